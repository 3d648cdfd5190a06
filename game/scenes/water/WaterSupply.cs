using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// What <see cref="WaterBuilder"/> placed, for the city table to wire further: <see cref="Sets"/> is
/// the inactive root of every silo zone and the tutorial tanker zone, shown when the first area
/// becomes available; the zones' <c>indicator</c> fields are free for the next tutorial target.
/// </summary>
public sealed record WaterSupply(
    WaterManager Manager,
    WaterSystemOperationController Controller,
    GameObject Sets,
    IReadOnlyList<Silo> Silos,
    IReadOnlyList<SiloZone> SiloZones,
    IReadOnlyList<SiloUpgradeZone> UpgradeZones,
    TutorialCreateWaterTanker TutorialTanker,
    WaterTankerRespawnZone RespawnZone,
    WaterTanker TankerTemplate,
    Transform TankerPoint);
