/*
 * Builds two independent pieces of the HUD. Build hangs a hint plate under the in-game root and
 * hands it to a DesktopControls component, while BuildKeyList adds a fixed panel of key texts to
 * the settings root, so the list shows and hides with the settings. HudBuilder calls both while it
 * assembles the canvas.
 */
using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>The desktop controls on the HUD: the hint line above the joystick and the key list beside the settings panel.</summary>
public static class ControlsBuilder
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color HintBack = new(0.05f, 0.06f, 0.1f, 0.7f);
    private static readonly Color ListBack = new(0.12f, 0.14f, 0.22f, 0.97f);

    public static DesktopControls Build(GameObject inGame, UIManager ui)
    {
        // The component sits on the in-game root, not on the plate, so it stays active while the
        // hint is hidden.
        var controls = inGame.AddComponent<DesktopControls>();
        controls.ui = ui;
        var back = UiKit.Image(inGame, "ControlHint", Bottom, new Vector2(0f, 250f), new Vector2(760f, 50f), HintBack);
        back.CornerRadius = 14f;
        back.RaycastTarget = false;
        controls.hint = back.GameObject;
        controls.hintLabel = UiKit.Label(back.GameObject, "Text", Centre, Vector2.Zero, new Vector2(740f, 44f), DesktopControls.MoveHint, 26f, Color.White);
        back.GameObject.SetActive(false);
        return controls;
    }

    /// <summary>The keys, listed to the right of the settings panel of <paramref name="settingsRoot"/>.</summary>
    public static void BuildKeyList(GameObject settingsRoot)
    {
        // The settings panel is 480 wide and ends 240 right of centre; this one starts at 480 -
        // 210 = 270, a gap of 30.
        var panel = UiKit.Image(settingsRoot, "KeyList", Centre, new Vector2(480f, 0f), new Vector2(420f, 300f), ListBack);
        panel.CornerRadius = 24f;
        UiKit.Label(panel.GameObject, "Title", Centre, new Vector2(0f, 110f), new Vector2(380f, 50f), ControlLines.KeyListTitle, 34f, Color.White).Bold = true;
        string[] rows = [ControlLines.KeyListMove, ControlLines.KeyListVehicle, ControlLines.KeyListMap, ControlLines.KeyListBack];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 50: 45, -5, -55, -105.
            UiKit.Label(panel.GameObject, "Row" + i, Centre, new Vector2(0f, 45f - (i * 50f)), new Vector2(390f, 44f), rows[i], 24f, Color.White);
        }
    }
}
