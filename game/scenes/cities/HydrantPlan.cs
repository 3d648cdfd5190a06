using System.Numerics;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>A street hydrant of an area, in world space; it must be the nearest source of the building it serves.</summary>
public sealed record HydrantPlan(string AreaKey, Vector3 Position);
