using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The tab row of a menu: exactly one tab is selected and shows its page; pressing a tab selects
/// it. Built when it wakes, with the first tab selected.
/// </summary>
public class TabGroupBase : Behaviour
{
    public List<TabButtonBase> tabButtonList = new();

    private TabButtonBase? _selectedTabButton;

    public TabButtonBase? SelectedTabButton => _selectedTabButton;

    public virtual void BuildButtons()
    {
        foreach (var button in tabButtonList)
        {
            button.BuildButton(this);
        }

        if (tabButtonList.Count > 0)
        {
            OnTabDown(tabButtonList[0]);
        }
    }

    public virtual void OnTabEnter(TabButtonBase button)
    {
        ArgumentNullException.ThrowIfNull(button);
        ResetButtons();
        if (button != _selectedTabButton)
        {
            button.EnableHighlightButton();
        }
    }

    public virtual void OnTabExit(TabButtonBase button)
    {
        ArgumentNullException.ThrowIfNull(button);
        ResetButtons();
        button.DisableHighlightButton();
    }

    /// <summary>
    /// Selects <paramref name="button"/>. It becomes the selected one before the others are reset, so
    /// the page shown before goes at once, also when a key presses the tab and no pointer-up follows.
    /// </summary>
    public virtual void OnTabDown(TabButtonBase button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _selectedTabButton = button;
        ResetButtons();
        button.ActivateButton();
    }

    public virtual void OnTabUp(TabButtonBase button) => ResetButtons();

    public virtual void OnTabClicked(TabButtonBase button)
    {
    }

    public virtual void ResetButtons()
    {
        foreach (var button in tabButtonList)
        {
            if (button != _selectedTabButton)
            {
                button.DeActiveButton();
            }
        }
    }

    protected override void Awake() => BuildButtons();
}
