using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The behaviour beside a popup's button: a click calls <see cref="OnButtonPressed"/>, which runs
/// <see cref="OnPressed"/> (a card or an offer sets it, once, to what the button does). When its job
/// is done the button locks itself (<see cref="OnFinished"/>) keeping its normal look, and shows or
/// hides the objects that go with that.
/// </summary>
public class PopupButtonBase : Behaviour
{
    public List<GameObject> openOnFinished = new();
    public List<GameObject> closeOnFinished = new();
    public Button? button;
    public Label? buttonText;

    /// <summary>What a press does; assigned, never added to, so a card set up twice still acts once.</summary>
    public Action? OnPressed;

    private readonly Action _pressed;

    public PopupButtonBase()
    {
        _pressed = OnButtonPressed;
    }

    public Color DefaultDisableColor { get; private set; }

    public virtual void ChangeButtonText(string text)
    {
        if (IsAlive(buttonText))
        {
            buttonText.Text = text;
        }
    }

    public virtual void OnButtonPressed() => OnPressed?.Invoke();

    public virtual void OnFinished()
    {
        if (IsAlive(button))
        {
            button.Interactable = false;
            button.DisabledColor = Color.White;
        }

        SetAll(openOnFinished, true);
        SetAll(closeOnFinished, false);
    }

    public virtual void OnFinishedRevert()
    {
        if (IsAlive(button))
        {
            button.Interactable = true;
            button.DisabledColor = DefaultDisableColor;
        }

        SetAll(openOnFinished, false);
        SetAll(closeOnFinished, true);
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (IsAlive(button))
        {
            DefaultDisableColor = button.DisabledColor;
            button.OnClick.AddListener(_pressed);
        }
    }

    protected override void OnDestroy()
    {
        if (IsAlive(button))
        {
            button.OnClick.RemoveListener(_pressed);
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
        {
            if (IsAlive(go))
            {
                go.SetActive(active);
            }
        }
    }
}
