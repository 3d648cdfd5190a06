using System.Numerics;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>A paid floor zone of a city table: its saved id, scene price and where it lies.</summary>
public sealed record ZonePlan(string Id, int Cost, Vector3 Position);
