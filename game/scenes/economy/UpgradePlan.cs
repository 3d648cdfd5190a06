using System.Numerics;
using _Game.Scripts.Scenes.Cities;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>
/// Where a city sells its upgrades: the zone that sells the tanker load (its plan's price is level 2's),
/// shown with the second stage, and the three spots that open the upgrade menu on the player, water
/// and department tabs.
/// </summary>
public sealed record UpgradePlan(
    ZonePlan TruckCapacityZone,
    int TruckLevel3Cost,
    int TruckLevel4Cost,
    Vector3 PlayerSpot,
    Vector3 WaterSpot,
    Vector3 DeptSpot);
