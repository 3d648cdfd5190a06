using System.Numerics;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// One silo of a city table, in unlocking order: where it stands (its hose inlet faces local −Z after
/// <paramref name="Yaw"/>), the zone that sells it (saved under <paramref name="UnlockZoneId"/>) and
/// the reusable zone that sells its levels 2 and 3, saved under <paramref name="UpgradeZoneId"/> so a
/// part-paid level survives a restart.
/// </summary>
public sealed record SiloPlan(
    Vector3 Position,
    float Yaw,
    string UnlockZoneId,
    int UnlockCost,
    Vector3 UnlockZonePosition,
    int Level2Cost,
    int Level3Cost,
    Vector3 UpgradeZonePosition,
    bool UnlockedAtStart = false,
    string UpgradeZoneId = "");
