using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// The game's physics layers: the ground the characters stand on (which ropes and line-of-sight
/// checks look through) and what water can hit (buildings and flames). The bootstrap names them in
/// every world it sets up, so a log or a query by name sees the same layers the numbers give.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int WaterDetect = 9;

    /// <summary>Objects shown inside a popup rather than in the city.</summary>
    public const int PopupItem = 10;

    /// <summary>Names the game's layers in <paramref name="layers"/>.</summary>
    public static void Define(Layers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Define(Ground, "Ground");
        layers.Define(WaterDetect, "WaterDetect");
        layers.Define(PopupItem, PopupBase.PopupLayerKey);
    }
}
