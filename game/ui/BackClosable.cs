using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Marks a popup or panel that the back key can close: through its close button when it shows one,
/// as a player would press it, or, for a panel, by hiding it. It remembers when it last opened so the
/// newest one goes first.
/// </summary>
public sealed class BackClosable : Behaviour
{
    /// <summary>A popup goes before every panel; a panel closes only when no popup shows a close button.</summary>
    public bool isPopup;
    public Button? closeButton;

    public long OpenedAt { get; private set; }

    /// <summary>The close button is there for a player to press: alive, shown and interactable.</summary>
    public bool ShowsCloseButton => EngineObject.IsAlive(closeButton) && closeButton.GameObject.ActiveInHierarchy && closeButton.Interactable;

    protected override void OnEnable() => OpenedAt = World.GetService(_ => new OpenOrder()).Next();

    /// <summary>Presses the close button if it shows, else hides the panel; false when there was nothing it could do.</summary>
    public bool Close()
    {
        if (ShowsCloseButton)
        {
            closeButton!.OnClick.Invoke();
            return true;
        }

        if (isPopup)
        {
            return false;
        }

        GameObject.SetActive(false);
        return true;
    }
}
