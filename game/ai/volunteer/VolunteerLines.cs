using _Game.Scripts.UI;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>The volunteer centre's texts in English.</summary>
internal sealed class VolunteerLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new(VolunteerSpawner.SendOfferName, "Send the volunteers"),
    ];
}
