/*
 * Checks that the silent audio and haptic outputs keep a bounded record of requests, so that a
 * long run neither grows nor allocates. One test numbers the plays to see which are kept; the
 * other fills the records first and then measures allocation.
 */
namespace Emberline.Platform.Tests.Audio;

public class NullOutputTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(NullAudioOutput.RequestsKept)]
    [InlineData(NullAudioOutput.RequestsKept + 1)]
    [InlineData(10_000)]
    public void TheSoundOutputKeepsTheNewestRequestsInOrderAndNoMore(int plays)
    {
        var output = new NullAudioOutput();
        for (var i = 0; i < plays; i++)
        {
            // The pitch carries the play's index, so the list shows which requests survived. One
            // play over the limit must leave pitches 1 to RequestsKept, with 0 dropped.
            output.Play("clip", volume: 1f, pitch: i);
        }

        var kept = Math.Min(plays, NullAudioOutput.RequestsKept);
        Assert.Equal(kept, output.Requests.Count);
        Assert.Equal(Enumerable.Range(plays - kept, kept).Select(i => (float)i), output.Requests.Select(r => r.Pitch));
    }

    [Fact]
    public void AnHourOfSoundsAndHapticsAllocatesNothingOnceTheRecordIsFull()
    {
        var sound = new NullAudioOutput();
        var haptics = new NullHapticOutput();
        void Burst()
        {
            for (var i = 0; i < NullAudioOutput.RequestsKept * 2; i++)
            {
                sound.Play("clip", 1f, 1f);
                sound.StopLoop(sound.StartLoop("loop", 1f));
                haptics.Play(HapticPattern.Medium);
            }
        }

        // The first burst fills the records and pays for one-time allocations, so it has to run
        // before the count is taken.
        Burst();
        // Counts this thread only, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Burst();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(NullHapticOutput.RequestsKept, haptics.Requests.Count);
        Assert.Equal(AudioRequestKind.StopLoop, sound.Requests[^1].Kind);
        Assert.Empty(sound.ActiveLoops);
    }
}
