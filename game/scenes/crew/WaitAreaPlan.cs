using System.Numerics;
using _Game.Scripts.Scenes.Cities;

namespace _Game.Scripts.Scenes.Crew;

/// <summary>A wait area: its points, and the zone that opens it.</summary>
public sealed record WaitAreaPlan(IReadOnlyList<Vector3> Points, ZonePlan Zone);
