/*
 * Checks when the floating tutorial arrow exists by counting its live copies in the world. Each
 * test builds its own economy fixture, whose layout callback places either a zone or a hydrant,
 * then advances time and looks for arrows. The zone test pays the price with a badge, and the
 * hydrant test raises and lowers the number of connections.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.Tutorial;

/// <summary>The floating arrows over the next thing to do: made through the clone service, gone when that step is over.</summary>
[Collection("GameStatics")]
public sealed class TutorialArrowTests : IDisposable
{
    private static readonly Vector3 ZoneSpot = new(10f, 0f, 10f);

    private EconomyFixture? _fx;

    private EconomyFixture Fx => _fx!;

    public void Dispose() => _fx?.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOpenTutorialOrSiloZoneHasAnArrowOneUnitAboveItUntilItIsPaid(bool silo)
    {
        _fx = new EconomyFixture((_, fx) =>
        {
            if (silo)
            {
                ZoneTemplates.CreateZone<SiloZone>(fx.Root, "Silo", ZoneSpot, 6f, 1, "c1_silo_arrow");
            }
            else
            {
                TutorialTemplates.CreateTutorialZone<TutorialZone>(fx.Root, "Step", ZoneSpot, 6f, 1, "c1_step_arrow", null);
            }
        });
        Fx.RunFor(0.6f);
        var arrow = Assert.Single(Arrows());
        // With the zone at (10, 0, 10) the arrow is expected at (10, 1, 10).
        Assert.Equal(ZoneSpot + Vector3.UnitY, arrow.Transform.Position);

        Fx.GiveBadges(1);
        Fx.PlacePlayer(ZoneSpot);
        Fx.RunFor(3f);

        Assert.Empty(Arrows());
    }

    [Fact]
    public void AHydrantServingFiresKeepsOneArrowUntilItServesNone()
    {
        // The layout callback hands the component out through this local, so it is set only once
        // the fixture has been built.
        FireHoseSource? source = null;
        _fx = new EconomyFixture((_, fx) => source = fx.Root.CreateChild("Hydrant", ZoneSpot).AddComponent<FireHoseSource>());
        // Two connections share one arrow. The first disconnect leaves one connection and the
        // arrow stays; the second brings the count to zero and the arrow goes.
        source!.EnableConnection();
        source.EnableConnection();
        Fx.RunFor(0.1f);
        var arrow = Assert.Single(Arrows());
        Assert.Equal(ZoneSpot + new Vector3(0f, FireHoseSource.ArrowHeight, 0f), arrow.Transform.Position);
        Assert.Equal(1, source.ArrowCount);

        source.DisableConnection(this, EventArgs.Empty);
        Fx.RunFor(0.1f);
        Assert.Single(Arrows());

        source.DisableConnection(this, EventArgs.Empty);
        Fx.RunFor(0.1f);
        Assert.Empty(Arrows());
        Assert.Equal(0, source.ArrowCount);

        // Reaching zero is not final: a new connection brings an arrow back.
        source.EnableConnection();
        Fx.RunFor(0.1f);
        Assert.Single(Arrows());
    }

    /// <summary>
    /// The template bears the same name as its copies, so it is left out by its IsTemplate flag and
    /// not by name.
    /// </summary>
    private List<GameObject> Arrows()
    {
        var arrows = new List<GameObject>();
        foreach (var t in Fx.World.FindObjectsOfType<Transform>())
        {
            if (t.GameObject.Name == CloneObject.CloneTutorialArrow && !t.GameObject.IsTemplate)
            {
                arrows.Add(t.GameObject);
            }
        }

        return arrows;
    }
}
