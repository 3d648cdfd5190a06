using System.Numerics;
using _Game.Scripts.Scenes.Cities;

namespace _Game.Scripts.Scenes.Vehicles;

/// <summary>A city's garage and its truck: where the truck is based (facing <see cref="BaseYaw"/>), and the two zones that build the garage and buy the truck.</summary>
public sealed record VehiclePlan(int VehicleID, Vector3 BasePosition, float BaseYaw, ZonePlan GarageZone, ZonePlan TruckZone);
