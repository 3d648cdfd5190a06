using System.Numerics;

namespace _Game.Scripts.Scenes.Crew;

/// <summary>A desk: the counter, the spot where the served volunteer stands facing it, and the queue leading away, nearest first.</summary>
public sealed record DeskPlan(Vector3 Counter, Vector3 Spot, IReadOnlyList<Vector3> Queue, int Slots);
