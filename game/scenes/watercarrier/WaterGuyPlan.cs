using System.Numerics;

namespace _Game.Scripts.Scenes.WaterCarrier;

/// <summary>Where the water carrier waits (by the silos), where her hiring zone lies and what it costs to stand on.</summary>
public sealed record WaterGuyPlan(Vector3 WaitPoint, Vector3 ZonePosition, int ZoneCost);
