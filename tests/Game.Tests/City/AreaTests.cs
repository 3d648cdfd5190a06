/*
 * Checks how an area opens, which of its fire templates it hands out, and how protecting buildings
 * narrows both. Each test builds a small city whose setup callback assigns the area, then drives
 * the area directly and reads the result from it, from the AreaHelper lookups or from the city's
 * logged errors.
 */
using _Game.Scripts.City;
using _Game.Scripts.Scenes.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

[Collection("GameStatics")]
public sealed class AreaTests
{
    [Fact]
    public void AnAreaBecomesAvailableOnceWhenOpenedAndStopsWhenEveryBuildingIsFireProof()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "2", CityWorld.Building(5, 0f), CityWorld.Building(6, 20f)));
        var raised = 0;
        AreaHelper.OnAddNewAvailableArea += (_, _) => raised++;

        area.OpenArea();
        // The second call must change nothing: the event count stays at one, and the manager still
        // holds two buildings and two hydrants.
        area.OpenArea();
        Assert.Equal(1, raised);
        Assert.True(area.IsOpen);
        Assert.True(area.openObj!.ActiveSelf);
        Assert.False(area.closedObj!.ActiveSelf);
        Assert.Same(area, AreaHelper.GetAvailableArea("2"));
        Assert.Equal(2, city.Manager.Buildings.Count);
        Assert.Equal(2, city.Manager.Hydrants.Count);

        area.SetNonFire(5);
        // No building here has order 0, so the call must leave no entry behind; only 5 counts as
        // protected and the area stays available until 6 joins it.
        area.SetNonFire(0);
        Assert.True(AreaHelper.CheckAvailableArea("2"));
        Assert.False(area.NonFireDict.ContainsKey(0));
        area.SetNonFire(6);
        Assert.False(AreaHelper.CheckAvailableArea("2"));

        // A wholly protected area never comes back, however often it is opened.
        area.OpenArea();
        Assert.False(AreaHelper.CheckAvailableArea("2"));
        Assert.Equal(1, raised);
        // Protection ends availability, not registration: the area is still known by its key.
        Assert.True(AreaHelper.CheckArea("2"));
    }

    [Fact]
    public void RandomTemplatesSkipFireProofBuildingsAndAWhollyProtectedListGivesNone()
    {
        Area area = null!;

        // Building 9 has no fire of its own, so protecting 7 and 8 leaves the area available with no free template.
        using var city = new CityWorld((c, scene) =>
        {
            area = c.AddArea(scene, "3", CityWorld.Building(7, 0f), CityWorld.Building(8, 20f));
            var spare = BuildingBuilder.Build(area.GameObject, CityWorld.Building(9, 40f));
            area.environmentObjects.Add(spare);
        });
        area.OpenArea();
        area.SetNonFire(7);
        // The pick is random, so one draw proves little; if 7 were still as likely as 8, twenty
        // draws in a row would give 8 about once in a million.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(8, area.GetIncident()!.OrderID);
        }

        area.SetNonFire(8);
        // Unprotected building 9 keeps the area available although no template is left to pick, so
        // callers can get null from an available area. The full list still holds both protected
        // templates.
        Assert.True(AreaHelper.CheckAvailableArea("3"));
        Assert.Null(area.GetIncident());
        Assert.Equal(2, area.GetAllIncident().Count);
    }

    [Fact]
    public void TheClosestTemplateIsNeverTheOneAskedAboutEvenOnTheSameSpot()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "4", CityWorld.Building(11, 0f), CityWorld.Building(12, 0f), CityWorld.Building(13, 30f)));

        var first = area.GetIncident(0);
        // Templates 11 and 12 share a spot, so the one asked about has to be excluded by identity;
        // skipping zero distances would wrongly give 13.
        Assert.Equal(12, area.GetClosestIncident(first)!.OrderID);
        Assert.Equal(11, area.GetClosestIncident(area.GetIncident(1))!.OrderID);

        // A template missing from the catalogue stays in the list: it is neither measured from nor picked.
        area.Incidents.Insert(0, null!);
        Assert.Null(area.GetClosestIncident(area.GetIncident(0)));
        Assert.Equal(12, area.GetClosestIncident(first)!.OrderID);
        // The inserted null shifts the indexes, so 3 is now template 13. Both 11 and 12 lie 30
        // away from it, and the earlier one in the list wins the tie.
        Assert.Equal(11, area.GetClosestIncident(area.GetIncident(3))!.OrderID);
    }

    [Fact]
    public void AnAreaMissingFromTheCatalogueIsReportedAndHasNoFires()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) =>
        {
            var root = scene.CreateObject("Area_X");
            area = root.AddComponent<Area>();
            area.key = "X";
            area.incidentCatalog = c.Catalog;
        });

        Assert.Empty(area.Incidents);
        Assert.Null(area.GetIncident());
        // Two errors are expected, one naming the key and one naming the scene object.
        Assert.Contains(city.Errors, l => l.Contains(IncidentCatalog.MissingAreaMessage + " X", StringComparison.Ordinal));
        Assert.Contains(city.Errors, l => l.Contains(IncidentCatalog.MissingAreaMessage + " Area_X", StringComparison.Ordinal));
    }

    [Fact]
    public void ProtectionOffersOpenInBuildingOrderAndStopAtTheFirstBuildingWithout()
    {
        Area area = null!;
        var zones = new List<GameObject>();
        using var city = new CityWorld((c, scene) =>
        {
            area = c.AddArea(scene, "1", CityWorld.Building(3, 0f), CityWorld.Building(1, 20f), CityWorld.Building(2, 40f));
            // Offers go to list positions 0 and 2, which are orders 3 and 2; the building between
            // them, order 1, gets none.
            foreach (var index in new[] { 0, 2 })
            {
                var zone = scene.CreateObject($"Zone_{index}");
                zone.SetActive(false);
                zones.Add(zone);
                BuildingBuilder.AddProtection(area.environmentObjects[index], zone);
            }
        });

        // The walk follows list position, not OrderID: it opens position 0, then stops at position
        // 1, so the offer at position 2 stays shut. Sorted by OrderID it would meet order 1 first
        // and open nothing.
        area.OpenProtectAreas();
        Assert.True(zones[0].ActiveSelf);
        Assert.False(zones[1].ActiveSelf);

        area.CloseProtectAreas();
        Assert.False(zones[0].ActiveSelf);
        Assert.False(area.environmentObjects[0].NonFire!.GameObject.ActiveSelf);
    }
}
