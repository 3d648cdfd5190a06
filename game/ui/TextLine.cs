namespace _Game.Scripts.UI;

/// <summary>One text the player sees: as the game writes it (Chinese), and its English line.</summary>
public readonly record struct TextLine(string Original, string English);
