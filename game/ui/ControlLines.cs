/*
 * Pairs each Chinese text, which doubles as its lookup key, with its English line; the hint keys
 * come from DesktopControls, the key list's own from the constants below.
 */
namespace _Game.Scripts.UI;

/// <summary>The desktop controls' hint lines and key list, in English.</summary>
internal sealed class ControlLines : ITextLines
{
    /// <summary>
    /// Builds a new sequence on each read.
    /// </summary>
    public IEnumerable<TextLine> Lines =>
    [
        new(DesktopControls.MoveHint, "Move with WASD, the arrow keys or the gamepad stick"),
        new(DesktopControls.EnterHint, "Press E or gamepad A to get in"),
        new(DesktopControls.ExitHint, "Press E or gamepad A to get out"),
        new(DesktopControls.MapHint, "Wheel, Z or gamepad Y switches the map view"),
        new(KeyListTitle, "Controls"),
        new(KeyListMove, "Move: WASD / arrows / stick"),
        new(KeyListVehicle, "Get in / out: E / pad A"),
        new(KeyListMap, "Map view: wheel / Z / pad Y"),
        new(KeyListBack, "Back: Esc"),
    ];

    /// <summary>
    /// Rewording one of these constants changes the key in Lines with it, but text typed out
    /// elsewhere would no longer match.
    /// </summary>
    public const string KeyListTitle = "操作";
    public const string KeyListMove = "移动：WASD / 方向键 / 摇杆";
    public const string KeyListVehicle = "上车 / 下车：E / 手柄 A";
    public const string KeyListMap = "地图视角：滚轮 / Z / 手柄 Y";
    public const string KeyListBack = "返回：Esc";
}
