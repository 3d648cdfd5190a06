/*
 * Follows a haptic pattern from its RumblePlan to the bytes of a Linux force-feedback effect, then
 * to the pads that play it. The plan and effect tests are pure calculations. The GamepadHaptics
 * tests drive a manual clock and a replaceable scan function, so the pause between scans passes
 * without waiting and RecordingPad can take the place of a device.
 */
using System.Buffers.Binary;
using Emberline.Desktop.Input;
using Emberline.Desktop.Tests.Support;
using Emberline.Platform;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Haptics on a desktop without touching a real pad: what each pattern asks of the motors, the
/// effect the kernel is handed, and the skip path when there is no pad or it goes away.
/// </summary>
public class GamepadHapticsTests
{
    [Theory]
    [InlineData(HapticPattern.Soft)]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Failure)]
    [InlineData(HapticPattern.Medium)]
    [InlineData(HapticPattern.Heavy)]
    public void EveryPatternIsAShortRumbleThePadCanFeel(HapticPattern pattern)
    {
        var plan = RumblePlan.For(pattern);
        Assert.InRange(plan.Seconds, 0.03f, 0.5f);
        Assert.InRange(plan.Strong, 0f, 1f);
        Assert.InRange(plan.Weak, 0f, 1f);
        // The two motors are added together, so a pattern may leave one of them still. Each
        // magnitude goes up to 65535.
        Assert.True(plan.StrongMagnitude + plan.WeakMagnitude > 10000, $"{pattern} is too faint to feel");
        Assert.Equal((int)MathF.Round(plan.Seconds * 1000), plan.Milliseconds);
    }

    [Fact]
    public void HeavierPatternsRumbleHarder()
    {
        static int Weight(HapticPattern p) => RumblePlan.For(p).StrongMagnitude + RumblePlan.For(p).WeakMagnitude;
        Assert.True(Weight(HapticPattern.Soft) < Weight(HapticPattern.Medium));
        Assert.True(Weight(HapticPattern.Medium) < Weight(HapticPattern.Heavy));
        // Strengths outside 0 to 1 are clamped before they become 16-bit values. Without that, 2
        // would overflow and -1 could wrap round to a strong rumble.
        Assert.Equal(ushort.MaxValue, new RumblePlan(1f, 2f, 0.1f).StrongMagnitude);
        Assert.Equal(ushort.MaxValue, new RumblePlan(1f, 2f, 0.1f).WeakMagnitude);
        Assert.Equal(0, new RumblePlan(-1f, 0f, 0.1f).StrongMagnitude);
    }

    [Fact]
    public void TheEffectHandedToTheKernelIsARumbleWithItsIdLengthAndMotors()
    {
        var effect = EvdevRumble.EffectFor(new RumblePlan(1f, 0.5f, 0.15f), id: 7);

        // The kernel's struct ends in a union that holds a pointer, so its size and alignment
        // follow the pointer size: 48 bytes on a 64-bit system and 44 on a 32-bit one.
        Assert.Equal(IntPtr.Size == 8 ? 48 : 44, effect.Length);
        // FF_RUMBLE, the effect type that makes the kernel read the union as two motor strengths.
        Assert.Equal(0x50, BinaryPrimitives.ReadUInt16LittleEndian(effect));
        Assert.Equal(7, BinaryPrimitives.ReadInt16LittleEndian(effect.AsSpan(2)));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(4)));
        // The length is in milliseconds: 0.15 s becomes 150. The field after it is the delay
        // before the start.
        Assert.Equal(150, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(10)));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(12)));
        Assert.Equal(ushort.MaxValue, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(16)));
        // Half strength is 0.5 * 65535 = 32767.5, which rounds to 32768. The strong motor comes
        // first, at byte 16, and the weak one at 18.
        Assert.Equal(32768, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(18)));
    }

    // A folder of event nodes where none is a pad: empty, or holding files that are not devices.
    [Theory]
    [InlineData]
    [InlineData("event0")]
    [InlineData("event0", "event3", "mouse0")]
    public void WithoutAPadPatternsAreSkippedAfterOneInfoLine(params string[] nodes)
    {
        using var temp = new TempFolder();
        foreach (var node in nodes)
        {
            File.WriteAllText(temp.File(node), "not a device");
        }

        var log = new ListLogger();
        var time = new ManualTime();
        using var haptics = new GamepadHaptics(log, time, GamepadHaptics.DiscoverForThisPlatform(temp.Path));
        foreach (var pattern in Enum.GetValues<HapticPattern>())
        {
            haptics.Play(pattern);
            // Over the whole loop the clock moves at least 15 seconds, well past the pause between
            // scans, so the single log line must hold for longer than one pause.
            time.Advance(TimeSpan.FromSeconds(3));
        }

        haptics.Update();
        Assert.Empty(haptics.Pads);
        var line = Assert.Single(log.Entries);
        Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Information, line.Level);
        Assert.Contains("haptics are skipped", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryPadRumblesEachPatternAndAPadThatFailsIsDroppedUntilFoundAgain()
    {
        var log = new ListLogger();
        var time = new ManualTime();
        var first = new RecordingPad("pad A");
        var second = new RecordingPad("pad B");
        var scans = 0;
        // The first scan finds both pads and later ones only the second, so the pads in use
        // afterwards show which scan they came from.
        using var haptics = new GamepadHaptics(log, time, () =>
        {
            scans++;
            return (scans == 1 ? [first, second] : [second], 0);
        });

        haptics.Play(HapticPattern.Heavy);
        haptics.Play(HapticPattern.Soft);
        Assert.Equal([RumblePlan.For(HapticPattern.Heavy), RumblePlan.For(HapticPattern.Soft)], first.Plans);
        Assert.Equal(first.Plans, second.Plans);

        // Both pads fail on the same pattern, which checks that dropping one does not keep the
        // next from being tried and dropped.
        first.Gone = true;
        second.Gone = true;
        haptics.Play(HapticPattern.Medium);
        Assert.Empty(haptics.Pads);
        Assert.True(first.Disposed && second.Disposed);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("stopped taking rumble", StringComparison.Ordinal)));

        // Looked for again only after a pause, so a pad-less machine is not scanned at every badge.
        second.Gone = false;
        // The clock has not moved since the pads were dropped, so this pattern is skipped without
        // a scan.
        haptics.Play(HapticPattern.Success);
        Assert.Equal(1, scans);
        time.Advance(TimeSpan.FromSeconds(6));
        haptics.Play(HapticPattern.Success);
        Assert.Equal(2, scans);
        // The same object is found again although it was disposed. RecordingPad only notes
        // Disposed and does not refuse to rumble after it.
        Assert.Equal(["pad B"], haptics.Pads);
        Assert.Equal(RumblePlan.For(HapticPattern.Success), second.Plans[^1]);
    }

    /// <summary>Stands in for the hardware: keeps what it was asked to rumble, or fails as an unplugged pad does.</summary>
    private sealed class RecordingPad(string name) : IRumbleDevice
    {
        public List<RumblePlan> Plans { get; } = [];

        public bool Gone { get; set; }

        public bool Disposed { get; private set; }

        public string Name => name;

        public bool Rumble(RumblePlan plan)
        {
            if (Gone)
            {
                // A lost pad is reported by returning false, not by throwing, and the failed plan
                // is left out of Plans.
                return false;
            }

            Plans.Add(plan);
            return true;
        }

        public void Update()
        {
        }

        public void Dispose() => Disposed = true;
    }
}
