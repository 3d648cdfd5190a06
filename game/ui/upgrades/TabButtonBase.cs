using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// One tab of a <see cref="TabGroupBase"/>: its button's pointer events go to the group, which
/// decides what is selected; activating the tab shows its page.
/// </summary>
public class TabButtonBase : Behaviour
{
    public TabPageBase? tabPage;
    public TabType currentTabType;

    private readonly Action _enter;
    private readonly Action _exit;
    private readonly Action _down;
    private readonly Action _up;
    private readonly Action _click;

    public TabButtonBase()
    {
        _enter = OnPointerEnter;
        _exit = OnPointerExit;
        _down = OnPointerDown;
        _up = OnPointerUp;
        _click = OnPointerClick;
    }

    public Button? Button { get; private set; }

    public TabGroupBase? TabGroupBase { get; private set; }

    public virtual void OnPointerClick() => TabGroupBase?.OnTabClicked(this);

    /// <summary>Takes its own button and its group; called once by the group as it is built.</summary>
    public virtual void BuildButton(TabGroupBase group)
    {
        TabGroupBase = group;
        if (Button is not null)
        {
            return;
        }

        Button = GetComponent<Button>();
        if (IsAlive(Button))
        {
            Button.OnPointerEnter.AddListener(_enter);
            Button.OnPointerExit.AddListener(_exit);
            Button.OnPointerDown.AddListener(_down);
            Button.OnPointerUp.AddListener(_up);
            Button.OnClick.AddListener(_click);
        }
    }

    public virtual void OnPointerEnter() => TabGroupBase?.OnTabEnter(this);

    public virtual void OnPointerExit() => TabGroupBase?.OnTabExit(this);

    public virtual void OnPointerDown() => TabGroupBase?.OnTabDown(this);

    public virtual void OnPointerUp() => TabGroupBase?.OnTabUp(this);

    public virtual void ActivateButton()
    {
        if (IsAlive(tabPage))
        {
            tabPage.GameObject.SetActive(true);
            tabPage.OnPageOpened();
        }
    }

    public virtual void DeActiveButton()
    {
        if (IsAlive(tabPage))
        {
            tabPage.OnPageClosed();
            tabPage.GameObject.SetActive(false);
        }
    }

    public virtual void EnableHighlightButton()
    {
    }

    public virtual void DisableHighlightButton()
    {
    }
}
