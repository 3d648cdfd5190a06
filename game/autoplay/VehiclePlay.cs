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
/// <see cref="FarFire"/> it walks up to the parked truck and taps "上车", steers to the fire's
/// flames with the stick (the cannon sprays by itself in the aiming box), drives over the badges the
/// fire left, then drives home and taps "下车". The garage and the truck are paid like any zone,
/// ahead of the other zones of their stage.
/// </summary>
public sealed class VehiclePlay
{
    public const float FarFire = 15f;
    public const float BadgeReach = 40f;

    private readonly List<Vehicle> _vehicles = new();
    private Vector2 _tapAt;
    private bool _pressing;

    /// <summary>Where the one the stick moves stands: the truck while the player drives it.</summary>
    public static Vector3 DriverPosition(Player player) =>
        player.ActivateVehicleMod && player.ActiveVehicle is { } truck && EngineObject.IsAlive(truck) ? truck.Transform.Position : player.Transform.Position;

    /// <summary>The garage or the truck zone when one is shown and the stack can pay what is left of it.</summary>
    public static BaseZone? ZoneFirst(IReadOnlyList<BaseZone> zones, int carried)
    {
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (zone is GarageZone or TruckZone && EngineObject.IsAlive(zone) && zone.GameObject.ActiveInHierarchy && !zone.isComplete
                && zone.cost - zone.currentCost is > 0 and var left && left <= carried)
            {
                return zone;
            }
        }

        return null;
    }

    /// <summary>
    /// Decides for the truck, or returns false to leave the decision to the walking player. A tap is
    /// a finger down on one decision and up on the next, standing still in between.
    /// </summary>
    public bool Decide(World world, Player player, Incident? burning, Badge? nearestBadge, Action<AutoplayGoal, object?, Vector3, float> go)
    {
        var position = DriverPosition(player);
        if (_pressing)
        {
            world.Input.SetPointer(0, _tapAt, false);
            _pressing = false;
            go(AutoplayGoal.Idle, null, position, 0.5f);
            return true;
        }

        var ui = Singleton.Get<UIManager>();
        if (player.ActivateVehicleMod && player.ActiveVehicle is { } truck && EngineObject.IsAlive(truck))
        {
            Drive(world, ui, truck, position, burning, nearestBadge, go);
            return true;
        }

        var parked = ParkedTruck(world);
        if (parked is null || burning is null || player.HasHose || player.ActivateTeleport
            || Vector3.Distance(burning.Transform.Position, position) <= FarFire || parked.MuzzleController is not { HaveWater: true })
        {
            return false;
        }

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

    private void Drive(World world, UIManager? ui, Vehicle truck, Vector3 position, Incident? burning, Badge? nearestBadge, Action<AutoplayGoal, object?, Vector3, float> go)
    {
        var muzzle = truck.MuzzleController;
        if (burning is not null && muzzle is { HaveWater: true } && Flame(burning, position) is { } flame)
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
