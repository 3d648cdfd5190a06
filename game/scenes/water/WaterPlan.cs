using System.Numerics;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// A city's water supply: its silos in unlocking order (spraying drains the last unlocked one first),
/// the tanker point (the tanker faces +Z after <paramref name="TankerYaw"/> and drives in and out
/// along that line), the tutorial zone that brings the first tanker, and the zone by the tanker point
/// that skips the tanker's cool-down (saved under <paramref name="RespawnZoneId"/>, so badges paid
/// towards it stay paid).
/// </summary>
public sealed record WaterPlan(
    IReadOnlyList<SiloPlan> Silos,
    Vector3 TankerPoint,
    float TankerYaw,
    string TutorialTankerId,
    int TutorialTankerCost,
    Vector3 TutorialTankerZonePosition,
    int RespawnCost,
    Vector3 RespawnZonePosition,
    int TankerOutlets = 4,
    float HoseLength = 20f,
    float DriveDistance = 24f,
    string RespawnZoneId = "");
