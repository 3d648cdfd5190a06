using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Remote;
using Emberline.Game.Tests.Economy;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Water;

/// <summary>
/// The economy harness (managers, HUD, the real player) with a water supply built from a table row, on
/// real files: two silos side by side, the tanker south of them with its hose side towards them,
/// every zone of the sets. The sets are shown once the scene has started, as the first open area
/// shows them, or (<c>setsShownAtLoad</c>) already at load, so their zones start before the controller.
/// </summary>
public sealed class WaterWorld : IDisposable
{
    public static readonly Vector3 Silo1 = new(0f, 0f, 12f);
    public static readonly Vector3 Silo2 = new(12f, 0f, 12f);
    public static readonly Vector3 TankerPoint = new(0f, 0f, -6f);

    /// <param name="game">The economy harness with more pieces added to it; the water supply joins them.</param>
    public WaterWorld(WaterPlan? plan = null, bool setsShownAtLoad = false, GameHarnessBuilder? game = null)
    {
        Fixture = new EconomyFixture((game ?? EconomyFixture.Plan()).WithWater(plan ?? Plan(), setsShownAtLoad), null);
        OpenSets();
    }

    public EconomyFixture Fixture { get; }

    public WaterSupply Supply => Fixture.Game.Water;

    public WaterManager Manager => Supply.Manager;

    public Silo FirstSilo => Supply.Silos[0];

    public Silo SecondSilo => Supply.Silos[1];

    public HeadlessHost Host => Fixture.Host;

    public World World => Fixture.World;

    /// <summary>The table row the tests use; prices are small so a few badges buy anything.</summary>
    public static WaterPlan Plan(int outlets = 4, bool firstUnlocked = true) => new(
        new[]
        {
            new SiloPlan(Silo1, 0f, "w_silo_1", 2, new Vector3(-8f, 0f, 2f), 2, 3, new Vector3(-8f, 0f, 7f), firstUnlocked),
            new SiloPlan(Silo2, 0f, "w_silo_2", 2, new Vector3(20f, 0f, 2f), 2, 3, new Vector3(20f, 0f, 7f)),
        },
        TankerPoint,
        -90f,
        "w_tut_tanker",
        2,
        new Vector3(-14f, 0f, -2f),
        3,
        new Vector3(10f, 0f, -14f),
        outlets);

    /// <summary>
    /// A saved game after the first fire: silos start at a quarter, so one load shows in full. The
    /// player stands between the tanker point and the silos.
    /// </summary>
    public static WaterWorld AfterFirstFire(WaterPlan? plan = null, GameHarnessBuilder? game = null)
    {
        var water = new WaterWorld(plan, game: game);
        water.Fixture.Save.initialWaterLevel = 0f;
        water.Fixture.GameManager.Save();
        water.Reload();
        water.Fixture.PlacePlayer(TankerPoint + new Vector3(-6f, 0f, 8f));
        return water;
    }

    /// <summary>The test row with every silo already unlocked.</summary>
    public static WaterPlan AllUnlocked(WaterPlan plan) => plan with { Silos = plan.Silos.Select(s => s with { UnlockedAtStart = true }).ToArray() };

    /// <summary>Restarts the game from the same folder.</summary>
    public void Reload()
    {
        Fixture.Reload();
        OpenSets();
    }

    /// <summary>Brings a tanker and waits until it has arrived and is usable.</summary>
    public WaterTanker BringTanker()
    {
        Manager.CreateTankers();
        var tanker = Manager.WaterTanker!;
        Host.RunUntil(() => tanker.IsAvailable, 5, "the tanker to become usable");
        return tanker;
    }

    /// <summary>Walks with the stick to a point on the ground, as a person would.</summary>
    public void WalkTo(Vector3 point, double timeout = 30) => Fixture.Game.WalkTo(point, timeout);

    /// <summary>Where the player stands to take a hose: the middle of the tanker's trigger.</summary>
    public static Vector3 HosePickUp(WaterTanker tanker) => tanker.collider!.Bounds.Center with { Y = 0f };

    /// <summary>Where the player walks to plug a hose into a silo: its green sign.</summary>
    public static Vector3 PlugSpot(Silo silo) => silo.GreenIndicator!.Transform.Position with { Y = 0f };

    /// <summary>Takes a hose at the tanker, walks it to the silo and waits until the silo has started filling.</summary>
    public void CarryHoseTo(WaterTanker tanker, Silo silo)
    {
        WalkTo(HosePickUp(tanker));
        Host.RunUntil(() => Fixture.Player.ActivateWaterTankerState, 3, "a tanker hose in the player's hand");
        WalkTo(PlugSpot(silo));
        Host.RunUntil(() => silo.IsFilling, 3, $"{silo.Name} to start filling");
    }

    /// <summary>
    /// Gives <paramref name="badges"/> off the zone, then stands on it until the stack is empty and
    /// nothing flies any more, and steps off.
    /// </summary>
    public void Pay(BaseZone zone, int badges)
    {
        var aside = zone.Transform.Position + new Vector3(0f, 0f, -5f);
        Fixture.PlacePlayer(aside);
        Fixture.GiveBadges(badges);
        Fixture.PlacePlayer(zone.Transform.Position);
        Host.RunUntil(() => Fixture.Stack.BadgeCount == 0 && Ledger.Of(World).InFlight == 0, 10, $"{zone.Name} to take {badges} badges");
        Fixture.PlacePlayer(aside);
        Host.Step();
    }

    /// <summary>Drains the silos as a spraying nozzle does, frame by frame, for <paramref name="seconds"/>.</summary>
    public void Spray(double seconds)
    {
        var frames = (int)Math.Round(seconds / Host.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            Manager.DischargedWater(World.Time.DeltaTime * EconomyKeys.waterDischargeSpeed);
            Host.Step();
        }
    }

    public void Dispose() => Fixture.Dispose();

    private void OpenSets()
    {
        Supply.Sets.SetActive(true);
        Host.Step();
    }
}
