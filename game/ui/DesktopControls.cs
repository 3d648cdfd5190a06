using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The keys and pad buttons for the HUD's own buttons: E or the pad's A presses whichever of "上车"
/// and "下车" is shown, Z or the pad's Y presses the map button (the wheel does too, through
/// <see cref="MapWheel"/>). Each goes through the button's click, as a tap on it would, and only
/// while the button is shown and can be pressed and no popup is open. The first time a control is of use, a short hint
/// line says which keys work it.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    public const string MoveHint = "用 WASD、方向键或手柄摇杆移动";
    public const string EnterHint = "按 E 键或手柄 A 键上车";
    public const string ExitHint = "按 E 键或手柄 A 键下车";
    public const string MapHint = "滚轮、Z 键或手柄 Y 键切换地图视角";
    public const float HintSeconds = 4f;

    public UIManager? ui;
    public GameObject? hint;
    public Label? hintLabel;

    private bool _moveHinted;
    private bool _enterHinted;
    private bool _exitHinted;
    private bool _mapHinted;
    private float _hintLeft;

    /// <summary>The hint on screen now, or null.</summary>
    public string? ShownHint => EngineObject.IsAlive(hint) && hint.ActiveSelf && EngineObject.IsAlive(hintLabel) ? hintLabel.Text : null;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(ui))
        {
            return;
        }

        var input = World.Input;
        var exit = ShownButton(ui.vehicleExit);
        var enter = ShownButton(ui.vehicleEnter);
        var map = ShownButton(ui.mapButton);
        var vehicleKey = input.GetKeyDown(Key.E) || input.GetKeyDown(Key.GamepadA);
        var mapKey = input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.GamepadY);
        // While a popup is open its own buttons have the keys (the pad's A presses the one in focus).
        if ((vehicleKey || mapKey) && PopupNavigator.Newest() is null)
        {
            if (vehicleKey)
            {
                (exit ?? enter)?.OnClick.Invoke();
            }
            else
            {
                map?.OnClick.Invoke();
            }
        }

        HintOnce(ref _moveHinted, true, MoveHint);
        HintOnce(ref _mapHinted, _moveHinted && _hintLeft <= 0f && map is not null, MapHint);
        HintOnce(ref _enterHinted, enter is not null, EnterHint);
        HintOnce(ref _exitHinted, exit is not null, ExitHint);
        if (_hintLeft > 0f)
        {
            _hintLeft -= World.Time.UnscaledDeltaTime;
            if (_hintLeft <= 0f && EngineObject.IsAlive(hint))
            {
                hint.SetActive(false);
            }
        }
    }

    private static Button? ShownButton(Component? holder)
    {
        if (!EngineObject.IsAlive(holder) || !holder.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var button = holder as Button ?? holder.GetComponent<Button>();
        return EngineObject.IsAlive(button) && button.IsInteractableInHierarchy ? button : null;
    }

    private void HintOnce(ref bool hinted, bool useful, string text)
    {
        if (hinted || !useful || !EngineObject.IsAlive(hint) || !EngineObject.IsAlive(hintLabel))
        {
            return;
        }

        hinted = true;
        hintLabel.Text = text;
        hint.SetActive(true);
        _hintLeft = HintSeconds;
    }
}
