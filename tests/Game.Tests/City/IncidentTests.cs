/*
 * Spawns fires in a small test city and follows them from the first water on a flame to the
 * removal of the whole incident. A flame wears down with each Extinguish call and leaves its
 * incident's list when it goes out; the last one out completes the incident. Badges are there at
 * once, while the completion event, the save and the removal come only as further frames run. Each
 * test therefore drives time itself through the host or the city, and calls made without a step
 * between them share one frame and one DeltaTime.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// xUnit does not run tests of one collection in parallel; the helpers checked here, such as
/// FireParticleHelper and IncidentHelper, are reached through static members, so two cities at once
/// would mix their entries.
/// </summary>
[Collection("GameStatics")]
public sealed class IncidentTests
{
    /// <summary>
    /// Returns a city with one building alight and one frame already run. The caller owns the city
    /// and must dispose it; the area is captured from the builder callback because its incident is
    /// needed for the spawn.
    /// </summary>
    private static CityWorld BurningCity(out Incident incident, int flames = 3, int people = 0, Vector3? badgeSpot = null)
    {
        Area area = null!;
        var city = new CityWorld((c, scene) =>
        {
            area = c.AddArea(scene, "A", CityWorld.Building(1, 0f, flames: flames, people: people));
            if (badgeSpot is { } spot)
            {
                // The spot is moved on the catalog entry of the area just added, before anything
                // is spawned, so the incident made from it below starts with the new position.
                c.Catalog.areaIncidents[^1].incidents[0].badgeSpawnPos!.LocalPosition = spot;
            }
        });
        incident = city.Manager.SpawnIncident(area.Incidents[0])!;
        city.Host.Step();
        return city;
    }

    /// <summary>
    /// The zero multiplier is the edge case: health stays at 100, f is 1 and size, lifetime and
    /// opacity must keep their starting values.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AFlameLosesHealthWithTheWaterOnItAndShrinksInStep(float multiplier)
    {
        using var city = BurningCity(out var incident);
        var flame = incident.FireParticleList[0];
        var size = flame.particle!.StartSize;
        var lifetime = flame.particle.StartLifetime;
        Assert.Equal(GameLayers.WaterDetect, flame.GameObject.Layer);
        Assert.True(flame.ExtinguishCollider!.IsTrigger);
        Assert.Equal(20f, flame.ExtinguishCollider.Size.Y);
        Assert.Equal(0f, flame.ExtinguishPoint!.Position.Y);
        Assert.True(FireParticleHelper.CheckFireParticle(flame.GameObject.InstanceId));

        for (var i = 0; i < 10; i++)
        {
            flame.Extinguish(multiplier);
        }

        // Each call takes DeltaTime × 35 × multiplier from 100. With a step of 0.02 s and a
        // multiplier of 2.5, ten calls take 17.5, leaving 82.5; f is then 0.825 and both sizes
        // drop by 0.5 × 0.175 = 0.0875.
        var health = 100f - (10 * city.World.Time.DeltaTime * 35f * multiplier);
        Assert.Equal(health, flame.Health, 3);
        var f = health / 100f;
        Assert.Equal(size.Min - 0.5f + (0.5f * f), flame.particle.StartSize.Min, 4);
        Assert.Equal(size.Max - 0.5f + (0.5f * f), flame.particle.StartSize.Max, 4);
        Assert.Equal(lifetime.Max - 0.5f + (0.5f * f), flame.particle.StartLifetime.Max, 4);
        Assert.Equal(1f - 0.05f + (0.05f * f), flame.particleSystemRenderer!.Material.GetVector(Material.Opacity).Y, 4);
        Assert.False(flame.IsComplete);
    }

    [Fact]
    public void AFlameGoesOutOnceAndWaterOnItAfterwardsChangesNothing()
    {
        using var city = BurningCity(out var incident);
        var flame = incident.FireParticleList[0];
        var outs = 0;
        flame.OnExtinguish += (_, _) => outs++;

        // No frame runs inside this loop, so it ends only because the last frame's DeltaTime is
        // above zero and each call takes off some health.
        while (!flame.IsComplete)
        {
            flame.Extinguish(10f);
        }

        var health = flame.Health;
        flame.Extinguish(10f);
        flame.Extinguish(10f);

        Assert.Equal(1, outs);
        Assert.Equal(health, flame.Health);
        Assert.False(FireParticleHelper.CheckFireParticle(flame.GameObject.InstanceId));
        Assert.False(flame.ExtinguishCollider!.Enabled);
        Assert.False(flame.particle!.GameObject.ActiveSelf);
        Assert.DoesNotContain(flame, incident.FireParticleList);
        // Two of the three flames still burn, so losing one must not complete the incident.
        Assert.False(incident.IsComplete);
    }

    /// <summary>
    /// The true case puts the badge spot exactly on the incident. With no offset between them there
    /// is no direction to normalise, and a NaN from that would show up in the finite check on the
    /// badge positions.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastFlameOutPaysStackedBadgesThenRecordsTheFireAndRemovesTheIncident(bool badgesOnTheIncident)
    {
        using var city = BurningCity(out var incident, badgeSpot: badgesOnTheIncident ? Vector3.Zero : null);
        var building = incident.EnvironmentObject!;
        var reports = 0;
        incident.OnComplete += (_, _) => reports++;
        // Read before the fire is put out, because the incident is removed later in the test.
        var spot = incident.badgeSpawnPos!.Position;

        CityWorld.PutOut(incident);

        Assert.True(incident.IsComplete);
        Assert.True(EngineObject.IsAlive(incident));
        var badges = city.World.FindObjectsOfType<Badge>();
        Assert.Equal(5, badges.Count);
        for (var i = 0; i < badges.Count; i++)
        {
            var p = badges[i].Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"badge {i} is at {p}");
            // Heights are absolute and rise with the index: 5.0, 5.2, 5.4, 5.6 and 5.8 for the
            // five badges. Sideways each may stray up to 0.5 from the spot on either axis.
            Assert.Equal(5f + (i * 0.2f), p.Y, 4);
            Assert.InRange(MathF.Abs(p.X - spot.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(p.Z - spot.Z), 0f, 0.5f);
        }

        Assert.NotNull(BadgeTrackerHelper.GetBadgeTracker(spot));
        // The incident is already complete here, but its event must wait for the payout; listeners
        // cannot take IsComplete as a sign that OnComplete has been raised.
        Assert.Equal(0, reports);

        city.Run(1.3);
        Assert.Equal(1, reports);
        Assert.Equal(1, city.GameManager.ActiveSaveData.extinguishedIncidentCount);
        Assert.Equal(0f, city.GameManager.ActiveSaveData.initialWaterLevel);
        // Reading the file as well as the live data proves that the count reached the disk and not
        // just memory.
        Assert.Contains("\"extinguishedIncidentCount\":1", File.ReadAllText(city.Data.File("EmberlineSaveFile.quill")), StringComparison.Ordinal);
        Assert.True(building.defaultBody!.ActiveSelf);
        Assert.False(building.burnedBody!.ActiveSelf);

        city.Run(0.3);
        Assert.True(CityWorld.Ended(incident));
        Assert.Empty(IncidentHelper.AllIncidentDict);
        Assert.Empty(IncidentHelper.AvailableIncidentList);
    }

    [Fact]
    public void TheFireLoopPlaysUntilTheLastOfTwoFiresIsOut()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "A", CityWorld.Building(1, 0f), CityWorld.Building(2, 20f)));
        var first = city.Manager.SpawnIncident(area.Incidents[0])!;
        var second = city.Manager.SpawnIncident(area.Incidents[1])!;
        city.Host.Step();
        var loop = city.GameManager.AudioManager!.fireParticleSource!;
        Assert.True(loop.IsPlaying);

        CityWorld.PutOut(first);
        city.Host.RunUntil(() => CityWorld.Ended(first), 10, "the first fire to finish its payout");
        // Waiting for the first incident to be gone, not merely complete, shows that its clean-up
        // leaves the shared loop playing for the second.
        Assert.True(loop.IsPlaying);

        CityWorld.PutOut(second);
        city.Host.RunUntil(() => CityWorld.Ended(second), 10, "the second fire to finish its payout");
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void CrewClaimsEachFlameAndEachTrappedPersonOnlyOnce()
    {
        using var city = BurningCity(out var incident, flames: 3, people: 2);
        // A copy is needed because a flame that goes out leaves FireParticleList, which would
        // shift the indices used below.
        var flames = incident.FireParticleList.ToArray();

        Assert.Same(flames[0], incident.GetExtinguishPointForVolunteer());
        while (!flames[1].IsComplete)
        {
            flames[1].Extinguish(10f);
        }

        // Flame 0 is claimed and flame 1 is out, so the next claim skips to flame 2; after that
        // nothing is left and the result is null, although flames 0 and 2 still burn.
        Assert.Same(flames[2], incident.GetExtinguishPointForVolunteer());
        Assert.Null(incident.GetExtinguishPointForVolunteer());

        Assert.True(incident.GetPeopleForRescueForVolunteer());
        Assert.True(incident.GetPeopleForRescueForVolunteer());
        Assert.False(incident.GetPeopleForRescueForVolunteer());
        // The count follows the two successful claims and not the refused third. A claim only
        // reserves a person, so both must still be visible.
        Assert.Equal(2, incident.EnvironmentObject!.AxeAssistantCount);
        Assert.All(incident.EnvironmentObject.PeopleForRescue, p => Assert.True(p.ActiveInHierarchy));
    }
}
