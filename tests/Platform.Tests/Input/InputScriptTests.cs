/*
 * Plays timed input scripts through a running world and checks, frame by frame, what game code
 * gets to see. KernelFixture builds a scene with a Watcher in it, Play starts the script, and
 * Host.Step advances the frames, during which Watcher notes each event with its frame number. The
 * last test needs no world, because bad actions are refused while the script is being written.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Input;

public class InputScriptTests
{
    /// <summary>What a behaviour's per-frame hook sees in each frame, so the script is checked through the path game code reads.</summary>
    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Within a frame the order is fixed by Update: key down, key up, touches, then the axis.
        /// </summary>
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var input = World.Input;
            var frame = World.Time.FrameCount;
            if (input.GetKeyDown(Key.L))
            {
                Seen.Add($"{frame} L down");
            }

            if (input.GetKeyUp(Key.L))
            {
                Seen.Add($"{frame} L up");
            }

            foreach (var touch in input.Touches)
            {
                Seen.Add($"{frame} finger {touch.FingerId} {touch.Phase} {touch.Position.X:0},{touch.Position.Y:0}");
            }

            // A zero axis leaves no note, so the script's return to zero at 0.16 s (frame 10) is
            // not in the expected list.
            if (input.AxisOverride != Vector2.Zero)
            {
                Seen.Add($"{frame} axis {input.AxisOverride.X:0.0},{input.AxisOverride.Y:0.0}");
            }
        }
    }

    [Fact]
    public void ActionsApplyOnTheFirstFrameThatReachesTheirTime()
    {
        Watcher? watcher = null;
        var fx = new KernelFixture(scene => watcher = scene.CreateObject("watcher").AddComponent<Watcher>());

        // Frames are 1/60 s, so 0.05 s is frame 3, 0.1 s frame 6, 0.12 s frame 8 and 0.15 s frame 9.
        fx.World.Input.Play(new InputScript()
            .KeyDown(0.05, Key.L)
            .KeyUp(0.1, Key.L)
            .TouchDown(0.1, 0, new Vector2(10, 10))
            .TouchMove(0.12, 0, new Vector2(20, 10))
            .TouchUp(0.15, 0, new Vector2(20, 10))
            .Axis(0.15, new Vector2(0f, 1f))
            .Axis(0.16, Vector2.Zero));
        Assert.True(fx.World.Input.IsPlayingScript);
        fx.Host.Step(12);

        // The script has nothing for frame 7, yet the finger is still noted as Stationary: a touch
        // is visible on each frame until it ends.
        Assert.Equal(
            new[]
            {
                "3 L down",
                "6 L up", "6 finger 0 Began 10,10",
                "7 finger 0 Stationary 10,10",
                "8 finger 0 Moved 20,10",
                "9 finger 0 Ended 20,10", "9 axis 0.0,1.0",
            },
            watcher!.Seen);
        // The last action falls on frame 10, so after 12 frames the script must have ended by
        // itself.
        Assert.False(fx.World.Input.IsPlayingScript);
    }

    [Fact]
    public void ScriptTimesCountFromTheFrameItStartsOn()
    {
        Watcher? watcher = null;
        var fx = new KernelFixture(scene => watcher = scene.CreateObject("watcher").AddComponent<Watcher>());
        fx.Host.Step(10);
        fx.World.Input.Play(new InputScript().Tap(0.05, new Vector2(1, 2)));
        fx.Host.Step(5);
        // Ten frames have passed and 0.05 s is three more, hence 13. Counted from the world's
        // start, the tap would already be overdue. The release follows one frame later.
        Assert.Equal(new[] { "13 finger 0 Began 1,2", "14 finger 0 Ended 1,2" }, watcher!.Seen);
    }

    [Fact]
    public void BadScriptsAreRefusedWhenWritten()
    {
        var script = new InputScript();
        Assert.Throws<ArgumentOutOfRangeException>(() => script.KeyDown(-0.1, Key.A));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.KeyDown(0, Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.TouchDown(0, -2, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Axis(double.NaN, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.KeyPress(0, Key.A, -1));
        // A refused call must add nothing at all, not even part of a key press.
        Assert.Equal(0, script.Count);
    }
}
