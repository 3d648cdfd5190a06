namespace _Game.Scripts.UI;

/// <summary>The offers' names and the offer popup's title in English.</summary>
internal sealed class OfferLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new("特别优惠", "Special offer"),
        new("消防站二级", "Fire station level 2"),
        new("消防站三级", "Fire station level 3"),
        new("加满水箱", "Fill the tank"),
        new("极速摩托", "Speed bike"),
        new("防火保护", "Fire protection"),
        new("领取", "Claim"),
        new("看广告", "Watch ad"),
    ];
}
