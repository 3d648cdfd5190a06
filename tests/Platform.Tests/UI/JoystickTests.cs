/*
 * Checks the on-screen joystick: how a finger takes it, how a drag becomes a direction, and how it
 * returns to rest. Build makes one scene with a stick and a pause button and steps it once. Tests
 * then set pointer or axis state on the world's Input and step the host, since the stick reacts to
 * input during a step. A drag therefore takes two steps, one for the landing and one for the move.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// Lies outside the stick's own box, which spans 100 to 300 on both axes, so a touch here takes
    /// the stick only while WholeScreen is on.
    /// </summary>
    private static readonly Vector2 s_start = new(600, 300);

    private static (KernelFixture Fx, Joystick Stick, Button Pause) Build()
    {
        Joystick? stick = null;
        Button? pause = null;
        var fx = new KernelFixture(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var stickGo = UiBuild.Box(canvas, "joystick", 100, 100, 200, 200);
            stick = stickGo.AddComponent<Joystick>();
            // Drag length that gives full deflection: 50 pixels read as 0.5, and anything past 100
            // is held at 1.
            stick.HandleRadius = 100f;
            var background = UiBuild.Image(stickGo.Transform, "background", 0, 0, 200, 200);
            var handle = UiBuild.Image(background.Transform, "handle", 0, 0, 80, 80);
            // ScreenPosition reports the pivot, so centred pivots let the tests compare the
            // background and handle directly with the finger's position.
            background.RectTransform.Pivot = new Vector2(0.5f);
            handle.RectTransform.Pivot = new Vector2(0.5f);
            stick.Background = background.RectTransform;
            stick.Handle = handle.RectTransform;
            pause = UiBuild.Button(canvas, "pause", 1100, 600, 100, 80);
        });
        fx.Host.Step();
        return (fx, stick!, pause!);
    }

    /// <summary>
    /// A drag of (300, 300) is cut to length 1, giving 0.70711 on each axis. The drag (3, 2) is
    /// only about 0.036 of the radius and falls in the dead zone, so it reads as zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, 50f, 0f, 0.5f)]
    [InlineData(-50f, 0f, -0.5f, 0f)]
    [InlineData(300f, 300f, 0.70711f, 0.70711f)]
    [InlineData(0f, -400f, 0f, -1f)]
    [InlineData(3f, 2f, 0f, 0f)]
    public void ADragFromWhereTheFingerLandedSetsTheDirection(float dx, float dy, float horizontal, float vertical)
    {
        var (fx, stick, _) = Build();
        fx.World.Input.SetPointer(0, s_start, true);
        fx.Host.Step();
        Assert.True(stick.IsActive);
        // Landing alone gives no direction, because the stick is measured from the touch point and
        // not from its resting place.
        Assert.Equal(Vector2.Zero, stick.Direction);

        fx.World.Input.SetPointer(0, s_start + new Vector2(dx, dy), true);
        fx.Host.Step();
        Assert.Equal(horizontal, stick.Horizontal, 4);
        Assert.Equal(vertical, stick.Vertical, 4);
        Assert.True(fx.World.Input.PointerOverUI);

        var offset = new Vector2(dx, dy);
        // The handle follows the finger up to 100 pixels and then stays on the circle. The dead
        // zone does not apply to it: for (3, 2) the handle still moves although the direction is
        // zero.
        var expectedHandle = s_start + (offset.Length() > 100f ? Vector2.Normalize(offset) * 100f : offset);
        Assert.Equal(s_start, stick.BackgroundPosition);
        Assert.Equal(s_start, stick.Background!.ScreenPosition);
        Assert.Equal(expectedHandle.X, stick.Handle!.ScreenPosition.X, 3);
        Assert.Equal(expectedHandle.Y, stick.Handle.ScreenPosition.Y, 3);
    }

    [Fact]
    public void LettingGoRecentresTheStickAndPutsItBackAtRest()
    {
        var (fx, stick, _) = Build();
        var rest = stick.Background!.ScreenPosition;
        // The centre of the stick's box: 100 + 200 / 2 on each axis.
        Assert.Equal(new Vector2(200, 200), rest);
        fx.World.Input.SetPointer(0, s_start, true);
        fx.Host.Step();
        // Moves and lifts in the same update, so the last offset of 80 must not linger as a
        // direction.
        fx.World.Input.SetPointer(0, s_start + new Vector2(0, 80), false);
        fx.Host.Step();
        Assert.False(stick.IsActive);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(rest, stick.Background.ScreenPosition);
        Assert.Equal(rest, stick.Handle!.ScreenPosition);
        Assert.Equal(rest, stick.BackgroundPosition);
    }

    /// <summary>
    /// Axis input follows the same limits as a drag: (1, 1) is shortened to unit length, 0.02 is
    /// dropped as noise, and (-0.5, 0.5), with length about 0.707, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70711f, 0.70711f)]
    [InlineData(0.02f, 0f, 0f, 0f)]
    [InlineData(-0.5f, 0.5f, -0.5f, 0.5f)]
    public void WithNoFingerTheStickReadsTheKeyboardOrGamepad(float x, float y, float horizontal, float vertical)
    {
        var (fx, stick, _) = Build();
        fx.World.Input.AxisOverride = new Vector2(x, y);
        fx.Host.Step();
        Assert.False(stick.IsActive);
        Assert.Equal(horizontal, stick.Horizontal, 4);
        Assert.Equal(vertical, stick.Vertical, 4);
    }

    [Fact]
    public void AFingerOnTheStickWinsOverTheKeyboard()
    {
        var (fx, stick, _) = Build();
        fx.World.Input.AxisOverride = new Vector2(1f, 0f);
        fx.World.Input.SetPointer(0, s_start, true);
        fx.Host.Step();
        fx.World.Input.SetPointer(0, s_start + new Vector2(0, 100), true);
        fx.Host.Step();
        // Exactly straight up, so the axis value of 1 to the right is ignored while a finger holds
        // the stick, not added to it.
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }

    [Fact]
    public void AFingerThatLandsOnAButtonPressesTheButtonNotTheStick()
    {
        var (fx, stick, pause) = Build();
        var clicks = 0;
        pause.OnClick.AddListener(() => clicks++);
        // The middle of the pause button, which spans 1100 to 1200 by 600 to 680. The whole-screen
        // stick would accept this point if the button did not come first.
        fx.World.Input.SetPointer(1, new Vector2(1150, 640), true);
        fx.Host.Step();
        Assert.False(stick.IsActive);

        // A second finger can still take the stick while the first holds the button.
        fx.World.Input.SetPointer(0, s_start, true);
        fx.Host.Step();
        fx.World.Input.SetPointer(0, s_start + new Vector2(-100, 0), true);
        // Finger 1 lifts in the same step in which finger 0 drags, so each must be tracked by its
        // own id for both the click and the direction to come out right.
        fx.World.Input.SetPointer(1, new Vector2(1150, 640), false);
        fx.Host.Step();
        Assert.Equal((0, -1f), (stick.FingerId, stick.Horizontal));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WithoutWholeScreenOnlyTouchesInsideTheStickRectTakeIt()
    {
        var (fx, stick, _) = Build();
        stick.WholeScreen = false;
        fx.World.Input.SetPointer(0, s_start, true);
        fx.Host.Step();
        Assert.False(stick.IsActive);
        // A touch the stick turns down also leaves the pointer free for the game behind the UI.
        Assert.False(fx.World.Input.PointerOverUI);
        // The finger has to lift first, so that the next touch counts as a new press and not as a
        // drag into the rect.
        fx.World.Input.SetPointer(0, s_start, false);
        fx.Host.Step();
        fx.World.Input.SetPointer(0, new Vector2(150, 150), true);
        fx.Host.Step();
        Assert.True(stick.IsActive);
    }

    [Fact]
    public void DisablingTheStickMidDragLetsGo()
    {
        var (fx, stick, _) = Build();
        fx.World.Input.SetPointer(0, s_start, true);
        fx.Host.Step();
        fx.World.Input.SetPointer(0, s_start + new Vector2(100, 0), true);
        fx.Host.Step();
        stick.GameObject.SetActive(false);
        // Checked before any step: deactivating releases the stick at once instead of waiting for
        // the next frame.
        Assert.False(stick.IsActive);
        Assert.Equal(Vector2.Zero, stick.Direction);
        fx.World.Input.SetPointer(0, s_start + new Vector2(50, 0), true);
        fx.Host.Step();
        stick.GameObject.SetActive(true);
        fx.Host.Step();
        // The finger is still down from before, yet the reactivated stick does not pick it up
        // again; it takes a fresh press.
        Assert.False(stick.IsActive);
        Assert.Equal(0, fx.World.ExceptionCount);
    }
}
