using _QuillCore.Scripts.Remote;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace _Game.Scripts.Economy;

/// <summary>The city number kept in the player preferences (a world service) and the price multiplier it gives.</summary>
public static class CityEconomy
{
    public const string CurrentLevelKey = "CURRENT_LEVEL";

    /// <summary>The city number, from 0; 0 while the world has no preferences.</summary>
    public static int CurrentCity(World world) => world.FindService<Preferences>()?.GetInt(CurrentLevelKey, 0) ?? 0;

    /// <summary>A scene price scaled by the current city's economy multiplier, rounded half to even.</summary>
    public static int Scale(World world, int price) => Mathq.RoundToInt(price * DefaultValueKeys.GetEconomyMultiplier(CurrentCity(world)));
}
