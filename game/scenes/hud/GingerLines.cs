/*
 * Keys each English text by a label constant of GingerButtonsBuilder, so rewording a label there
 * keeps the pair matched.
 */
using _Game.Scripts.UI;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>The Ginger ride buttons' texts in English.</summary>
internal sealed class GingerLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new(GingerButtonsBuilder.OfferLabel, "Speed bike"),
        new(GingerButtonsBuilder.WalkLabel, "Walk"),
        new(GingerButtonsBuilder.RideLabel, "Ride"),
    ];
}
