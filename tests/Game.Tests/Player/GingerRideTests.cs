using System.Numerics;
using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Player;

/// <summary>The Ginger ride's model on the real player: its wheel spins on its axle while he rides and moves.</summary>
[Collection("GameStatics")]
public sealed class GingerRideTests
{
    // Degrees the wheel has turned about its axle after riding for a while (0..180, the shorter way round).
    [Theory]
    [InlineData(360f, 0.25, 90f)]
    [InlineData(360f, 0.5, 180f)]
    [InlineData(360f, 1.0, 0f)]
    [InlineData(90f, 1.0, 90f)]
    [InlineData(0f, 1.0, 0f)]
    public void TheWheelTurnsItsSpeedInDegreesASecondAboutItsAxle(float turnSpeed, double seconds, float expected)
    {
        using var world = new PlayerWorld();
        var ride = world.Player.playerGinger!;
        var wheel = ride.gingerWheel!;
        wheel.TurnSpeed = turnSpeed;
        world.Player.ActivateGinger();
        world.Host.Step();
        var resting = wheel.Transform.LocalRotation;

        // Once moving, keep moving for exactly the time asked, then read the wheel before letting go.
        world.World.Input.AxisOverride = new Vector2(1f, 0f);
        world.Host.RunUntil(() => !world.Movement.PlayerStopped, 1, "the player to move");
        world.Host.RunFor(seconds);
        var turn = Quaternion.Inverse(resting) * wheel.Transform.LocalRotation;
        world.World.Input.AxisOverride = Vector2.Zero;

        // Within two physics steps: the one that found him moving, and the host's rounding of the time.
        var slack = (2f * turnSpeed * PlayerWorld.Step) + 0.5f;
        Assert.InRange(AngleOf(turn), expected - slack, expected + slack);
        if (turnSpeed > 0f)
        {
            // The turn is about the wheel's own right-hand axis, which is the ride's: an axle across the ride.
            var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
            Assert.True(MathF.Abs(axis.X) > 0.999f || AngleOf(turn) < 1f, $"turned about {axis}");
            Assert.True(Vector3.Dot(wheel.Transform.Right, ride.Transform.Right) > 0.999f, "the wheel's axle does not lie across the ride");
        }
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 3.0)]
    public void TheReportCountsTheSecondsRiddenMovingOrStanding(bool riding, double expected)
    {
        using var world = new PlayerWorld();
        if (riding)
        {
            world.Player.ActivateGinger();
        }

        world.Walk(new Vector2(0f, 1f), 1.5);
        world.Host.RunFor(1.5);
        world.Player.DeactivateGinger();
        world.Host.RunFor(1);

        var figures = RunTally.Figures(world.World);
        Assert.Equal(expected, (double)figures["ginger_seconds"], 1);
    }

    private static float AngleOf(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}
