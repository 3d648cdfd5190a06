using System.Globalization;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// A fire that is put out goes back to the pool and the next fire of its building takes the same
/// object: it must burn, look, count and pay exactly as the new copy did the first time, whatever
/// the last fire left on it.
/// </summary>
[Collection("GameStatics")]
public sealed class IncidentReuseTests
{
    [Fact]
    public void APutOutFireComesBackForTheNextFireOfItsBuildingAsANewOne()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "A", CityWorld.Building(1, 0f, flames: 3, people: 1)));
        var template = area.Incidents[0];
        var first = city.Manager.SpawnIncident(template)!;
        city.Host.Step();
        var fresh = Look(first, city.World);
        var prize = first.BadgePrizeCount;

        // Everything a fire's life may leave on its object: crew on it, a claimed flame, the rescue
        // slot the look took, a bigger prize, a half-sprayed flame, one off the camera, onlookers
        // sent to its watch points, the HUD mark off while the player aims.
        var oldListener = 0;
        var oldFlameListener = 0;
        first.OnComplete += (_, _) => oldListener++;
        first.FireParticleList[0].OnExtinguish += (_, _) => oldFlameListener++;
        first.HasAssistants = true;
        first.HasVolunteers = true;
        first.IncreaseBadgeCount(3);
        Assert.NotNull(first.GetExtinguishPointForVolunteer());
        var sprayed = first.FireParticleList[1];
        sprayed.Extinguish(1f);
        first.FireParticleList[2].DeactivateParticles();
        first.AimObject!.GetWatchPoint();
        first.RemoveUITargetObject();
        CityWorld.PutOut(first);
        city.Host.RunUntil(() => CityWorld.Ended(first), 10, "the first fire's payout");
        Assert.Equal(1, oldListener);
        Assert.True(EngineObject.IsAlive(first));
        Assert.False(first.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(first.InstanceID, IncidentHelper.AllIncidentDict.Keys);
        var firstKey = first.FireKey;
        var badgesBefore = city.World.FindObjectsOfType<Badge>().Count;

        var second = city.Manager.SpawnIncident(template)!;
        Assert.Same(first, second);
        Assert.Equal(2, second.Life);
        Assert.NotEqual(firstKey, second.FireKey);
        city.Host.Step();
        Assert.Equal(fresh, Look(second, city.World));
        Assert.Equal(prize, second.BadgePrizeCount);

        // It plays through as a new one: burns until its last flame, pays the new prize once, and
        // only this fire's listeners hear it end.
        var newListener = 0;
        second.OnComplete += (_, _) => newListener++;
        CityWorld.PutOut(second);
        Assert.True(second.IsComplete);
        Assert.Equal(prize, city.World.FindObjectsOfType<Badge>().Count - badgesBefore);
        city.Host.RunUntil(() => CityWorld.Ended(second), 10, "the second fire's payout");
        Assert.Equal((1, 1, 1), (oldListener, oldFlameListener, newListener));
        Assert.Equal(0, city.Manager.IncidentCount);
        Assert.Empty(city.Manager.ActiveIncidents);
        Assert.Equal(2, city.GameManager.ActiveSaveData.extinguishedIncidentCount);
        Assert.Empty(city.Errors);
    }

    /// <summary>
    /// The pile the last fire paid into is collected and goes, and the pool may hand that very pile
    /// out elsewhere: the next fire of the building pays into a pile of its own at its spot.
    /// </summary>
    [Fact]
    public void TheNextFirePaysIntoAPileAtItsOwnSpotWhenTheLastFiresPileWasCollected()
    {
        Area area = null!;
        using var city = new CityWorld((c, scene) => area = c.AddArea(scene, "A", CityWorld.Building(1, 0f)));
        var fire = city.Manager.SpawnIncident(area.Incidents[0])!;
        city.Host.Step();
        var spot = fire.badgeSpawnPos!.Position;
        CityWorld.PutOut(fire);
        var firstPile = (BadgeTracker)BadgeTrackerHelper.GetBadgeTracker(spot)!;
        foreach (var badge in firstPile.BadgeList.ToArray())
        {
            firstPile.RemoveBadge(badge);
        }

        city.Host.RunUntil(() => CityWorld.Ended(fire), 10, "the first fire's payout");
        var elsewhere = spot + new System.Numerics.Vector3(40f, 0f, 0f);
        var otherPile = BadgeTracker.Open(city.World);
        otherPile.Construct(elsewhere);

        Assert.Same(fire, city.Manager.SpawnIncident(area.Incidents[0]));
        city.Host.Step();
        CityWorld.PutOut(fire);

        var pile = Assert.IsType<BadgeTracker>(BadgeTrackerHelper.GetBadgeTracker(spot));
        Assert.Equal(fire.BadgePrizeCount, pile.BadgeList.Count);
        Assert.Empty(otherPile.BadgeList);
    }

    /// <summary>
    /// Each template's first copy is made while the city is built but must not wake then: waking
    /// registers the fire, raises the alarm and draws from the world's random source. Taken, it must
    /// start its fire exactly as a copy made at that moment does, in a twin city whose parked copy is gone.
    /// </summary>
    [Fact]
    public void AFirstFireTakenFromACopyMadeWhileTheCityWasBuiltStartsAsACopyMadeThen()
    {
        var parked = Start(out var fromPool);
        var sleeping = Assert.Single(parked);
        Assert.False(sleeping.GameObject.ActiveInHierarchy);
        Assert.Empty(IncidentHelper.AllIncidentDict);
        Assert.Equal(0, sleeping.Life);

        var draw = fromPool.World.Random.NextUInt();
        var first = fromPool.Manager.SpawnIncident(fromPool.Game.Catalog.areaIncidents[0].incidents[0])!;
        Assert.Same(sleeping, first);
        var seen = Started(fromPool, first);
        var drawAfter = fromPool.World.Random.NextUInt();
        fromPool.Dispose();

        var twinParked = Start(out var fresh);
        fresh.World.Destroy(Assert.Single(twinParked).GameObject);
        Assert.Equal(draw, fresh.World.Random.NextUInt());
        var made = fresh.Manager.SpawnIncident(fresh.Game.Catalog.areaIncidents[0].incidents[0])!;
        Assert.NotSame(twinParked[0], made);
        Assert.Equal(Started(fresh, made), seen);
        Assert.Equal(fresh.World.Random.NextUInt(), drawAfter);
        Assert.Empty(fresh.Errors);
        fresh.Dispose();

        static List<Incident> Start(out CityWorld city)
        {
            city = new CityWorld((c, scene) => c.AddArea(scene, "A", CityWorld.Building(1, 0f, flames: 3, people: 1)));
            return city.World.FindObjectsOfType<Incident>(includeInactive: true).ToList();
        }

        static List<string> Started(CityWorld city, Incident fire)
        {
            city.Host.Step();
            var look = Look(fire, city.World);
            var alarm = Singleton.Get<UIManager>()?.alarm;
            look.Add($"life {fire.Life}, alarm on {EngineObject.IsAlive(alarm) && alarm.GameObject.ActiveSelf}, prize {fire.BadgePrizeCount}, area {fire.AreaName}");
            return look;
        }
    }

    /// <summary>What a burning incident shows of itself, one line per part, comparable between two fires; it takes the one rescue slot and sends an onlooker.</summary>
    private static List<string> Look(Incident incident, World world)
    {
        var aim = incident.AimObject!;
        var lines = new List<string>
        {
            $"alive and shown: {incident.GameObject.ActiveInHierarchy}, over: {incident.IsOver}, complete: {incident.IsComplete}",
            $"crew: assistants {incident.HasAssistants}, volunteers {incident.HasVolunteers}, tutorial {incident.IsTutorial}",
            $"registered: {IncidentHelper.CheckIncident(incident.InstanceID)}, available: {IncidentHelper.AvailableIncidentList.Contains(incident)}",
            $"marked on the HUD: {incident.UITargetObject is not null}, indicated: {world.FindObjectOfType<UIIndicatorController>()?.TargetIndicatorDict.ContainsKey(incident.Transform)}",
            $"building burning: {incident.EnvironmentObject?.burnedBody?.ActiveSelf}, hose sources: {incident.Hydrants.Count}",
            $"flames: {incident.FireParticleList.Count}, a rescue slot handed out: {incident.GetPeopleForRescueForVolunteer()}",
            $"watch points: {aim.watchPoints.Count}, the next onlooker goes to the first: {ReferenceEquals(aim.GetWatchPoint(), aim.watchPoints[0])}",
        };
        foreach (var flame in incident.FireParticleList)
        {
            var p = flame.particle!;
            lines.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"{flame.Name}: health {flame.Health}, out {flame.IsComplete}, claimed {flame.HasVolunteer}, fire shown {p.GameObject.ActiveSelf}, " +
                $"smoke shown {flame.smokeParticle!.GameObject.ActiveSelf}, smoking {flame.smokeParticle.IsPlaying}, wet box {flame.ExtinguishCollider!.Enabled}, " +
                $"water finds it {FireParticleHelper.CheckFireParticle(flame.GameObject.InstanceId)}, size {p.StartSize.Min}-{p.StartSize.Max}, " +
                $"life {p.StartLifetime.Min}-{p.StartLifetime.Max}, opacity {flame.particleSystemRenderer!.Material.GetVector(Material.Opacity).Y}"));
        }

        return lines;
    }
}
