using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The built-in player's use of the truck, with a person's input only: for a fire further than
/// <see cref="FarFire"/> (when no zone is due) it walks up to the parked truck and taps "上车", steers
/// to that fire's flames with the stick (the cannon sprays by itself in the aiming box), drives over
/// the badges the fire left, then drives home and taps "下车". The garage and the truck are paid like any zone,
/// ahead of the other zones of their stage.
/// </summary>
public sealed class VehiclePlay
{
    public const float FarFire = 15f;
    public const float BadgeReach = 40f;

    /// <summary>A fire the cannon has not put out in this long is left to the hoses: the truck goes home.</summary>
    public const double TripTimeLimit = 90;

    /// <summary>Where the garage and the truck stand in the stage's order of zones (lower first).</summary>
    public const int TruckRank = 3;

    private readonly List<Vehicle> _vehicles = new();
    private Vector2 _tapAt;
    private bool _pressing;
    private FireHold _trip;
    private double _tripStartedAt;

    /// <summary>Where the one the stick moves stands: the truck while the player drives it.</summary>
    public static Vector3 DriverPosition(Player player) =>
        player.ActivateVehicleMod && player.ActiveVehicle is { } truck && EngineObject.IsAlive(truck) ? truck.Transform.Position : player.Transform.Position;

    /// <summary>
    /// The garage and the truck go ahead of the other zones of their stage (after the tutorial steps,
    /// the department, the areas and the silos), and the stage's reserve for its offer does not hold
    /// them back: the truck is what reaches the far fires, so it pays for itself.
    /// </summary>
    public static int Rank(BaseZone zone, int stageRank) => zone is GarageZone or TruckZone ? TruckRank : stageRank;

    /// <summary>
    /// Decides while the player is in the truck (or a tap on its buttons is under way); false when he
    /// walks. A tap is a finger down on one decision and up on the next, standing still in between.
    /// </summary>
    public bool Driving(World world, Player player, Badge? nearestBadge, Action<AutoplayGoal, object?, Vector3, float> go)
    {
        var position = DriverPosition(player);
        if (_pressing)
        {
            world.Input.SetPointer(0, _tapAt, false);
            _pressing = false;
            go(AutoplayGoal.Idle, null, position, 0.5f);
            return true;
        }

        if (!player.ActivateVehicleMod || player.ActiveVehicle is not { } truck || !EngineObject.IsAlive(truck))
        {
            return false;
        }

        Drive(world, Singleton.Get<UIManager>(), truck, position, nearestBadge, go);
        return true;
    }

    /// <summary>
    /// For a fire further than <see cref="FarFire"/>, with the truck parked, water in the silos and
    /// no hose in hand: walk to the truck and tap "上车". That fire is the trip's; false otherwise.
    /// </summary>
    public bool Enter(World world, Player player, Incident burning, Action<AutoplayGoal, object?, Vector3, float> go)
    {
        ArgumentNullException.ThrowIfNull(burning);
        var position = player.Transform.Position;
        var parked = ParkedTruck(world);
        if (parked is null || player.HasHose || player.ActivateTeleport
            || Vector3.Distance(burning.Transform.Position, position) <= FarFire || parked.MuzzleController is not { HaveWater: true })
        {
            return false;
        }

        _trip = new FireHold(burning);
        _tripStartedAt = world.Time.UnscaledTime;
        var ui = Singleton.Get<UIManager>();
        if (EngineObject.IsAlive(ui) && ui.VehicleToEnter == parked && EngineObject.IsAlive(ui.vehicleEnter))
        {
            Tap(world, ui.vehicleEnter.GameObject);
            go(AutoplayGoal.EnterTruck, parked, position, 0.5f);
        }
        else
        {
            go(AutoplayGoal.EnterTruck, parked, parked.Transform.Position, 2.5f);
        }

        return true;
    }

    // One fire a trip: put it out, drive over what it paid, then home and out, so the badges can be spent.
    private void Drive(World world, UIManager? ui, Vehicle truck, Vector3 position, Badge? nearestBadge, Action<AutoplayGoal, object?, Vector3, float> go)
    {
        var muzzle = truck.MuzzleController;
        var trip = _trip.Incident;
        var tripOn = trip is { IsComplete: false } && world.Time.UnscaledTime - _tripStartedAt < TripTimeLimit;
        if (tripOn && muzzle is { HaveWater: true } && Flame(trip!, position) is { } flame)
        {
            go(AutoplayGoal.Drive, flame, StandPoint(flame), 1.2f);
            return;
        }

        if (nearestBadge is not null && Vector3.Distance(nearestBadge.Transform.Position, position) <= BadgeReach)
        {
            go(AutoplayGoal.Drive, nearestBadge, nearestBadge.Transform.Position, 0.3f);
            return;
        }

        var home = truck.Transform.Parent is { } spot ? spot.TransformPoint(Vehicle.BaseLocalPosition) : position;
        var atHome = Vector3.Distance(new Vector3(home.X, 0f, home.Z), new Vector3(position.X, 0f, position.Z)) <= 3f;
        if (atHome && EngineObject.IsAlive(ui) && EngineObject.IsAlive(ui.vehicleExit) && ui.vehicleExit.GameObject.ActiveInHierarchy)
        {
            Tap(world, ui.vehicleExit.GameObject);
            go(AutoplayGoal.ExitTruck, truck, position, 0.5f);
            return;
        }

        go(AutoplayGoal.ExitTruck, truck, atHome ? position : home, 2.5f);
    }

    private Vehicle? ParkedTruck(World world)
    {
        world.FindObjectsOfType(_vehicles);
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (EngineObject.IsAlive(vehicle) && vehicle.GameObject.ActiveInHierarchy && !vehicle.Controllable && vehicle.CanTrig)
            {
                return vehicle;
            }
        }

        return null;
    }

    // The burning flame of the fire nearest the truck; the cannon reaches it from its stand point.
    private static FireParticleController? Flame(Incident incident, Vector3 position)
    {
        FireParticleController? best = null;
        var bestDistance = float.MaxValue;
        var flames = incident.FireParticleList;
        for (var i = 0; i < flames.Count; i++)
        {
            var flame = flames[i];
            if (!EngineObject.IsAlive(flame) || flame.IsComplete)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(StandPoint(flame), position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = flame;
            }
        }

        return best;
    }

    private static Vector3 StandPoint(FireParticleController flame) => (flame.ExtinguishPoint ?? flame.Transform).Position;

    private void Tap(World world, GameObject button)
    {
        _tapAt = RectTransform.Of(button).GetScreenRect().Center;
        world.Input.SetPointer(0, _tapAt, true);
        _pressing = true;
    }
}
