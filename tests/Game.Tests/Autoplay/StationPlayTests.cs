/*
 * Places an autoplayer and a secure yard on bare ground and checks when the player goes for the
 * yard's badges. The constructor builds and starts the world, the single test advances it, and
 * Dispose tears it down.
 */
using System.Numerics;
using _Game.Scripts.Autoplay;
using _Game.Scripts.City;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.City;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>The built-in player leaves the secure yard's trickle alone and empties the pile once it is full.</summary>
[Collection("GameStatics")]
public sealed class StationPlayTests : IDisposable
{
    private static readonly Vector3 Start = new(-20f, 0f, -20f);

    /// <summary>
    /// The trigger sits at (60, 60), well away from both the start at (-20, -20) and the yard at
    /// (10, 10), so the walk to the pile does not cross it.
    /// </summary>
    private static readonly StationPlan Plan = new(
        TriggerCentre: new Vector3(60f, 2.5f, 60f),
        TriggerSize: new Vector3(4f, 5f, 4f),
        SecureYard: new Vector3(10f, 0f, 10f),
        YardSize: new Vector2(8f, 8f),
        BadgeSpawn: new Vector3(8f, 0f, 8f),
        AlarmLight: new Vector3(13f, 0f, 13f),
        DrillFire: new Vector3(12f, 0f, 8f),
        Jets: Array.Empty<Vector3>());

    private readonly GameHarness _game;
    private readonly SecureArea _area;

    public StationPlayTests()
    {
        SecureArea? area = null;
        _game = GameHarness.Build().WithFrameStep(0.02f).WithSpine(cameraAt: Start).WithGround(120f).WithPlayer(Start)
            .With((game, scene) =>
            {
                area = StationBuilder.Build(game.Root, Plan, game.BadgeTemplate);
                area.GameObject.SetActive(true);
                scene.CreateObject("Autoplayer").AddComponent<Autoplayer>();
            })
            .Start();
        _area = area!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ThePileIsLeftAloneUntilFullThenEmptiedInOneGo()
    {
        // At one badge per 20 seconds, 181 seconds give nine; the tenth is due at about 200,
        // inside the 21-second wait below.
        _game.RunFor(9 * 20.0 + 1);
        Assert.Equal(9, _area.LocalBadgeCount);
        Assert.True(Vector3.Distance(Start, _game.Player.Transform.Position) < 1f, $"the player wandered to {_game.Player.Transform.Position}");

        _game.RunUntil(() => _area.LocalBadgeCount == 10, 21, "the tenth badge");
        _game.RunUntil(() => _area.LocalBadgeCount == 0, 60, "the pile emptied");
        // Ten carried matches the ten that left the pile.
        Assert.Equal(10, _game.Stack.BadgeCount);
    }
}
