using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Vehicles;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

/// <summary>
/// Buildings between the camera and the player turn see-through. The player stands on a platform
/// 2 high at the origin and the camera hangs at (0, 4, -20) looking at him, so the line between
/// them sinks 0.1 per unit: it crosses z = -10 at a height of 3, and carried on past the player it
/// would cross z = 10 at a height of 1.
/// </summary>
[Collection("GameStatics")]
public sealed class SeeThroughTests : IDisposable
{
    private static readonly Vector3 CameraAt = new(0f, 4f, -20f);
    private static readonly Vector3 PlayerAt = new(0f, 2f, 0f);

    private readonly GameHarness _game;
    private readonly MakeTransparent _seeThrough;

    public SeeThroughTests()
    {
        MakeTransparent? seeThrough = null;
        _game = GameHarness.Build().WithSpine(cameraAt: Vector3.Zero).WithGround(120f).WithPlayer(PlayerAt, badges: false)
            .With((game, _) =>
            {
                var platform = game.Root.CreateChild("Platform", new Vector3(0f, 1f, 0f)).AddComponent<BoxCollider>();
                platform.Size = new Vector3(4f, 2f, 4f);
                var camera = Camera.GetMain(game.World) ?? game.World.FindObjectOfType<Camera>(includeInactive: true)!;
                seeThrough = camera.GameObject.AddComponent<MakeTransparent>();
                seeThrough.player = game.Player;
            })
            .Start();
        _seeThrough = seeThrough!;
        _game.World.FindObjectOfType<CameraRig>()!.Enabled = false;
        var cam = _seeThrough.Transform;
        cam.Position = CameraAt;
        cam.LookAt(PlayerAt);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In front of the player (both rays cross it): swapped once and listed once; beyond him, or
    /// too low to reach the line: never swapped. Each case on a burning and on an intact building.
    /// </summary>
    [Theory]
    [InlineData(-10f, 14f, true, false)]
    [InlineData(-10f, 14f, true, true)]
    [InlineData(10f, 14f, false, false)]
    [InlineData(-10f, 2.5f, false, true)]
    public void OnlyABuildingInFrontOfThePlayerTurnsSeeThrough(float z, float height, bool inTheWay, bool burning)
    {
        var (building, swap) = Building(z, height);
        if (burning)
        {
            building.ShowBurned();
        }

        _game.Step(3);

        Assert.Equal(inTheWay, !swap.IsOpen);
        Assert.Equal(inTheWay, swap.transparentObject!.ActiveSelf);
        Assert.Equal(inTheWay ? 1 : 0, _seeThrough.alreadyTransparent.Count);
        Assert.Equal(inTheWay ? 1 : 0, _seeThrough.Swaps);
        Assert.Equal(!burning, building.defaultBody!.ActiveSelf);
        Assert.Equal(0.0, _seeThrough.HiddenSeconds);
    }

    /// <summary>Walking out from behind brings the look back on the next step: the burnt body if the fire broke out while it was see-through.</summary>
    [Fact]
    public void LeavingTheLineRestoresWhicheverBodyIsCurrent()
    {
        var (building, swap) = Building(-10f, 14f);
        _game.Step(2);
        Assert.False(swap.IsOpen);

        building.ShowBurned();
        Assert.False(building.IsShown);
        _game.PlacePlayer(new Vector3(30f, 0f, 0f));
        _game.Step();
        _game.Step(2);

        Assert.True(swap.IsOpen);
        Assert.False(swap.transparentObject!.ActiveSelf);
        Assert.True(building.burnedBody!.ActiveInHierarchy);
        Assert.False(building.defaultBody!.ActiveInHierarchy);
        Assert.Empty(_seeThrough.alreadyTransparent);
    }

    /// <summary>A building with no see-through look hides the player, and that time is counted; a see-through one hides nothing.</summary>
    [Fact]
    public void TimeBehindAnOpaqueBuildingIsCounted()
    {
        var opaque = BuildingBuilder.Build(_game.Root, Plan(-10f, 14f));
        _game.RunFor(1.0);
        Assert.InRange(_seeThrough.HiddenSeconds, 0.9, 1.05);
        Assert.Equal(0, _seeThrough.Swaps);

        _game.World.Destroy(opaque.GameObject);
        Building(-10f, 14f);
        var before = _seeThrough.HiddenSeconds;
        _game.RunFor(1.0);
        Assert.Equal(before, _seeThrough.HiddenSeconds, 2);
    }

    /// <summary>While he drives, the line ends at the truck, not at the hidden firefighter who stays where he got in.</summary>
    [Fact]
    public void WhileDrivingTheRaysEndAtTheTruck()
    {
        var (_, swap) = Building(-10f, 14f);
        var truck = _game.World.CreateGameObject("Truck");
        truck.Transform.Position = new Vector3(40f, 0f, 0f);
        var vehicle = truck.AddComponent<Vehicle>();
        _game.Step(2);
        Assert.False(swap.IsOpen);

        _game.Player.ActiveVehicle = vehicle;
        _game.Player.ActivateVehicleMod = true;
        _game.Step(2);
        Assert.True(swap.IsOpen);

        truck.Transform.Position = new Vector3(0f, 0f, 2f);
        _game.Step(2);
        Assert.False(swap.IsOpen);
    }

    private (EnvironmentObject Building, TransparentEnvironmentObject Swap) Building(float z, float height)
    {
        var building = BuildingBuilder.Build(_game.Root, Plan(z, height));
        return (building, SeeThroughBuilder.AddTo(building));
    }

    private static BuildingPlan Plan(float z, float height) =>
        new(7, new Vector3(0f, 0f, z), 0f, new Vector3(10f, height, 6f), Color.White, 0, 1);
}
