using _Game.Scripts.City;
using _Game.Scripts.Scenes.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// Which fires one request lights, and which requests follow a fire, checked against the rules
/// written out as the dice they roll: the world's random source is reseeded just before the
/// request, and a second source on the same seed rolls the same dice for the expectation.
/// </summary>
[Collection("GameStatics")]
public sealed class FireSpawnRuleTests
{
    private const int Buildings = 4;

    private enum Branch
    {
        One,
        TwoClosest,
        WholeArea,
        SeveralAreas,
    }

    /// <summary>
    /// From level two a request rolls a d10 after picking an area: 0–1 one random fire; up to 6 at level
    /// two (4 above it) fires in the picked area — its first building and the nearest one to it when a
    /// draw from [1, buildings) is 2, else every building; higher rolls 2 or 3 fires over all areas.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ARequestLightsTheFiresItsRollsCallFor(int level)
    {
        var seen = new HashSet<Branch>();
        for (var seed = 0; seed < 24; seed++)
        {
            var areas = new List<Area>();
            using var city = new CityWorld((c, scene) =>
            {
                areas.Add(c.AddArea(scene, "A", Row(1, 0f)));
                areas.Add(c.AddArea(scene, "B", Row(1 + Buildings, 40f)));
            });
            city.SetDepartmentLevel(level);
            areas.ForEach(a => a.OpenArea());

            var dice = new RandomSource(seed);
            var picked = areas[dice.Range(0, areas.Count)];
            var roll = dice.Range(0, 10);
            var branch = roll <= 1 ? Branch.One
                : roll <= (level == 2 ? 6 : 4) ? (dice.Range(1, Buildings) == 2 ? Branch.TwoClosest : Branch.WholeArea)
                : Branch.SeveralAreas;
            seen.Add(branch);

            city.World.Random.Reseed(seed);
            city.Manager.CreateNewIncident();

            var burning = city.Manager.ActiveIncidents.Select(i => i.OrderID).Order().ToArray();
            var inPicked = picked.Incidents.Select(i => i.OrderID).ToArray();
            var what = $"seed {seed}, roll {roll}, {branch}: burning {string.Join(",", burning)}";
            switch (branch)
            {
                case Branch.One:
                    Assert.True(burning.Length == 1, what);
                    break;
                case Branch.TwoClosest:
                    Assert.True(burning.SequenceEqual(new[] { inPicked[0], inPicked[1] }), what);
                    break;
                case Branch.WholeArea:
                    Assert.True(burning.SequenceEqual(inPicked), what);
                    break;
                default:
                    var count = dice.Range(2, 4);
                    Assert.True(burning.Length == count, what);
                    break;
            }
        }

        // The sweep is only worth something if every branch was taken.
        Assert.Equal(Enum.GetValues<Branch>().Length, seen.Count);
    }

    /// <summary>A fire the player puts out rolls a d10 below the incident's ratio (2), then the department's rule, for a fire at once.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PuttingOutAFireMayStartTheNextAtOnce(bool passes)
    {
        var seed = SeedWhere(dice => dice.Range(0, 10) < 2 && dice.Range(0, 10) >= 3, passes);
        using var city = Burning(out var fire);

        city.World.Random.Reseed(seed);
        CityWorld.PutOut(fire);

        // The fire put out still counts until its payout ends; the new request may light several.
        Assert.Equal(passes, city.Manager.ActiveIncidents.Count > 1);
    }

    /// <summary>
    /// When the last fire is out the next comes on the 8–15 s timer; a d10 below 4 and the department's
    /// rule bring one more request 5 s after the completion.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLastFireOutMayBringASecondRequestFiveSecondsLater(bool passes)
    {
        var seed = SeedWhere(
            dice =>
            {
                dice.Range(8f, 15f);
                return dice.Range(0, 10) < 4 && dice.Range(0, 10) >= 3;
            },
            passes);
        using var city = Burning(out var fire);
        city.Manager.OnCompleteIncident += (_, _) => city.World.Random.Reseed(seed);

        // A first d10 of 2 or more: the player's own roll brings nothing.
        city.World.Random.Reseed(SeedWhere(dice => dice.Range(0, 10) < 2, false));
        CityWorld.PutOut(fire);
        city.Host.RunUntil(() => city.Manager.ActiveIncidents.Count == 0, 5, "the fire's completion");

        city.Run(IncidentManager.RetryDelay + 0.1);
        Assert.Equal(passes, city.Manager.ActiveIncidents.Count > 0);
        if (!passes)
        {
            city.Run(city.Manager.minIncidentTime - IncidentManager.RetryDelay - 0.3);
            Assert.Empty(city.Manager.ActiveIncidents);
        }
    }

    private static BuildingPlan[] Row(int firstOrderID, float z) =>
        Enumerable.Range(0, Buildings).Select(i => CityWorld.Building(firstOrderID + i, i * 20f, z)).ToArray();

    /// <summary>One area of four buildings, its first fire (lit at level zero, so alone) burning, and the department at level three.</summary>
    private static CityWorld Burning(out Incident fire)
    {
        Area area = null!;
        var city = new CityWorld((c, scene) => area = c.AddArea(scene, "A", Row(1, 0f)));
        area.OpenArea();
        city.Run(city.Manager.initialIncidentTime + 0.1);
        fire = Assert.Single(city.Manager.ActiveIncidents);
        city.SetDepartmentLevel(3);
        return city;
    }

    private static int SeedWhere(Func<RandomSource, bool> dice, bool outcome) =>
        Enumerable.Range(0, 1000).First(s => dice(new RandomSource(s)) == outcome);
}
