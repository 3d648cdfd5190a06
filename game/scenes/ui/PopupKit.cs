using System.Numerics;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>
/// Builders for popup templates, so every popup looks like one family: a dimmed backdrop over the
/// city (it also keeps taps from reaching the joystick), a rounded panel that grows in, a title and a
/// close button the back key can press. Popup buttons come with their behaviour beside them.
/// </summary>
public static class PopupKit
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.6f);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.19f, 0.96f);
    public static readonly Color Accent = new(0.93f, 0.36f, 0.18f);
    public static readonly Color Calm = new(0.2f, 0.45f, 0.85f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color Muted = new(0.35f, 0.38f, 0.45f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// A popup template answering for <paramref name="type"/>: stretched over its parent, a backdrop,
    /// a centred panel of <paramref name="panelSize"/> with <paramref name="title"/> at its top (the
    /// label is "Title" under the panel) and a close button shown when <paramref name="hasCloseButton"/>.
    /// </summary>
    public static T Template<T>(World world, string name, PopupType type, Vector2 panelSize, string title, bool hasCloseButton = true)
        where T : PopupBase, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateTemplate(name);
        RectTransform.Of(root).StretchToParent();
        var backdrop = root.CreateChild("Backdrop").AddComponent<Image>();
        RectTransform.Of(backdrop.GameObject).StretchToParent();
        backdrop.Color = Backdrop;
        var panel = UiKit.Image(root, "Panel", Centre, Vector2.Zero, panelSize, PanelColor);
        panel.CornerRadius = 24f;
        var heading = UiKit.Label(panel.GameObject, "Title", Top, new Vector2(0f, -44f), new Vector2(panelSize.X - 140f, 60f), title, 40f, Color.White);
        heading.Bold = true;
        var close = UiKit.Button(panel.GameObject, "Close", TopRight, new Vector2(-44f, -44f), new Vector2(64f, 64f), "X", Muted);
        close.GetComponent<Image>()!.CornerRadius = 32f;

        var popup = root.AddComponent<T>();
        popup.popupType = type;
        popup.backgroundImage = backdrop;
        popup.midGroundImage = panel.Transform;
        popup.closeButton = close;
        popup.hasCloseButton = hasCloseButton;
        popup.openingDuration = 0.3f;
        popup.fillBackgroundImageAlphaDuration = 0.2f;
        var back = root.AddComponent<BackClosable>();
        back.isPopup = true;
        back.closeButton = close;
        return popup;
    }

    /// <summary>The panel a <see cref="Template{T}"/> made, for laying out the popup's content.</summary>
    public static GameObject PanelOf(PopupBase popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        return popup.midGroundImage?.GameObject ?? throw new InvalidOperationException($"Popup '{popup.Name}' has no panel.");
    }

    /// <summary>The title label a <see cref="Template{T}"/> made.</summary>
    public static Label TitleOf(PopupBase popup) =>
        PanelOf(popup).Transform.Find("Title")?.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"Popup '{popup.Name}' has no title.");

    /// <summary>A captioned popup button of behaviour <typeparamref name="T"/>, its caption as the button text.</summary>
    public static T Button<T>(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color color)
        where T : PopupButtonBase, new()
    {
        var button = UiKit.Button(parent, name, anchor, offset, size, caption, color);
        var behaviour = button.GameObject.AddComponent<T>();
        behaviour.button = button;
        behaviour.buttonText = UiKit.CaptionOf(button);
        return behaviour;
    }

    /// <summary>A buy-for-badges button: a badge picture and the price beside it (the price is the button text).</summary>
    public static DefaultPopupButton PriceButton(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var behaviour = Button<DefaultPopupButton>(parent, name, anchor, offset, size, "0", Accent);
        var caption = behaviour.buttonText!;
        RectTransform.Of(caption.GameObject).Anchor(Centre, new Vector2(size.Y * 0.35f, 0f), new Vector2(size.X - size.Y, size.Y));
        behaviour.image = UiKit.Image(behaviour.GameObject, "Badge", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.6f, 0f), new Vector2(size.Y * 0.7f, size.Y * 0.7f), Gold, HudBuilder.BadgeSprite);
        return behaviour;
    }

    /// <summary>A countdown button: a fill that empties under the "m:ss" counter.</summary>
    public static DefaultTimerButton TimerButton(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var behaviour = Button<DefaultTimerButton>(parent, name, anchor, offset, size, string.Empty, Muted);
        behaviour.button!.Interactable = false;
        var fill = UiKit.Image(behaviour.GameObject, "Fill", Centre, Vector2.Zero, size, Calm);
        fill.CornerRadius = 12f;
        fill.FillMethod = FillMethod.Horizontal;
        behaviour.timerFillImage = fill;
        behaviour.timerCounterTextField = UiKit.Label(behaviour.GameObject, "Counter", Centre, Vector2.Zero, size, "0:00", size.Y * 0.45f, Color.White);
        behaviour.timerCounterTextField.Bold = true;
        return behaviour;
    }

    /// <summary>A several-ads button: its caption and the watched count ("0/3") under it.</summary>
    public static UnlockRewardButton UnlockButton(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption)
    {
        var behaviour = Button<UnlockRewardButton>(parent, name, anchor, offset, size, caption, Calm);
        RectTransform.Of(behaviour.buttonText!.GameObject).Anchor(Centre, new Vector2(0f, size.Y * 0.15f), new Vector2(size.X, size.Y * 0.6f));
        behaviour.counterTextField = UiKit.Label(behaviour.GameObject, "Counter", Bottom, new Vector2(0f, size.Y * 0.2f), new Vector2(size.X, size.Y * 0.35f), "0/0", size.Y * 0.28f, Color.White);
        return behaviour;
    }
}
