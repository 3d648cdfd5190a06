/*
 * Turns button clicks into events and switches the HUD's panels and texts on request. Initialize
 * has to run first: it finds the fader component and attaches the click listeners. The win, fail
 * and settings methods raise their event before they touch any panel, so handlers see the screen
 * as it was before the change.
 */
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>The generic level HUD: texts, panels, settings and haptic buttons and the fader; clicks become events.</summary>
public class BaseUIManager : Behaviour, IInitializable
{
    public Label? levelNumberText;
    public Label? gameScoreText;
    public Label? levelScoreText;
    public GameObject? InGameUI;
    public GameObject? winPanel;
    public GameObject? gameOverPanel;
    public GameObject? tutorialObj;
    public GameObject? settings;
    public GameObject? fader;
    public Button? nextLevelButton;
    public Button? restartButton;
    public Button? settingsButton;
    public Button? hapticButton;

    private Fader? _faderScript;

    public event EventHandler? OnNextButtonClicked;

    public event EventHandler? OnRestartButtonClicked;

    public event EventHandler? OnWinCase;

    public event EventHandler? OnFailCase;

    public event EventHandler? OnAnotherUI;

    public event EventHandler? OnHapticButtonClicked;

    public event EventHandler? OnLevelStarted;

    /// <summary>
    /// Throws until Initialize has found the component, so callers get a Fader that is never null.
    /// </summary>
    public Fader Fader => _faderScript ?? throw new NullReferenceException("Fader not found! From UIManager!");

    public Button? HapticButton => hapticButton;

    public virtual void Initialize()
    {
        // Resolved before any listener is added, so a missing fader stops the set-up with no
        // button wired.
        _faderScript = EngineObject.IsAlive(fader) ? fader.GetComponent<Fader>() : null;
        if (_faderScript is null)
        {
            throw new NullReferenceException("Fader not found! From UIManager!");
        }

        // Each call adds listeners and none are removed here, so a second Initialize would raise
        // every click event twice. The lambdas read the event at click time, so handlers may
        // subscribe after this runs.
        nextLevelButton?.OnClick.AddListener(() => OnNextButtonClicked?.Invoke(this, EventArgs.Empty));
        restartButton?.OnClick.AddListener(() => OnRestartButtonClicked?.Invoke(this, EventArgs.Empty));
        settingsButton?.OnClick.AddListener(OpenSettings);
        hapticButton?.OnClick.AddListener(() => OnHapticButtonClicked?.Invoke(this, EventArgs.Empty));
    }

    public void OpenSettings()
    {
        // Checked before OnAnotherUI is raised, so its handlers do not react to a panel that
        // cannot open.
        if (!EngineObject.IsAlive(settings))
        {
            throw new ArgumentNullException(nameof(settings), "Settings doesn't in the ui and inspector");
        }

        OnAnotherUI?.Invoke(this, EventArgs.Empty);
        settings.SetActive(true);
    }

    public void ShowInGameUI()
    {
        InGameUI?.SetActive(true);
        winPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
    }

    public void HideInGameUI() => InGameUI?.SetActive(false);

    public void ShowWinCase()
    {
        OnWinCase?.Invoke(this, EventArgs.Empty);
        HideInGameUI();
        winPanel?.SetActive(true);
        gameOverPanel?.SetActive(false);
    }

    public void ShowFailCase()
    {
        OnFailCase?.Invoke(this, EventArgs.Empty);
        // Unlike ShowWinCase, this leaves InGameUI in its current state.
        gameOverPanel?.SetActive(true);
        winPanel?.SetActive(false);
    }

    public void SetTutorialStatus(bool status) => tutorialObj?.SetActive(status);

    public void SetLevelText(string text) => SetLabel(levelNumberText, text);

    public virtual void SetGameScoreText(string text) => SetLabel(gameScoreText, text);

    public virtual void SetLevelScoreText(string text) => SetLabel(levelScoreText, text);

    /// <summary>
    /// C# lets only the declaring class raise an event, so derived classes raise OnLevelStarted
    /// through this method.
    /// </summary>
    protected void FireOnLevelStarted() => OnLevelStarted?.Invoke(this, EventArgs.Empty);

    private static void SetLabel(Label? label, string text)
    {
        // A missing label is skipped, so a scene may leave out any of the texts.
        if (EngineObject.IsAlive(label))
        {
            label.Text = text;
        }
    }
}
