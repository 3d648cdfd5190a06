/*
 * Checks the synthesised clips as raw 16-bit samples, without playing them. Most tests read one
 * shared set made with seed 7 and measure names, length, peak, edges and zero crossings. The seed
 * tests build further sets to compare with it, and the last test asks for a name that does not
 * exist.
 */
using Emberline.Desktop.Audio;

namespace Emberline.Desktop.Tests;

public class SoundSynthTests
{
    /// <summary>
    /// Built once and shared by all test cases, so tests must not change the sample arrays.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, SynthClip> Clips = new SoundSynth(7).CreateAll();

    public static TheoryData<string> ClipNames => new(SoundSynth.ClipNames);

    [Fact]
    public void MakesEveryClipTheGameAsksForAndOnlyTheEffectsLoop()
    {
        string[] expected =
        [
            "alarm", "badge", "badge_spend", "click", "error", "fire", "pop", "splash", "spray", "truck", "whoosh", "zone_complete",
        ];
        Assert.Equal(expected, Clips.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["fire", "spray", "truck"], Clips.Values.Where(c => c.Loops).Select(c => c.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipIsAudibleShortAndNeverClips(string name)
    {
        var clip = Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Duration, 0.02, 2.5);
        // The cast to int keeps Math.Abs from overflowing on -32768. The allowed peak runs from
        // 6553 to 31128, which leaves headroom below full scale.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(0.2 * short.MaxValue), (int)(0.95 * short.MaxValue));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipHasNoClickAtItsEdges(string name)
    {
        var s = Clips[name].Samples;
        if (Clips[name].Loops)
        {
            // The wrap from the last sample to the first must be no bigger a step than the
            // clip takes anywhere else, or every repeat ticks.
            var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
            Assert.InRange(Math.Abs(s[0] - s[^1]), 0, largestStep);
        }
        else
        {
            // A one-shot clip starts from and returns to silence, so its ends must lie within
            // about 1% of full scale; a larger jump would be heard as a click.
            Assert.InRange(Math.Abs((int)s[0]), 0, 300);
            Assert.InRange(Math.Abs((int)s[^1]), 0, 300);
        }
    }

    // Zero crossings a second: a rough pitch/brightness that tells a hum from a hiss.
    [Theory]
    [InlineData("truck", 0, 400)]
    [InlineData("error", 150, 700)]
    [InlineData("badge", 2500, 4000)]
    [InlineData("spray", 3000, 20000)]
    public void ClipSoundsLikeWhatItIsCalled(string name, double low, double high)
    {
        var s = Clips[name].Samples;
        // Zero counts as positive, so a crossing is a change between negative and non-negative. A
        // pure tone crosses twice per cycle: 2500 to 4000 crossings a second mean roughly 1250 to
        // 2000 Hz.
        var crossings = Enumerable.Range(1, s.Length - 1).Count(i => (s[i - 1] < 0) != (s[i] < 0));
        Assert.InRange(crossings / Clips[name].Duration, low, high);
    }

    [Fact]
    public void SirenRisesAndFalls()
    {
        var s = Clips["alarm"].Samples;
        // Counts crossings in a twentieth of a second starting at the given time. The windows are
        // equally long, so their counts compare directly as pitch; the + 1 keeps s[i - 1] inside
        // the clip when the window starts at 0.
        double Rate(double from) =>
            Enumerable.Range((int)(from * SoundSynth.SampleRate) + 1, SoundSynth.SampleRate / 20).Count(i => (s[i - 1] < 0) != (s[i] < 0));
        Assert.True(Rate(0.35) > Rate(0.05) * 1.3, "the siren should climb in pitch");
        Assert.True(Rate(0.75) < Rate(0.35) / 1.3, "and come back down");
    }

    [Fact]
    public void SameSeedGivesTheSameSoundsAndAnotherSeedOtherNoise()
    {
        var again = new SoundSynth(7).CreateAll();
        var other = new SoundSynth(8).CreateAll();
        Assert.All(SoundSynth.ClipNames, name => Assert.Equal(Clips[name].Samples, again[name].Samples));
        Assert.NotEqual(Clips["spray"].Samples, other["spray"].Samples);
        // A clip made alone must equal the one from CreateAll, so its noise may not depend on
        // which clips were made before it.
        Assert.Equal(Clips["spray"].Samples, new SoundSynth(7).Create("spray").Samples);
    }

    [Fact]
    public void UnknownClipNameIsAClearError()
    {
        var error = Assert.Throws<ArgumentException>(() => new SoundSynth(1).Create("sprinkler"));
        Assert.Contains("'sprinkler'", error.Message, StringComparison.Ordinal);
        // The unknown name does not contain "spray", so this proves the message also names a clip
        // that exists.
        Assert.Contains("spray", error.Message, StringComparison.Ordinal);
    }
}
