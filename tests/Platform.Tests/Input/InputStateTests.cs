/*
 * Checks how InputState turns raw host reports into facts that hold for a frame. Tests play the
 * host by calling SetKey, SetPointer and the like between frames, then use Frame to step once and
 * read the state. Each call to Frame uses up one frame, so consecutive assertions describe
 * consecutive frames and cannot be reordered or dropped freely. Tests of refused input and
 * clamping use an InputState without a world.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Input;

public class InputStateTests
{
    private static KernelFixture EmptyWorld() => new(_ => { });

    /// <summary>Steps one frame and reports what the frame's logic saw, read between logic and the end of the frame.</summary>
    private static T Frame<T>(KernelFixture fx, Func<InputState, T> read)
    {
        var seen = default(T)!;
        // Naming the handler lets the same method be removed again; otherwise this read would run
        // on later frames as well.
        void Capture(World w) => seen = read(w.Input);
        fx.Host.AfterLogic += Capture;
        fx.Host.Step();
        fx.Host.AfterLogic -= Capture;
        return seen;
    }

    [Fact]
    public void KeyDownAndUpLastExactlyOneFrameEachWhileHeldLastsThroughout()
    {
        var fx = EmptyWorld();
        var input = fx.World.Input;
        input.SetKey(Key.L, true);
        // The three values are held, went down and went up, in that order, here and below.
        Assert.Equal((true, true, false), Frame(fx, i => (i.GetKey(Key.L), i.GetKeyDown(Key.L), i.GetKeyUp(Key.L))));
        Assert.Equal((true, false, false), Frame(fx, i => (i.GetKey(Key.L), i.GetKeyDown(Key.L), i.GetKeyUp(Key.L))));
        Assert.Equal((true, false, false), Frame(fx, i => (i.GetKey(Key.L), i.GetKeyDown(Key.L), i.GetKeyUp(Key.L))));
        input.SetKey(Key.L, false);
        Assert.Equal((false, false, true), Frame(fx, i => (i.GetKey(Key.L), i.GetKeyDown(Key.L), i.GetKeyUp(Key.L))));
        Assert.Equal((false, false, false), Frame(fx, i => (i.GetKey(Key.L), i.GetKeyDown(Key.L), i.GetKeyUp(Key.L))));
        Assert.False(input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsStillSeenGoingDownThenUp()
    {
        // Both changes arrive before a frame has run. The press is shown in the first frame and
        // the release waits for the second, so a quick tap is not lost.
        var fx = EmptyWorld();
        fx.World.Input.SetKey(Key.Escape, true);
        fx.World.Input.SetKey(Key.Escape, false);
        Assert.True(Frame(fx, i => i.GetKeyDown(Key.Escape)));
        Assert.True(Frame(fx, i => i.GetKeyUp(Key.Escape)));

        fx.World.Input.SetPointer(3, new Vector2(10, 20), true);
        fx.World.Input.SetPointer(3, new Vector2(12, 20), false);
        Assert.Equal(TouchPhase.Began, Frame(fx, i => i.Touches.Single().Phase));
        var ended = Frame(fx, i => i.Touches.Single());
        // The ended touch has the position of the release (12, 20), not that of the press.
        Assert.Equal((3, TouchPhase.Ended, new Vector2(12, 20)), (ended.FingerId, ended.Phase, ended.Position));
        Assert.Equal(0, Frame(fx, i => i.TouchCount));
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesWithPositionDeltaAndFrameTime()
    {
        var fx = EmptyWorld();
        var input = fx.World.Input;
        input.SetPointer(0, new Vector2(100, 200), true);
        var began = Frame(fx, i => i.Touches.Single());
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(100, 200), began.Position);
        // The 9 is the number of decimal places compared.
        Assert.Equal(fx.World.Time.UnscaledTime, began.Time, 9);
        Assert.True(Frame(fx, i => i.Touches.Single().Phase == TouchPhase.Stationary && !i.GetTouchDown(0)));

        input.SetPointer(0, new Vector2(130, 190), true);
        input.SetPointer(1, new Vector2(5, 5), true);
        var both = Frame(fx, i => i.Touches.ToArray());
        Assert.Equal(new[] { (0, TouchPhase.Moved), (1, TouchPhase.Began) }, both.Select(t => (t.FingerId, t.Phase)));
        // The delta is measured from the last position: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Equal(new Vector2(30, -10), both[0].DeltaPosition);

        input.SetPointer(0, new Vector2(130, 190), false);
        // Finger 0 is still reported in the frame it lifts and disappears in the next. Finger 1
        // got no new report and turns Stationary by itself.
        Assert.True(Frame(fx, i => i.GetTouchUp(0) && i.TryGetTouch(1, out var t) && t.Phase == TouchPhase.Stationary));
        Assert.Equal(new[] { 1 }, Frame(fx, i => i.Touches.Select(t => t.FingerId).ToArray()));
    }

    [Fact]
    public void MouseDeltaAndWheelAreFactsOfOneFrame()
    {
        var fx = EmptyWorld();
        var input = fx.World.Input;
        Assert.False(input.MousePresent);
        input.SetMousePosition(new Vector2(50, 50));
        // The first known position must not count as a jump from the origin, which would give (50,
        // 50).
        Assert.Equal(Vector2.Zero, Frame(fx, i => i.MouseDelta));
        input.SetMousePosition(new Vector2(58, 44));
        input.AddScroll(1f);
        input.AddScroll(0.5f);
        // 58 - 50 = 8 and 44 - 50 = -6. The two scrolls of 1 and 0.5 add up within the frame.
        Assert.Equal((new Vector2(8, -6), 1.5f, new Vector2(58, 44)), Frame(fx, i => (i.MouseDelta, i.ScrollDelta, i.MousePosition)));
        // Without new reports, movement and wheel fall back to zero instead of repeating.
        Assert.Equal((Vector2.Zero, 0f), Frame(fx, i => (i.MouseDelta, i.ScrollDelta)));
    }

    [Fact]
    public void AxisOverrideIsClampedPerAxis()
    {
        var input = new InputState { AxisOverride = new Vector2(3f, -0.5f) };
        // Only the part out of range changes: 3 becomes 1 and -0.5 stays. Shortening the vector as
        // a whole would have altered both.
        Assert.Equal(new Vector2(1f, -0.5f), input.AxisOverride);
    }

    [Fact]
    public void BadHostInputIsRefusedWithAClearError()
    {
        var input = new InputState();
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetPointer(-1, Vector2.Zero, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetPointer(0, new Vector2(float.NaN, 0), true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetKey((Key)9999, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.AxisOverride = new Vector2(float.PositiveInfinity, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.AddScroll(float.NaN));
        // The refused pointer calls must not leave a touch behind.
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void ActionSetReadsThePrimaryTouchOnlyWhileEnabled()
    {
        var fx = EmptyWorld();
        var actions = new InputActions(fx.World.Input);
        Assert.Equal("TouchControls", actions.Name);
        fx.World.Input.SetPointer(0, new Vector2(40, 60), true);
        fx.Host.Step();
        // The finger is already down, but a disabled set answers zero.
        Assert.Equal(Vector2.Zero, actions.TouchPosition);
        actions.Enable();
        // Enabling takes effect without another frame and picks up a touch that began earlier.
        Assert.Equal(new Vector2(40, 60), actions.TouchPosition);
        actions.Disable();
        Assert.Equal(Vector2.Zero, actions.TouchPosition);
    }
}
