/*
 * Pairs each text constant of DemoSceneBuilder with its English wording; a reworded constant
 * carries over by itself, but a new text needs its own line here.
 */
using _Game.Scripts.UI;

namespace _Game.Scripts.Scenes;

/// <summary>The proving ground's texts in English.</summary>
internal sealed class DemoLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new(DemoSceneBuilder.TitleText, "Emberline · City Fire Service"),
        new(DemoSceneBuilder.HintText, "WASD / drag the stick to move"),
        new(DemoSceneBuilder.ZoomOutText, "Zoom out"),
        new(DemoSceneBuilder.ZoomInText, "Zoom in"),
        new(DemoSceneBuilder.StationText, "Fire station"),
    ];
}
