using System.Numerics;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Crew;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Pedestrians;
using _Game.Scripts.Scenes.Vehicles;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Scenes.WaterCarrier;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// Everything that differs between cities, as data: the station and the player's start, the areas
/// with their buildings and hydrants, which stage opens which areas, the water supply and the paid
/// zones of the opening. <see cref="CityBuilder"/> turns one into a scene.
/// </summary>
public sealed record CityTable(
    string CityKey,
    Vector2 Extent,
    Vector3 PlayerStart,
    Vector3 BadgePile,
    ZonePlan Waypoint,
    IReadOnlyList<AreaPlan> Areas,
    IReadOnlyList<HydrantPlan> Hydrants,
    Vector3? TruckSource,
    IReadOnlyList<string> StageOneAreas,
    IReadOnlyList<string> StageTwoAreas,
    IReadOnlyList<string> StageThreeAreas,
    string BoughtAreaKey,
    ZonePlan AreaZone,
    string FirstFireCheckerId,
    ZonePlan StationZone,
    ZonePlan DeptLevelTwoZone,
    ZonePlan DeptLevelThreeZone,
    StagePlan Stages,
    IReadOnlyList<ProtectionPlan> Protections,
    OfferPlan FillWaterOffer,
    WaterPlan Water,
    IReadOnlyList<Vector4> Scenery,
    CameraPlan Camera,
    VehiclePlan? Vehicle,
    StationPlan Station,
    SeeThroughPlan SeeThrough,
    UpgradePlan Upgrades,
    CrewPlan? Crew = null,
    PedestrianPlan? Pedestrians = null,
    WaterGuyPlan? WaterGuy = null);
