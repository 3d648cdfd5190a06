/*
 * Checks how three touch controllers turn finger positions into movement, rotation or a swipe
 * direction. The swerve test takes the whole path: it reports a pointer, steps the host and lets
 * the input manager pass the touch on. The rotate and swipe tests call the touch handlers directly
 * with made-up positions and times, so no frame is stepped and the order of the calls is the whole
 * input. Each world rebinds the process-wide registry, which is why the class belongs to the
 * non-parallel collection.
 */
using System.Numerics;
using _QuillCore.Scripts.Input;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace Emberline.Core.Tests.Input;

[Collection("CoreStatics")]
public class InputControllerTests
{
    [Fact]
    public void SwerveTargetPastTheBoundDoesNotGoFurtherButComesBackAndStopsAtTheOtherBound()
    {
        // The bridge is process-wide, so it is bound to an empty source before the scene is built;
        // the values set below are then the ones under test.
        PublisherExtension.Bind(RemoteConfigSource.Empty);
        Transform? target = null;
        var fx = new CoreWorld(scene =>
        {
            scene.CreateObject("input").AddComponent<InputManager>();
            target = scene.CreateObject("target").Transform;
            // X starts outside the bound of 2.5 on purpose, while Y and Z are non-zero so that a
            // change to either would show.
            target.Position = new Vector3(3f, 1f, 2f);
            var swerve = scene.CreateObject("swerve").AddComponent<HorizontalSwerveInputController>();
            swerve.targetTransform = target;
            swerve.xBound = 2.5f;
            swerve.swerveSpeed = 10f;
            swerve.minDistanceToMove = 0.05f;
            swerve.minSwerveDistance = 2f;
        });
        var finger = new Vector2(600, 300);
        // Moves the captured finger by dx from wherever the last call left it and runs one frame,
        // so each call is one touch event at most.
        void Drag(float dx)
        {
            finger.X += dx;
            fx.World.Input.SetPointer(0, finger, true);
            fx.Host.Step();
        }

        Drag(0);
        Drag(100);
        // The first drag only puts the finger down. The second pulls outwards, and the target
        // stays at 3 instead of snapping back to 2.5.
        Assert.Equal(new Vector3(3f, 1f, 2f), target!.Position);

        // 100 pixels pull 5 units, but one move goes at most a physics step times the speed.
        Drag(-100);
        // The cap is 0.02 s x 10 = 0.2 units, so 3 becomes 2.8, still outside the bound but on its
        // way in.
        Assert.Equal(2.8f, target.Position.X, 4);

        // Below the minimum finger travel nothing moves.
        Drag(-1);
        Assert.Equal(2.8f, target.Position.X, 4);

        // At 0.2 units a move, the 5.3 units from 2.8 to -2.5 take 27 moves; the remaining ones
        // push against the bound.
        for (var i = 0; i < 40; i++)
        {
            Drag(-100);
        }

        Assert.Equal(new Vector3(-2.5f, 1f, 2f), target.Position);
    }

    [Fact]
    public void RotateSwerveReAnchorsOnEachTouchAndStopsAtItsYawLimit()
    {
        Transform? target = null;
        HorizontalRotateSwerveInputController? rotate = null;
        _ = new CoreWorld(scene =>
        {
            target = scene.CreateObject("target").Transform;
            // A pitch other than zero lets the test see that turning changes the yaw alone.
            target.EulerAngles = new Vector3(10f, 0f, 0f);
            rotate = scene.CreateObject("rotate").AddComponent<HorizontalRotateSwerveInputController>();
            rotate.targetTransform = target;
            rotate.leftYAngle = -30f;
            rotate.rightYAngle = 30f;
            rotate.swerveSpeed = 10f;
            rotate.minSwerveDistance = 2f;
        });
        void Move(float x) => rotate!.PerformingTouch(null, new TouchEventArgs(new Vector2(x, 0f), 0f));
        // Measured as a signed difference from zero, so a turn to the left reads as -10 and not
        // 350.
        float Yaw() => Mathq.DeltaAngle(0f, target!.EulerAngles.Y);

        // The first move is remembered, the first far enough after it anchors; only then does the target turn.
        Move(0);
        Move(50);
        Assert.Equal(0f, Yaw(), 3);

        // 50 pixels turn 50 x 0.02 s x 10 = 10 degrees, pitch kept.
        Move(100);
        Assert.Equal(10f, Yaw(), 3);
        Assert.Equal(10f, target!.EulerAngles.X, 3);

        Move(300);
        // 200 pixels would add 40 degrees to the 10 already turned; the limit cuts 50 down to 30.
        Assert.Equal(30f, Yaw(), 3);

        // Lifting the finger drops the anchor, so putting it down far away turns nothing.
        rotate!.EndTouch(null, new TouchEventArgs(Vector2.Zero, 0f));
        Move(-500);
        Move(-600);
        Assert.Equal(30f, Yaw(), 3);

        // A refused move keeps the anchor, so the next one turns by the whole 200 pixels from -600: 40 degrees.
        rotate.CanRotate = false;
        Move(-700);
        Assert.Equal(30f, Yaw(), 3);
        rotate.CanRotate = true;
        Move(-800);
        Assert.Equal(-10f, Yaw(), 3);
        Move(-2000);
        // 1200 pixels ask for 240 degrees to the left. The result must stop at the left limit, not
        // wrap round to the right one.
        Assert.Equal(-30f, Yaw(), 3);
    }

    /// <summary>
    /// The last three rows expect Up because they must be refused: one takes too long, one runs
    /// diagonally and one is too short. Up is what the priming flick leaves behind.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.05f, SwipeType.Right)]
    [InlineData(-50f, 0f, 0.05f, SwipeType.Left)]
    [InlineData(0f, -50f, 0.05f, SwipeType.Down)]
    [InlineData(50f, 0f, 0.2f, SwipeType.Up)]
    [InlineData(40f, 40f, 0.05f, SwipeType.Up)]
    [InlineData(0.1f, 0f, 0.05f, SwipeType.Up)]
    public void SwipeIsReadOnlyWhenQuickFarAndStraight(float dx, float dy, float duration, SwipeType expected)
    {
        SwipeInputController? swipe = null;
        _ = new CoreWorld(scene => swipe = scene.CreateObject("swipe").AddComponent<SwipeInputController>());
        void Flick(Vector2 travel, float seconds)
        {
            swipe!.StartTouch(null, new TouchEventArgs(new Vector2(500, 500), 1f));
            swipe.EndTouch(null, new TouchEventArgs(new Vector2(500, 500) + travel, 1f + seconds));
        }

        // Primes the result with a valid upward swipe, so a refused flick shows up as an unchanged
        // value.
        Flick(new Vector2(0, 50), 0.05f);
        Assert.Equal(SwipeType.Up, swipe!.Swipe);

        Flick(new Vector2(dx, dy), duration);
        Assert.Equal(expected, swipe.Swipe);
        // The end of a touch clears the flag whether or not the swipe was accepted.
        Assert.False(swipe.TouchStarted);
    }
}
