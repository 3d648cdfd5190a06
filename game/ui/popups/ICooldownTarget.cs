namespace _Game.Scripts.UI;

/// <summary>What a cooldown banner counts down for: its name, picture and length.</summary>
public interface ICooldownTarget
{
    string GetName();

    /// <summary>The picture's sprite name, or null for none.</summary>
    string? GetSprite();

    /// <summary>The cooldown's length in whole seconds.</summary>
    int GetDuration();
}
