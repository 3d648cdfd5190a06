using System.Numerics;
using _Game.Scripts.Economy;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The upgrade menu: one card per live upgrade, on the tab page of its type, each shown while its
/// upgrade is active. While the menu is open its buy buttons follow the badges the player carries
/// (every change of the score redraws the cards). The handlers are attached once per opening and
/// taken off when it closes, however often it opens.
/// </summary>
public class UpgradePopupMenuBase : PopupMenuBase, IUpgradeMenuPopup
{
    /// <summary>Cards per row on a page, and the room each takes.</summary>
    public const int CardsPerRow = 4;

    public static readonly Vector2 CardPitch = new(250f, 340f);

    public GameObject? upgradeCardPrefab;
    public List<UpgradeTabPage> upgradePagesList = new();
    public TabGroupBase? tabGroup;
    public bool useTabs = true;
    public List<Label> titleTextFieldList = new();

    private readonly List<UpgradeCard> _spawnedUpgradeCardsList = new();
    private readonly ScoreHook _score;

    public UpgradePopupMenuBase()
    {
        _score = new ScoreHook((_, _) => UpdateUpgradeCards());
    }

    public IReadOnlyList<UpgradeCard> SpawnedUpgradeCardsList => _spawnedUpgradeCardsList;

    /// <summary>The card of the upgrade <paramref name="key"/>, or null; the autoplayer finds the buttons it taps through it.</summary>
    public UpgradeCard? CardOf(string key)
    {
        foreach (var card in _spawnedUpgradeCardsList)
        {
            if (string.Equals(card.MyUpgradeBase?.upgradeKeyName, key, StringComparison.Ordinal))
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>Where the card at <paramref name="index"/> of <paramref name="shown"/> sits: rows from the top (a card hangs from its top edge), left to right, each row centred.</summary>
    public static Vector2 CardPlace(int index, int shown)
    {
        var row = index / CardsPerRow;
        var inRow = Math.Min(CardsPerRow, shown - (row * CardsPerRow));
        var column = index % CardsPerRow;
        return new Vector2((column - ((inRow - 1) / 2f)) * CardPitch.X, -row * CardPitch.Y);
    }

    public override void BuildPopup()
    {
        var wasBuilt = IsBuilt;
        base.BuildPopup();
        if (!wasBuilt)
        {
            SetUpgrades();
        }
    }

    /// <summary>Makes the cards afresh, in the upgrade manager's order, each under the page of its type.</summary>
    public void SetUpgrades()
    {
        foreach (var card in _spawnedUpgradeCardsList)
        {
            Destroy(card.GameObject);
        }

        _spawnedUpgradeCardsList.Clear();
        var manager = Singleton.Get<UpgradeManager>();
        if (!IsAlive(manager) || !IsAlive(upgradeCardPrefab))
        {
            return;
        }

        foreach (var upgrade in manager.AllUpgradesList)
        {
            if (upgradePagesList.Count == 0)
            {
                break;
            }

            var page = upgradePagesList[^1];
            if (useTabs && upgradePagesList.Find(p => p.upgradeTypeList.Contains(upgrade.upgradeType)) is { } own)
            {
                page = own;
            }

            var card = World.Instantiate(upgradeCardPrefab, page.CardRoot).GetComponent<UpgradeCard>()!;
            card.SetCard(upgrade);
            upgrade.IsActive = !upgrade.manuelStart;
            card.GameObject.SetActive(upgrade.IsActive);
            _spawnedUpgradeCardsList.Add(card);
        }

        LayOutCards();
    }

    public override void OnPopupOpened()
    {
        if (IsLoading)
        {
            return;
        }

        base.OnPopupOpened();
        foreach (var card in _spawnedUpgradeCardsList)
        {
            card.GameObject.SetActive(card.MyUpgradeBase?.IsActive ?? false);
        }

        LayOutCards();
        UpdateUpgradeCards();
        _score.Listen();
    }

    public override void OnPopupClosed()
    {
        _score.Stop();
        base.OnPopupClosed();
    }

    public void ChangeTitle(string title)
    {
        foreach (var label in titleTextFieldList)
        {
            if (IsAlive(label))
            {
                label.Text = title;
            }
        }
    }

    public void SetByType(UpgradeType type) => ShowWhere(t => t == type);

    public void SetByType(List<UpgradeType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        ShowWhere(types.Contains);
    }

    public void SetBadgeTransform(Transform? target)
    {
        foreach (var card in _spawnedUpgradeCardsList)
        {
            card.SetBadgeTargetTransform(target);
        }
    }

    /// <summary>Selects the tab of <paramref name="type"/>: every tab is left, and the one of that type pressed.</summary>
    public void SetTabGroup(TabType type)
    {
        if (!IsAlive(tabGroup))
        {
            return;
        }

        foreach (var button in tabGroup.tabButtonList)
        {
            tabGroup.OnTabExit(button);
            if (button.currentTabType == type)
            {
                tabGroup.OnTabDown(button);
            }
        }
    }

    public void UpdateUpgradeCards()
    {
        foreach (var card in _spawnedUpgradeCardsList)
        {
            card.UpdateCard();
        }
    }

    protected override void OnDestroy() => _score.Stop();

    private void ShowWhere(Predicate<UpgradeType> shown)
    {
        foreach (var card in _spawnedUpgradeCardsList)
        {
            var upgrade = card.MyUpgradeBase;
            card.GameObject.SetActive(upgrade is { IsActive: true } && shown(upgrade.upgradeType));
        }

        LayOutCards();
    }

    /// <summary>The shown cards of each page in rows, as <see cref="CardPlace"/> places them.</summary>
    private void LayOutCards()
    {
        foreach (var page in upgradePagesList)
        {
            var shown = 0;
            var root = page.CardRoot;
            foreach (var card in _spawnedUpgradeCardsList)
            {
                if (card.Transform.Parent == root && card.GameObject.ActiveSelf)
                {
                    shown++;
                }
            }

            var index = 0;
            foreach (var card in _spawnedUpgradeCardsList)
            {
                if (card.Transform.Parent != root || !card.GameObject.ActiveSelf)
                {
                    continue;
                }

                RectTransform.Of(card.GameObject).AnchoredPosition = CardPlace(index, shown);
                index++;
            }
        }
    }
}
