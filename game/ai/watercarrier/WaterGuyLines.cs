using _Game.Scripts.UI;

namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>The water carrier's texts in English.</summary>
internal sealed class WaterGuyLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new(WaterGuyAI.DisplayName, "Water carrier"),
    ];
}
