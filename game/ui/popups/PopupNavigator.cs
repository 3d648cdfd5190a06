using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Keyboard and gamepad play for popups: the arrows or the d-pad move between the newest open
/// popup's buttons, Tab and Shift+Tab go round them, Enter, Space or A press the one in focus (the
/// first press with nothing in focus only shows where the focus is). While such a popup is open the
/// arrows stop walking the firefighter (WASD and the stick still do), so choosing a button on an
/// upgrade spot does not walk him off it; the side offer leaves them to walking. The back key
/// and B go through <see cref="BackKeyHandler"/>, as Esc does.
/// </summary>
public sealed class PopupNavigator : Behaviour
{
    private readonly List<Selectable> _buttons = new();

    /// <summary>The open popup that came last, the one the keys work on; null when none is open.</summary>
    public static PopupBase? Newest()
    {
        var manager = PopupManager.Instance;
        if (!IsAlive(manager))
        {
            return null;
        }

        PopupBase? newest = null;
        var newestAt = long.MinValue;
        var open = manager.OpenPopups;
        for (var i = 0; i < open.Count; i++)
        {
            var popup = open[i];
            if (!IsAlive(popup) || !popup.IsOpen)
            {
                continue;
            }

            var at = popup.GetComponent<BackClosable>()?.OpenedAt ?? long.MinValue + 1;
            if (at >= newestAt)
            {
                newest = popup;
                newestAt = at;
            }
        }

        return newest;
    }

    protected override void Update()
    {
        var input = World.Input;
        var scope = Newest();
        // The side offer stays up as long as its group waits, beside a city still in play: the arrows
        // keep walking the firefighter, and Tab and Enter reach its buttons.
        var side = scope is IMiniOfferPopup;
        input.ArrowsForUI = scope is not null && !side && HasButtons(scope);
        var direction = side ? Vector2.Zero : Direction(input);
        var cycle = input.GetKeyDown(Key.Tab);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.GamepadA);
        if (scope is null || (direction == Vector2.Zero && !cycle && !submit))
        {
            return;
        }

        var ui = UiService.For(World);
        if (ui.Focused is { } focused && !focused.Transform.IsChildOf(scope.Transform))
        {
            ui.Focus(null);
        }

        if (submit)
        {
            if (!ui.SubmitFocused())
            {
                ui.CycleFocus(scope.GameObject, backwards: false);
            }
        }
        else if (cycle)
        {
            ui.CycleFocus(scope.GameObject, backwards: input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        }
        else
        {
            ui.MoveFocus(scope.GameObject, direction);
        }
    }

    protected override void OnDisable() => World.Input.ArrowsForUI = false;

    private bool HasButtons(PopupBase popup)
    {
        popup.GameObject.GetComponentsInChildren(_buttons);
        var any = false;
        foreach (var button in _buttons)
        {
            any |= button.IsInteractableInHierarchy;
        }

        _buttons.Clear();
        return any;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.GamepadUp))
        {
            return Vector2.UnitY;
        }

        if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.GamepadDown))
        {
            return -Vector2.UnitY;
        }

        if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.GamepadLeft))
        {
            return -Vector2.UnitX;
        }

        return input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.GamepadRight) ? Vector2.UnitX : Vector2.Zero;
    }
}
