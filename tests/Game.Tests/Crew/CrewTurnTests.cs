using _Game.Scripts.AI.Common;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

/// <summary>
/// The turn on the spot that volunteers take at desks, doors and flames: at most the given speed per
/// physics step (0.02 s), ending exactly facing the target, never starting when already facing it.
/// </summary>
[Collection("GameStatics")]
public sealed class CrewTurnTests
{
    [Theory]
    [InlineData(0f, 90f, 480f, 1, 9.6f, true)]
    [InlineData(0f, 90f, 480f, 9, 86.4f, true)]
    [InlineData(0f, 90f, 480f, 10, 90f, false)]
    [InlineData(0f, -30f, 240f, 6, -28.8f, true)]
    [InlineData(10f, 190f, 180f, 50, 190f, false)]
    [InlineData(45f, 45f, 480f, 0, 45f, false)]
    public void ATurnStepsAtItsSpeedAndEndsFacingTheTarget(float fromYaw, float toYaw, float degreesPerSecond, int steps, float yawAfter, bool stillTurning)
    {
        using var game = GameHarness.Build().Start();
        game.Step();
        var body = game.World.Scenes.ActiveScene!.CreateObject("Body").Transform;
        body.Rotation = Rotation.Euler(0f, fromYaw, 0f);
        var turn = default(CrewTurn);
        turn.Begin(body, Rotation.Euler(0f, toYaw, 0f), degreesPerSecond, endsWithOtherWork: true);
        Assert.Equal(fromYaw != toYaw, turn.IsTurning);
        for (var i = 0; i < steps; i++)
        {
            turn.Step(body);
        }

        Assert.Equal(stillTurning, turn.IsTurning);
        Assert.Equal(0f, Rotation.Angle(body.Rotation, Rotation.Euler(0f, yawAfter, 0f)), 2);

        var held = body.Rotation;
        turn.Stop();
        turn.Step(body);
        Assert.Equal(held, body.Rotation);
    }
}
