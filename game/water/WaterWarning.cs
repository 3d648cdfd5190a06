namespace _Game.Scripts.Water;

/// <summary>What the water gauge warns of: nothing, water running low, or no water at all.</summary>
public enum WaterWarning
{
    None,
    Low,
    Empty,
}
