/*
 * Pairs Chinese interface texts with their English wording for whatever reads ITextLines.
 */
using _Game.Scripts.UI;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>The HUD's texts in English.</summary>
internal sealed class HudLines : ITextLines
{
    /// <summary>
    /// Trailing spaces in two of the source texts are part of the strings.
    /// </summary>
    public IEnumerable<TextLine> Lines =>
    [
        new("拖动摇杆移动", "Drag the stick to move"),
        new("开始", "Start"),
        new("设置", "Settings"),
        new("水箱空了", "The tank is empty"),
        new("上车", "Get in"),
        new("下车", "Get out"),
        new("缩小  ", "Out"),
        new("放大 ", "In"),
        new("进度没有保存", "Progress is not being saved"),
    ];
}
