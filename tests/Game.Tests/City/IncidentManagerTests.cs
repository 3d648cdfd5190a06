/*
 * Checks when the incident manager starts fires, which buildings it may burn and when it must
 * refuse. Each test that needs a city lays out its areas through CityWorld, opens them, and then
 * either runs the clock or asks for a fire directly. The outcome is read from the manager's active
 * incidents, with their template names and count expected to agree. PutOut ends a fire at once,
 * but the fire stays active until its completion routine has run, so the tests let time pass
 * before they expect an empty list.
 */
using _Game.Scripts.City;
using _Game.Scripts.Scenes.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters here because game
/// state is reached through statics such as AreaHelper.
/// </summary>
[Collection("GameStatics")]
public sealed class IncidentManagerTests
{
    // The completion routine: 0.2 s, then 0.2 s per badge (5 on the first city), then the report.
    private const double CompletionReport = 0.2 + (5 * 0.2) + 0.05;

    [Fact]
    public void TheTutorialFireBurnsBuildingThreeAndWithoutAnOfferTheNextFireFollowsFiveSecondsLater()
    {
        Area first = null!;
        Area second = null!;
        using var city = new CityWorld((c, scene) =>
        {
            first = c.AddArea(scene, "1", CityWorld.Building(3, 0f), CityWorld.Building(1, 20f), CityWorld.Building(2, 40f), CityWorld.Building(4, 60f));
            second = c.AddArea(scene, "2", CityWorld.Building(5, 0f, 30f));
        });
        var completions = 0;
        city.Manager.OnCompleteIncident += (_, _) => completions++;

        first.OpenArea();
        city.Run(2);
        // Opening a second area must not restart the wait. The fire is due 5 s after the first
        // area opened, so there is none at 4.9 s and one at 5.1 s.
        second.OpenArea();
        city.Run(2.9);
        Assert.Empty(city.Manager.ActiveIncidents);
        city.Run(0.2);

        var tutorial = Assert.Single(city.Manager.ActiveIncidents);
        Assert.Equal(3, tutorial.OrderID);
        Assert.True(tutorial.IsTutorial);
        Assert.True(tutorial.EnvironmentObject!.burnedBody!.ActiveSelf);
        city.Run(10);
        Assert.Single(city.Manager.ActiveIncidents);

        CityWorld.PutOut(tutorial);
        // The 5 s run from the moment the fire is put out and not from the end of its completion
        // routine, which falls inside this wait.
        city.Run(4.9);
        Assert.Equal(1, completions);
        Assert.Empty(city.Manager.ActiveIncidents);
        city.Run(0.2);
        var next = Assert.Single(city.Manager.ActiveIncidents);

        // The tutorial's end arms no fire timer of its own: while the next fire burns, nothing else starts.
        city.Run(city.Manager.maxIncidentTime + 1);
        Assert.Same(next, Assert.Single(city.Manager.ActiveIncidents));
        Assert.Equal(0, city.World.ExceptionCount);
    }

    [Fact]
    public void AfterTheLastFireOnlyTheTimerBringsTheNextOneAtLevelZero()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "A", CityWorld.Building(1, 0f), CityWorld.Building(2, 20f), CityWorld.Building(3, 40f)));
        var emptied = 0;
        city.Manager.OnActiveIncidentsIsEmpty += (_, _) => emptied++;
        area.OpenArea();
        city.Run(5.1);
        var burning = Assert.Single(city.Manager.ActiveIncidents);
        Assert.Equal(1, city.Manager.IncidentCount);
        Assert.Equal(burning.OriginalPrefabName, Assert.Single(city.Manager.ActiveIncidentPrefabName));

        CityWorld.PutOut(burning);
        city.Run(CompletionReport);
        Assert.Equal(1, emptied);
        Assert.Equal(0, city.Manager.IncidentCount);
        Assert.Empty(city.Manager.ActiveIncidentPrefabName);

        // The timer starts when the last fire completes. These two checks bracket its range:
        // nothing just before the shortest wait, and one fire by just after the longest.
        city.Run(city.Manager.minIncidentTime - 0.1);
        Assert.Empty(city.Manager.ActiveIncidents);
        city.Run(city.Manager.maxIncidentTime - city.Manager.minIncidentTime + 0.2);
        Assert.Single(city.Manager.ActiveIncidents);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void NoMoreThanFiveBurnAtOnceNoTemplateTwiceAndFireProofBuildingsNeverBurn(int level)
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(
            scene,
            "A",
            Enumerable.Range(1, 8).Select(i => CityWorld.Building(i, i * 20f)).ToArray()));
        city.SetDepartmentLevel(level);
        area.SetNonFire(4);
        area.OpenArea();

        // The clock does not move in this loop, so no fire ends between requests and the active
        // list can only grow. From level two a single request may light several fires, so the
        // limit has to hold within a request too.
        for (var i = 0; i < 40; i++)
        {
            city.Manager.CreateNewIncident();
            var names = city.Manager.ActiveIncidentPrefabName;
            Assert.True(names.Count <= 5);
            Assert.Equal(names.Count, names.Distinct().Count());
            Assert.Equal(names, city.Manager.ActiveIncidents.Select(x => x.OriginalPrefabName));
            Assert.Equal(names.Count, city.Manager.IncidentCount);
            Assert.DoesNotContain(city.Manager.ActiveIncidents, x => x.OrderID == 4);
        }

        Assert.Equal(5, city.Manager.ActiveIncidents.Count);
        // The template asked for is not burning yet, so the refusal cannot come from the rule
        // against using a template twice.
        Assert.Null(city.Manager.SpawnIncident(area.Incidents.First(t => !city.Manager.ActiveIncidentPrefabName.Contains(t.Name))));
        Assert.Equal(0, city.World.ExceptionCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARequestWithNothingFreeToBurnEndsAndAsksAgainEveryFiveSeconds(int level)
    {
        Area protectedArea = null!;
        Area later = null!;

        // Building 9 has no fire of its own: with 1 and 2 protected the area stays available but nothing in it can burn.
        using var city = new CityWorld((c, scene) =>
        {
            protectedArea = c.AddArea(scene, "A", CityWorld.Building(1, 0f), CityWorld.Building(2, 20f));
            protectedArea.environmentObjects.Add(BuildingBuilder.Build(protectedArea.GameObject, CityWorld.Building(9, 40f)));
            later = c.AddArea(scene, "B", CityWorld.Building(5, 0f, 40f));
        });
        city.SetDepartmentLevel(level);
        protectedArea.SetNonFire(1);
        protectedArea.SetNonFire(2);
        protectedArea.OpenArea();
        // The area must count as available, or the request would fail for lack of an area and not
        // for lack of a building that can burn.
        Assert.True(AreaHelper.CheckAvailableArea("A"));

        city.Manager.CreateNewIncident();
        // At one attempt every 5 s this covers about six, and none may light a fire or throw.
        city.Run(30);
        Assert.Empty(city.Manager.ActiveIncidents);
        Assert.Equal(0, city.World.ExceptionCount);

        later.OpenArea();
        city.Host.RunUntil(() => city.Manager.ActiveIncidents.Count > 0, 60, "a fire in the area opened later");
        Assert.Equal(5, Assert.Single(city.Manager.ActiveIncidents).OrderID);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARequestWhileTheOnlyTemplateBurnsGivesUp(int level)
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "A", CityWorld.Building(1, 0f)));
        city.SetDepartmentLevel(level);
        area.OpenArea();
        city.Run(5.1);
        Assert.Single(city.Manager.ActiveIncidents);

        // The area's one template is already burning, so neither way of asking may add a fire, and
        // CreateIncident reports that by returning false.
        city.Manager.CreateNewIncident();
        Assert.False(city.Manager.CreateIncident());
        Assert.Single(city.Manager.ActiveIncidents);
    }

    /// <summary>
    /// A template needs both an active building and a hose source. The first row switches the
    /// building's object off; the second calls AreaBuilder directly, so the hydrant that
    /// CityWorld.AddArea brings is absent. Either way the spawn returns null, nothing becomes
    /// active and the error names what is missing.
    /// </summary>
    [Theory]
    [InlineData(true, "building")]
    [InlineData(false, "hose source")]
    public void ATemplateWithNowhereToBurnIsNotCopied(bool missingBuilding, string missing)
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) =>
        {
            var plan = CityWorld.Building(1, 0f);
            if (missingBuilding)
            {
                area = c.AddArea(scene, "A", plan);
                area.environmentObjects[0].GameObject.SetActive(false);
            }
            else
            {
                area = AreaBuilder.Build(scene, new AreaPlan("A", default, default, new[] { plan }), c.Catalog, c.BadgeBlueprint);
            }
        });

        Assert.Null(city.Manager.SpawnIncident(area.Incidents[0]));
        Assert.Empty(city.Manager.ActiveIncidents);
        Assert.Contains(city.Errors, l => l.Contains($"no {missing} is known", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: at level two a 4 fails and a 5 passes, at
    /// level three a 2 fails and a 3 passes. Below level two even a 9 fails.
    /// </summary>
    [Theory]
    [InlineData(0, 9, false)]
    [InlineData(1, 9, false)]
    [InlineData(2, 4, false)]
    [InlineData(2, 5, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(7, 0, false)]
    [InlineData(7, 9, true)]
    public void TheDepartmentRulePassesFromFiveAtLevelTwoAndFromThreeAboveIt(int level, int roll, bool passes)
    {
        // Finds a seed whose first d10 is the wanted roll. The rule then gets a new source on that
        // seed, because the one used in the search has already spent that roll.
        var seed = Enumerable.Range(0, 1000).First(s => new RandomSource(s).Range(0, 10) == roll);
        Assert.Equal(passes, IncidentManager.DepartmentRulePasses(level, new RandomSource(seed)));
    }
}
