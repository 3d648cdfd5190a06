using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// A built-in player for demos, soak runs and end-to-end tests. It looks at the city the way a
/// person looks at the screen and answers only with the stick (the same axis the keyboard and the
/// gamepad drive): walk to a hose source, into the fire's aiming box, up to the flames; pick up
/// badges; fetch a tanker hose when the silos run low; stand on the cheapest zone it can pay.
/// It never moves anything or changes game state itself.
/// </summary>
[ExecutionOrder(-900)]
public sealed class Autoplayer : Behaviour
{
    private const float DecisionPeriod = 0.25f;
    private const float LowWater = 0.3f;
    private const float StuckAfter = 12f;
    private const float BackOffTime = 1.5f;

    private readonly AutoplaySteering _steering = new();
    private readonly StagePlay _stages = new();
    private readonly CarrierPlay _carrierPlay = new();
    private readonly CrewPlay _crew = new();
    private readonly VehiclePlay _vehicles = new();
    private readonly GingerPlay _ginger = new();
    private readonly List<BaseZone> _zones = new();
    private readonly List<TutorialWaypoint> _waypoints = new();
    private readonly List<Badge> _badges = new();
    private readonly StationPlay _station = new();
    private Func<Badge, bool>? _isLoose;

    // Made once: a method group handed on at every decision would be a new delegate each time.
    private Action<AutoplayGoal, object?, Vector3, float>? _go;
    private Vector3 _target;
    private float _arrive = 0.5f;
    private float _sinceDecision = DecisionPeriod;
    private float _sameGoalFor;
    private float _backOffLeft;
    private float _bestDistance = float.MaxValue;
    private object? _goalObject;
    private bool _pressingStart;
    private Vector2 _startTap;

    public AutoplayGoal Goal { get; private set; }

    protected override void Start()
    {
        World.FindObjectsOfType(_zones, includeInactive: true);
        World.FindObjectsOfType(_waypoints, includeInactive: true);
        _station.Find(World);
    }

    protected override void Update()
    {
        var player = Singleton.Get<Player>();
        if (!IsAlive(player))
        {
            World.Input.AxisOverride = Vector2.Zero;
            return;
        }

        if (TapStartPrompt() || _stages.AnswerOffer(World) || _ginger.Tap(World, player))
        {
            World.Input.AxisOverride = Vector2.Zero;
            return;
        }

        var dt = World.Time.DeltaTime;
        var position = VehiclePlay.DriverPosition(player!);
        _sinceDecision += dt;
        if (_backOffLeft > 0f)
        {
            _backOffLeft -= dt;
        }
        else if (_sinceDecision >= DecisionPeriod)
        {
            _sinceDecision = 0f;
            Decide(player, position);
            WatchProgress(position);
        }

        var grid = NavigationService.Of(World).Grid;
        World.Input.AxisOverride = _steering.Steer(grid, position, _target, _arrive, dt);
    }

    /// <summary>The level-start prompt waits for a tap; press and release the first finger on it like a player.</summary>
    private bool TapStartPrompt()
    {
        var ui = Singleton.Get<UIManager>();
        var prompt = IsAlive(ui) ? ui.levelStarted : null;
        if (_pressingStart)
        {
            World.Input.SetPointer(0, _startTap, false);
            _pressingStart = false;
            return true;
        }

        if (prompt is null || !prompt.ActiveInHierarchy)
        {
            return false;
        }

        _startTap = RectTransform.Of(prompt).GetScreenRect().Center;
        World.Input.SetPointer(0, _startTap, true);
        _pressingStart = true;
        return true;
    }

    private void Decide(Player player, Vector3 position)
    {
        var incidents = Singleton.Get<IncidentManager>();
        var water = Singleton.Get<WaterManager>();
        var burning = IsAlive(incidents) ? NearestBurning(incidents, position) : null;
        var waterRatio = IsAlive(water) ? water.GetWaterPercent() : 1f;

        if (player.IsIncidentState && burning is not null)
        {
            Aim(AutoplayGoal.Spray, player.CurrentIncident ?? burning, position);
        }
        else if (player.HasHose && player.IsConnectedWaterTank)
        {
            var silo = EmptiestSilo(water);
            Go(AutoplayGoal.CarryTankerHose, silo, silo?.ConnectPoint.Position ?? position, 0.8f);
        }
        else if (_vehicles.Driving(World, player, NearestLooseBadge(position), _go ??= Go))
        {
            // In the truck, or tapping one of its buttons: the truck's play chose the goal.
        }
        else if (NearestLooseBadge(position) is { } badge)
        {
            Go(AutoplayGoal.CollectBadges, badge, badge.Transform.Position, 0.2f);
        }
        else if (_station.SecurePile() is { } idle)
        {
            Go(AutoplayGoal.CollectBadges, idle, idle.Transform.Position, 0.2f);
        }
        else if (OpenWaypoint() is { } waypoint)
        {
            Go(AutoplayGoal.Waypoint, waypoint, waypoint.Transform.Position, 0.3f);
        }
        else if (_stages.ProtectionSpot(World) is { } spot)
        {
            Go(AutoplayGoal.Protect, null, spot, 0.3f);
        }
        else if (!player.HasHose && _crew.SendInZone(World) is { } sendIn)
        {
            Go(AutoplayGoal.CrewZone, sendIn, sendIn.Transform.Position, 0.4f);
        }
        else if (!player.HasHose && _carrierPlay.ZoneToStandOn(World) is { } carrierZone)
        {
            // Free, and she brings the water: she is hired before anything is bought or fought.
            Go(AutoplayGoal.HireCarrier, carrierZone, carrierZone.Transform.Position, 0.4f);
        }
        else if (ZoneToPayBetweenFires(player) is { } due)
        {
            Go(AutoplayGoal.PayZone, due, due.Transform.Position, 0.4f);
        }
        else if (!player.HasHose && _crew.SpendZone(World, player) is { } crewZone)
        {
            Go(AutoplayGoal.CrewZone, crewZone, crewZone.Transform.Position, 0.4f);
        }
        else if (!player.HasHose && _stages.CardSpot(World, position, IsAlive(player.BadgeController) ? player.BadgeController.BadgeCount : 0) is { } cardSpot)
        {
            Go(AutoplayGoal.BuyCard, null, cardSpot, 0.3f);
        }
        else if (!player.HasHose && IsAlive(water) && !water.HasWaterGuy && waterRatio < LowWater && AvailableTanker(water) is { } tanker && EmptiestSilo(water) is not null)
        {
            // Low water is fetched before the next fire: fought dry, a fire only ends in the refill offer.
            Go(AutoplayGoal.FetchTankerHose, tanker, (tanker.HoloIndicator ?? tanker.GameObject).Transform.Position, 0.4f);
        }
        else if (burning is not null && HasWater(water))
        {
            // A far fire is reached by truck when there is one; otherwise on foot with a hose.
            if (!_vehicles.Enter(World, player, burning, _go ??= Go))
            {
                FightFire(player, burning, position);
            }
        }
        else if (CheapestAffordableZone(player) is { } zone)
        {
            Go(AutoplayGoal.PayZone, zone, zone.Transform.Position, 0.4f);
        }
        else
        {
            Go(AutoplayGoal.Idle, null, position, 0.5f);
        }
    }

    /// <summary>
    /// A hose sprays only at the fire it was taken for (the player's current incident), even when its
    /// source serves a nearer one too, and no source hands a second hose to a full hand. So with a
    /// hose in hand, that fire is the one to reach; a hose that can reach none is walked off past
    /// its leash, which is how a person drops it.
    /// </summary>
    private void FightFire(Player player, Incident burning, Vector3 position)
    {
        if (player.HeldHoseSource is { } held)
        {
            var current = player.CurrentIncident;
            if (IsAlive(current) && !current.IsComplete && IsAlive(current.AimObject))
            {
                Go(AutoplayGoal.ReachFire, current, current.AimObject.GetPosition(), 1f);
            }
            else
            {
                var coupling = held.Transform.Position;
                var away = Mathq.SafeNormalize(new Vector3(position.X - coupling.X, 0f, position.Z - coupling.Z));
                away = away == Vector3.Zero ? Vector3.UnitX : away;
                Go(AutoplayGoal.DropHose, held, coupling + (away * (Player.HoseLeashDistance + 2f)), 0.5f);
            }

            return;
        }

        var nearest = NearestOpenSource(burning, position);
        if (nearest is not null)
        {
            Go(AutoplayGoal.TakeHose, nearest, nearest.Transform.Position, 0.3f);
        }
    }

    /// <summary>Inside the aiming box: walk up to the nearest flame still burning so the jet reaches it.</summary>
    private void Aim(AutoplayGoal goal, Incident incident, Vector3 position)
    {
        var best = Nearest(incident.FireParticleList, position, static f => IsAlive(f) && !f.IsComplete, StandPoint);
        Go(goal, best, best is null ? position : StandPoint(best), 0.8f);
    }

    private static Vector3 StandPoint(FireParticleController flame) => (flame.ExtinguishPoint ?? flame.Transform).Position;

    private void Go(AutoplayGoal goal, object? goalObject, Vector3 target, float arrive)
    {
        if (goal != Goal || !ReferenceEquals(goalObject, _goalObject))
        {
            Goal = goal;
            _goalObject = goalObject;
            _sameGoalFor = 0f;
            _bestDistance = float.MaxValue;
        }

        _target = target;
        _arrive = arrive;
    }

    /// <summary>
    /// A person who walks into a trigger that does not answer steps out and back in. The same goal
    /// held too long without getting closer does that here: a short walk away, then try again.
    /// </summary>
    private void WatchProgress(Vector3 position)
    {
        if (Goal is AutoplayGoal.Idle or AutoplayGoal.Spray or AutoplayGoal.PayZone or AutoplayGoal.Protect or AutoplayGoal.HireCarrier or AutoplayGoal.CrewZone or AutoplayGoal.BuyCard)
        {
            return;
        }

        _sameGoalFor += DecisionPeriod;
        var distance = Vector3.Distance(position, _target);
        if (distance < _bestDistance - 0.5f)
        {
            _bestDistance = distance;
            _sameGoalFor = 0f;
        }

        if (_sameGoalFor < StuckAfter && !(distance <= _arrive + 0.1f && _sameGoalFor > 3f))
        {
            return;
        }

        var angle = World.Random.Range(0f, MathF.Tau);
        _target = position + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 5f);
        _arrive = 0.5f;
        _backOffLeft = BackOffTime;
        Goal = AutoplayGoal.BackOff;
        _goalObject = null;
        _sameGoalFor = 0f;
        _bestDistance = float.MaxValue;
    }

    /// <summary>Hose sources close while every silo is dry, so a fire waits until there is water.</summary>
    private static bool HasWater(WaterManager? water) => !IsAlive(water) || water.CurrentWaterLevel > 0f;

    private static Incident? NearestBurning(IncidentManager incidents, Vector3 position) =>
        Nearest(incidents.ActiveIncidents, position, static i => IsAlive(i) && !i.IsComplete);

    private static FireHoseSource? NearestOpenSource(Incident incident, Vector3 position) =>
        Nearest(incident.Hydrants, position, static s => IsAlive(s) && s.IsOpen && s.IsAvailable && s.GameObject.ActiveInHierarchy);

    /// <summary>Badges lying in the street that touching still collects (not those on a stack or flying to a zone).</summary>
    private Badge? NearestLooseBadge(Vector3 position)
    {
        World.FindObjectsOfType(_badges);
        _isLoose ??= b => b.CanTrig && b.Transform.Position.Y <= 3f && !_station.IsIdleBadge(b);
        return Nearest(_badges, position, _isLoose);
    }

    private static T? Nearest<T>(IReadOnlyList<T> candidates, Vector3 position, Func<T, bool> usable)
        where T : Component => Nearest(candidates, position, usable, static c => c.Transform.Position);

    // Indexed, not foreach: it runs every decision, and enumerating through the interface would allocate each time.
    private static T? Nearest<T>(IReadOnlyList<T> candidates, Vector3 position, Func<T, bool> usable, Func<T, Vector3> placeOf)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!usable(candidate))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(placeOf(candidate), position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }

        return best;
    }

    private TutorialWaypoint? OpenWaypoint()
    {
        foreach (var waypoint in _waypoints)
        {
            if (IsAlive(waypoint) && waypoint.GameObject.ActiveInHierarchy && !waypoint.IsUsed)
            {
                return waypoint;
            }
        }

        return null;
    }

    private static Silo? EmptiestSilo(WaterManager? water)
    {
        if (!IsAlive(water))
        {
            return null;
        }

        Silo? best = null;
        foreach (var silo in water.SiloList)
        {
            if (IsAlive(silo) && silo.UnlockedSilo && !silo.CheckFull() && !silo.IsConnectedHose
                && (best is null || silo.GetWaterPercent() < best.GetWaterPercent()))
            {
                best = silo;
            }
        }

        return best;
    }

    private static WaterTanker? AvailableTanker(WaterManager water)
    {
        var tankers = water.WaterTankers;
        for (var i = 0; i < tankers.Count; i++)
        {
            var tanker = tankers[i];
            if (IsAlive(tanker) && tanker.IsAvailable && tanker.GameObject.ActiveInHierarchy)
            {
                return tanker;
            }
        }

        return null;
    }

    /// <summary>
    /// Fires keep coming, so a player who only pays when nothing burns never grows. With empty hands
    /// and the badges for a zone, pay it first; once standing on one, finish it while badges last.
    /// </summary>
    private BaseZone? ZoneToPayBetweenFires(Player player)
    {
        if (Goal == AutoplayGoal.PayZone && _goalObject is BaseZone current && IsAlive(current) && !current.isComplete
            && current.GameObject.ActiveInHierarchy && player.CheckHaveBadge())
        {
            return current;
        }

        return player.HasHose ? null : CheapestAffordableZone(player);
    }

    /// <summary>The zone to pay next: the stage decides which zones may be paid now and in what order; the cheapest first among equals.</summary>
    private BaseZone? CheapestAffordableZone(Player player)
    {
        var carried = IsAlive(player.BadgeController) ? player.BadgeController.BadgeCount : 0;
        BaseZone? best = null;
        var bestRank = int.MaxValue;
        foreach (var zone in _zones)
        {
            if (!IsAlive(zone) || !zone.GameObject.ActiveInHierarchy || !zone.IsStarted || zone.isComplete || zone.cost <= 0 || zone is ItemDeskSpendZone or CallFireMenZone)
            {
                continue;
            }

            var left = zone.cost - zone.currentCost;
            var rank = left > 0 && left <= carried ? VehiclePlay.Rank(zone, _stages.Rank(zone, carried)) : -1;
            if (rank >= 0 && (rank < bestRank || (rank == bestRank && left < best!.cost - best.currentCost)))
            {
                best = zone;
                bestRank = rank;
            }
        }

        return best;
    }
}
