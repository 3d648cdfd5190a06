using _Game.Scripts.UI;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>The upgrade cards, the upgrade menu and the zones that sell upgrades, in English.</summary>
internal sealed class UpgradeLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new("移动速度", "Run speed"),
        new("水枪威力", "Hose power"),
        new("水车容量", "Tanker load"),
        new("注水速度", "Fill speed"),
        new("消防员数量", "Firefighters"),
        new("招募速度", "Recruiting speed"),
        new("等候区数量", "Waiting areas"),
        new("雇用送水员", "Hire the water carrier"),
        new("人物", "Player"),
        new("水源", "Water"),
        new("消防局", "Station"),
    ];
}
