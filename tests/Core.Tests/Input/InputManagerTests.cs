/*
 * Checks which touches the input manager passes on as start, move and end events, and with what
 * position and time. The constructor builds a world with a UI panel and a manager, then hooks
 * handlers that write each event to a text log. Each test feeds pointer states one frame at a time
 * and compares the log. The frame number in an entry is the count of Touch calls so far, so adding
 * or removing a call shifts the later expectations.
 */
using System.Globalization;
using System.Numerics;
using _QuillCore.Scripts.Input;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Core.Tests.Input;

/// <summary>
/// xUnit makes a new instance for each test, so every test starts with a fresh world, an empty log
/// and the frame count at zero.
/// </summary>
[Collection("CoreStatics")]
public class InputManagerTests
{
    // The left 300 pixels of the screen are a panel that takes pointers.
    private static readonly Vector2 OverPanel = new(100, 100);
    /// <summary>
    /// X = 600 lies beyond the panel's right edge at 300, so this point reaches the world.
    /// </summary>
    private static readonly Vector2 InCity = new(600, 100);

    private readonly List<string> _events = new();
    private readonly CoreWorld _fx;
    private readonly InputManager _input;

    public InputManagerTests()
    {
        _fx = new CoreWorld(scene =>
        {
            var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
            // Without scaling, the panel's 300 x 720 units are screen pixels, which the two test
            // points rely on.
            canvas.ScaleWithScreenSize = false;
            var panel = canvas.GameObject.CreateChild("panel");
            RectTransform.Of(panel).Anchor(Vector2.Zero, Vector2.Zero, new Vector2(300, 720));
            panel.AddComponent<Image>().RaycastTarget = true;
            scene.CreateObject("input").AddComponent<InputManager>();
        });
        // Available only once the world has bound the registry and loaded the scene, so the
        // handlers are hooked after that and before the first frame.
        _input = Singleton.Get<InputManager>()!;
        _input.OnStartTouch += (_, e) => Record("start", e);
        _input.OnPerformingTouch += (_, e) => Record("move", e);
        _input.OnEndTouch += (_, e) => Record("end", e);
    }

    [Fact]
    public void PrimaryFingerRaisesStartMoveAndEndWithPositionAndGameTime()
    {
        Touch(0, InCity, true);
        // A finger that rests raises no move, which is why the log jumps from frame 1 to frame 3.
        Touch(0, InCity, true);
        Touch(0, InCity + new Vector2(50, 0), true);
        Touch(0, InCity + new Vector2(50, 0), false);

        Assert.Equal(new[] { "start 600,100 @1", "move 650,100 @3", "end 650,100 @4" }, _events);
        // The last event's data stays readable after the finger has lifted.
        Assert.Equal(new Vector2(650, 100), _input.TouchEventArgs!.Position);
    }

    [Fact]
    public void SecondFingerRaisesNothing()
    {
        // Finger 1 is ignored even when it is the only one down; it does not take over as the
        // primary finger.
        Touch(1, InCity, true);
        Touch(1, InCity + new Vector2(50, 0), true);
        Touch(1, InCity + new Vector2(50, 0), false);
        Assert.Empty(_events);
    }

    [Fact]
    public void TouchesOverTheUiAreIgnoredAndTheStartedFlagOutlivesATouch()
    {
        // Starts on the panel: nothing, and without an accepted start its move and end raise nothing.
        Touch(0, OverPanel, true);
        // The UI test looks at the finger's current position, so this frame is off the panel; it
        // stays silent because no start was accepted.
        Touch(0, InCity, true);
        Touch(0, InCity, false);
        Assert.Empty(_events);

        Touch(0, InCity, true);
        Touch(0, InCity, false);

        // A later touch on the panel raises no start, but its moves and end off the panel are raised.
        Touch(0, OverPanel, true);
        Touch(0, InCity + new Vector2(80, 0), true);
        Touch(0, OverPanel, true);
        Touch(0, InCity, true);
        Touch(0, InCity, false);

        // Frame 6 is the press on the panel and frame 8 the return to it, so both are missing. The
        // move at 7 gets through because the touch ended at frame 5 left the started flag set.
        Assert.Equal(new[] { "start 600,100 @4", "end 600,100 @5", "move 680,100 @7", "move 600,100 @9", "end 600,100 @10" }, _events);
    }

    [Fact]
    public void DisabledManagerRaisesNothingUntilSwitchedBackOn()
    {
        _input.DisableInput = true;
        Touch(0, InCity, true);
        Touch(0, InCity + new Vector2(50, 0), true);
        Touch(0, InCity + new Vector2(50, 0), false);
        Assert.Empty(_events);

        // Passing false switches input back on. Frames 1 to 3 passed in silence, so the next press
        // is frame 4.
        _input.ListenInputStatus(false);
        Touch(0, InCity, true);
        Assert.Equal(new[] { "start 600,100 @4" }, _events);
    }

    /// <summary>Reports the finger and runs one frame; frame n starts at n/60 s, written as the frame number.</summary>
    private void Touch(int finger, Vector2 position, bool down)
    {
        // The pointer state has to be set before the step, because the step is what reads it and
        // raises the events.
        _fx.World.Input.SetPointer(finger, position, down);
        _fx.Host.Step();
    }

    /// <summary>
    /// Time x 60 turns seconds back into the frame number, and rounding to whole numbers hides
    /// float error. The invariant culture keeps the text the same on every machine.
    /// </summary>
    private void Record(string kind, TouchEventArgs e) =>
        _events.Add(string.Create(CultureInfo.InvariantCulture, $"{kind} {e.Position.X:0},{e.Position.Y:0} @{e.Time * 60f:0}"));
}
