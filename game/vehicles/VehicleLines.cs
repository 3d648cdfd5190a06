using _Game.Scripts.UI;

namespace _Game.Scripts.Vehicles;

/// <summary>The trucks' texts in English.</summary>
internal sealed class VehicleLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new("消防车", "Fire truck"),
    ];
}
