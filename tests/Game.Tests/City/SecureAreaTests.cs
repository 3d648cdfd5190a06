/*
 * Builds the station's secure yard in a running game and checks its timers against the game clock.
 * The constructor starts the game and switches the area on, so the tests count their seconds from
 * there, or from a restart of the area. One test follows the badge pile through filling,
 * collection and renewed production, one reloads the game to see that idle badges are lost, and
 * one times the light and the fire drill. Margins around each expected moment absorb the 0.02 s
 * frame step.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>The station's secure yard from its builder: idle badges up to the limit, the full pile's pin, the light and the drill.</summary>
[Collection("GameStatics")]
public sealed class SecureAreaTests : IDisposable
{
    /// <summary>
    /// The trigger reaches 12 units from the origin on X and Z, so the player's start at -30, -30
    /// lies outside it and far from the badge spawn. The yard's pieces all stay within 4 units of
    /// its centre on each axis, inside the half-width of 4.5.
    /// </summary>
    private static readonly StationPlan Plan = new(
        TriggerCentre: new Vector3(0f, 2.5f, 0f),
        TriggerSize: new Vector3(24f, 5f, 24f),
        SecureYard: new Vector3(20f, 0f, 20f),
        YardSize: new Vector2(9f, 9f),
        BadgeSpawn: new Vector3(18f, 0f, 18f),
        AlarmLight: new Vector3(24f, 0f, 24f),
        DrillFire: new Vector3(23f, 0f, 18f),
        Jets: new[] { new Vector3(18f, 0f, 23f), new Vector3(24f, 0f, 20f) });

    private readonly GameHarness _game;
    private readonly SecureArea _area;

    public SecureAreaTests()
    {
        SecureArea? area = null;
        _game = GameHarness.Build().WithFrameStep(0.02f).WithSpine(cameraAt: Vector3.Zero).WithGround(120f).WithPlayer(new Vector3(-30f, 0f, -30f))
            .With((game, _) => area = StationBuilder.Build(game.Root, Plan, game.BadgeTemplate))
            .Start();
        _area = area!;
        _area.GameObject.SetActive(true);
    }

    /// <summary>
    /// Looked up on each read, so it gives the controller registered at that moment.
    /// </summary>
    private UIIndicatorController Indicators => Singleton.Get<UIIndicatorController>()!;

    /// <summary>
    /// xUnit makes a new instance for each test case, each seed included, and disposes it
    /// afterwards, so no badge or timer carries over.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>One badge every 20 s, stacked 0.2 up each, up to 10; the pile gets its pin only at the tick after the tenth; taking one lets the next tick make one.</summary>
    [Fact]
    public void TheYardFillsItsPileToTheLimitAndPinsItOnlyWhenFull()
    {
        _game.RunFor(19.9);
        Assert.Equal(0, _area.LocalBadgeCount);
        _game.RunFor(0.2);
        Assert.Equal(1, _area.LocalBadgeCount);

        // Brings the clock to 200.1 s, just past the tenth tick. The tenth badge lies 9 × 0.2 =
        // 1.8 above the spawn point, and the pile is full but not yet pinned.
        _game.RunFor(9 * 20.0);
        Assert.Equal(10, _area.LocalBadgeCount);
        var pile = Assert.IsType<BadgeTracker>(_area.BadgeTracker);
        Assert.Equal(10, pile.BadgeList.Count);
        Assert.True(Vector3.Distance(Plan.BadgeSpawn + new Vector3(0f, 1.8f, 0f), pile.BadgeList[9].Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(SecureArea.IdleBadgeScale), pile.BadgeList[0].Transform.LocalScale);
        Assert.Empty(Indicators.TargetIndicators);

        // The tick at 220 s finds the pile full: it makes no badge, so both counts stay at 10, and
        // adds the pin instead.
        _game.RunFor(20.0);
        Assert.Equal(10, _area.LocalBadgeCount);
        Assert.IsType<BadgeUITargetIndicator>(Assert.Single(Indicators.TargetIndicators));
        Assert.Equal(10, _game.Find<SecureArea>().BadgesProduced);

        _game.WalkTo(Plan.BadgeSpawn, timeout: 60);
        _game.RunUntil(() => _area.LocalBadgeCount == 0, 10, "the pile taken");
        _game.RunFor(0.5);
        Assert.Null(_area.BadgeTracker);
        Assert.Empty(Indicators.TargetIndicators);
        Assert.Equal(10, _game.Stack.BadgeCount);
        Ledger.Balanced(_game.World, "the pile collected");

        // The player leaves the spawn point so that the next badge can lie there and be counted
        // instead of being picked up.
        _game.WalkTo(new Vector3(-30f, 0f, -30f), timeout: 60);
        _game.RunUntil(() => _area.LocalBadgeCount == 1, 21, "production resumed");
        Assert.Equal(11, _area.BadgesProduced);
    }

    [Fact]
    public void IdleBadgesAreNotSaved()
    {
        // Ticks at 20, 40 and 60 s give three badges, with a second to spare.
        _game.RunFor(61);
        Assert.Equal(3, _area.LocalBadgeCount);
        Ledger.Balanced(_game.World, "three idle badges");

        _game.Reload();
        // The field still refers to the area from before the reload, so the current one has to be
        // found again.
        var area = _game.Find<SecureArea>();
        Assert.Equal(0, area.LocalBadgeCount);
        Assert.Equal(0L, Ledger.Balanced(_game.World, "after the restart").OnGround);
    }

    /// <summary>The light's emission flips every second; the first drill comes 10–20 s in and lasts 5–10 s, the next 20–100 s after it started.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheLightBlinksAndTheDrillKeepsItsTimes(int seed)
    {
        _game.World.Random.Reseed(seed);
        // Switched off and on after the reseed so that the area starts over with this seed; the
        // drill's start is measured from here.
        _area.GameObject.SetActive(false);
        _area.GameObject.SetActive(true);
        var light = _area.meshRenderer!.SharedMaterial!;
        var fire = _area.secureFire!;
        var jets = _area.secureWaterList;
        Assert.InRange(_area.SecureFireTimeLimit, 10f, 20f);
        Assert.False(fire.ActiveSelf);

        var lit = light.IsKeywordEnabled(Material.EmissionKeyword);
        // The extra 0.01 s carries the clock just past the flip. The second wait ends at 2.01 s,
        // after two flips, so the light is back in its first state.
        _game.RunFor(1.01);
        Assert.NotEqual(lit, light.IsKeywordEnabled(Material.EmissionKeyword));
        _game.RunFor(1.0);
        Assert.Equal(lit, light.IsKeywordEnabled(Material.EmissionKeyword));

        // The 2.01 s already spent on the light are added, since the wait itself counts only from
        // now.
        var started = WaitFor(() => fire.ActiveSelf, 25) + 2.01;
        Assert.InRange(started, 10.0, 20.1);
        Assert.All(jets, j => Assert.True(j.animator!.GetBool("Water")));
        Assert.All(jets, j => Assert.False(j.water!.ActiveSelf));
        // The animator flag is set with the fire, but the water appears only after JetDelay, so
        // both stages are checked apart.
        _game.RunFor(SecureWater.JetDelay + 0.05);
        Assert.All(jets, j => Assert.True(j.water!.ActiveSelf));
        // Read while the drill runs, when the limit already holds the time to the next one.
        var next = _area.SecureFireTimeLimit;
        Assert.InRange(next, 20f, 100f);

        // The time spent waiting for the jets belongs to the drill's length, so it is added back.
        var lasted = WaitFor(() => !fire.ActiveSelf, 11) + SecureWater.JetDelay + 0.05;
        Assert.InRange(lasted, 5.0, 10.1);
        Assert.All(jets, j => Assert.False(j.water!.ActiveSelf || j.animator!.GetBool("Water")));

        // The limit runs from start to start, not from the end of the drill. With a limit of 40 s
        // and a drill of 7 s, the wait here is about 33 s, and adding the 7 gives 40 again.
        var again = WaitFor(() => fire.ActiveSelf, 101) + lasted;
        Assert.Equal(next, again, 0.1);
    }

    /// <summary>
    /// Returns game seconds, not real ones, from the call until the condition is seen to hold; as
    /// it is seen between frames, the result can run slightly over.
    /// </summary>
    private double WaitFor(Func<bool> condition, double timeout)
    {
        var from = _game.World.Time.Time;
        _game.RunUntil(condition, timeout, "the drill");
        return _game.World.Time.Time - from;
    }
}
