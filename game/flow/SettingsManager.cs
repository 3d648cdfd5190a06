/*
 * Turns button presses into flipped flags, redrawn switches and events. Awake wires the buttons,
 * and SetButtonStatusOnInitialize then brings in the saved flags and hands them to the haptic and
 * audio managers. A later press changes only the panel's own flag and look; putting the choice
 * into effect is left to the listeners of the events. Language is different: the panel sets it on
 * the text table itself and raises no event.
 */
using _Game.Scripts.Presentation;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// The settings panel: sound and haptic switches whose labels read "打开" (on) or "关闭" (off), and the
/// language button, which names the language shown in that language ("中文", "English") and switches
/// to the other one, for good, when pressed.
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public string? openImg;
    public string? closeImg;
    public Button? soundButton;
    public Button? hapticButton;
    public Button? exitButton;
    public Button? exitButton2;
    public Button? sendSaveButton;
    public Label? soundButtonText;
    public Label? hapticButtonText;
    public Button? languageButton;
    public Label? languageButtonText;

    public const string ChineseName = "中文";
    public const string EnglishName = "English";

    private const string _open = "打开";
    private const string _closed = "关闭";

    /// <summary>
    /// Both flags are stored as "disabled", so true means off and the default false shows the
    /// switch as on.
    /// </summary>
    private bool _soundDisabled;
    private bool _hapticDisabled;

    public event EventHandler? OnSoundButtonClicked;

    public event EventHandler? OnHapticButtonClicked;

    public event EventHandler? OnExitButtonClicked;

    public bool SoundDisabled => _soundDisabled;

    public bool HapticDisabled => _hapticDisabled;

    protected override void Awake()
    {
        soundButton?.OnClick.AddListener(SoundButtonClicked);
        hapticButton?.OnClick.AddListener(HapticButtonClicked);
        exitButton?.OnClick.AddListener(ExitButtonClicked);
        exitButton2?.OnClick.AddListener(ExitButtonClicked);
        languageButton?.OnClick.AddListener(LanguageButtonClicked);
    }

    /// <summary>
    /// The language is read again each time the panel is enabled, so a change made while it was
    /// hidden shows up.
    /// </summary>
    protected override void OnEnable() => ShowLanguage();

    /// <summary>
    /// Raises no click event, so loading a save does not look like a press to listeners. The
    /// switches are drawn even when a manager is missing.
    /// </summary>
    public void SetButtonStatusOnInitialize(ActiveSaveData saveData, AudioManager? audioManager, HapticManager? hapticManager)
    {
        _hapticDisabled = saveData.hapticDisabled;
        ShowSwitch(hapticButton, hapticButtonText, _hapticDisabled);
        if (EngineObject.IsAlive(hapticManager))
        {
            hapticManager.IsDisable = _hapticDisabled;
        }

        _soundDisabled = saveData.soundDisabled;
        ShowSwitch(soundButton, soundButtonText, _soundDisabled);
        if (EngineObject.IsAlive(audioManager))
        {
            audioManager.DisableAudio = _soundDisabled;
        }
    }

    private void SoundButtonClicked()
    {
        _soundDisabled = !_soundDisabled;
        ShowSwitch(soundButton, soundButtonText, _soundDisabled);
        // Raised after the flip, so a listener that reads SoundDisabled gets the new value.
        OnSoundButtonClicked?.Invoke(this, EventArgs.Empty);
    }

    private void HapticButtonClicked()
    {
        _hapticDisabled = !_hapticDisabled;
        ShowSwitch(hapticButton, hapticButtonText, _hapticDisabled);
        OnHapticButtonClicked?.Invoke(this, EventArgs.Empty);
    }

    private void LanguageButtonClicked()
    {
        if (TextTable.For(World) is { } table)
        {
            table.SetLanguage(table.Language == TextLanguage.Chinese ? TextLanguage.English : TextLanguage.Chinese);
            ShowLanguage();
        }
    }

    private void ShowLanguage()
    {
        if (EngineObject.IsAlive(languageButtonText))
        {
            // Without a text table the comparison is with null, which is not English, so the
            // button reads "中文".
            languageButtonText.Text = TextTable.For(World)?.Language == TextLanguage.English ? EnglishName : ChineseName;
        }
    }

    private void ExitButtonClicked()
    {
        // Listeners run while the panel is still active; it is hidden only after they return.
        OnExitButtonClicked?.Invoke(this, EventArgs.Empty);
        GameObject.SetActive(false);
    }

    private void ShowSwitch(Button? button, Label? label, bool disabled)
    {
        // Image and label are checked apart, so a switch with only one of them still shows its
        // state.
        if (button?.TargetGraphic is { } image)
        {
            image.Sprite = disabled ? closeImg : openImg;
        }

        if (EngineObject.IsAlive(label))
        {
            label.Text = disabled ? _closed : _open;
        }
    }
}
