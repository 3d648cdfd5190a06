using _Game.Scripts.UI;

namespace _Game.Scripts.Flow;

/// <summary>The settings panel's texts in English.</summary>
internal sealed class SettingsLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new("声音", "Sound"),
        new("震动", "Vibration"),
        new("返回", "Back"),
        new("打开", "On"),
        new("关闭", "Off"),
        new("语言", "Language"),

        // Only shown while the game is in Chinese; the button names the language it shows.
        new(SettingsManager.ChineseName, "Chinese"),
    ];
}
