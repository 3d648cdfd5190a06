using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A reminder that sells a few chosen upgrades: one card each, in a row under <see cref="spawnRoot"/>,
/// set up with the upgrade's live copy (the one the game reads), so a level bought here is the level
/// the game plays with. Any purchase closes it. While it is open its buy buttons follow the badges
/// carried, as the upgrade menu's do.
/// </summary>
public sealed class UpgradeReminderPopup : ReminderPopupBase, IUpgradeReminderPopup
{
    public Transform? spawnRoot;
    public GameObject? upgradeCardPrefab;
    public List<Label> titleTextFieldList = new();

    private readonly List<UpgradeCard> _spawnedUpgradeCard = new();
    private readonly ScoreHook _score;
    private readonly Action _claimed;

    public UpgradeReminderPopup()
    {
        _score = new ScoreHook((_, _) => UpdateCards());
        _claimed = OnPopupClosed;
    }

    public IReadOnlyList<UpgradeCard> SpawnedUpgradeCard => _spawnedUpgradeCard;

    /// <summary>
    /// Cards for <paramref name="upgrades"/>, in their order. Earlier cards are destroyed, not only
    /// forgotten, so a reused reminder never shows or sells the last list. An upgrade the upgrade
    /// manager has no live copy of gets no card: its level would be read by nobody.
    /// </summary>
    public void SetUpgrade(List<UpgradeBase> upgrades)
    {
        ArgumentNullException.ThrowIfNull(upgrades);
        foreach (var card in _spawnedUpgradeCard)
        {
            Destroy(card.GameObject);
        }

        _spawnedUpgradeCard.Clear();
        if (!IsAlive(upgradeCardPrefab))
        {
            World.Log.Error($"Upgrade reminder {Name} has no card template; it shows no upgrades.");
            return;
        }

        var root = IsAlive(spawnRoot) ? spawnRoot : Transform;
        foreach (var upgrade in upgrades)
        {
            if (upgrade?.GetClone() is not { } live)
            {
                World.Log.Error($"Upgrade reminder {Name}: no live copy of the upgrade '{upgrade?.upgradeKeyName}'; it gets no card.");
                continue;
            }

            var card = World.Instantiate(upgradeCardPrefab, root).GetComponent<UpgradeCard>()!;
            card.SetCard(live);
            card.OnClaimAction = _claimed;
            card.GameObject.SetActive(true);
            _spawnedUpgradeCard.Add(card);
        }

        for (var i = 0; i < _spawnedUpgradeCard.Count; i++)
        {
            RectTransform.Of(_spawnedUpgradeCard[i].GameObject).AnchoredPosition = UpgradePopupMenuBase.CardPlace(i, _spawnedUpgradeCard.Count);
        }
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

    public override void OnPopupOpened()
    {
        if (IsLoading)
        {
            return;
        }

        base.OnPopupOpened();
        UpdateCards();
        _score.Listen();
    }

    public override void OnPopupClosed()
    {
        _score.Stop();
        base.OnPopupClosed();
    }

    protected override void OnDestroy() => _score.Stop();

    private void UpdateCards()
    {
        foreach (var card in _spawnedUpgradeCard)
        {
            card.UpdateCard();
        }
    }
}
