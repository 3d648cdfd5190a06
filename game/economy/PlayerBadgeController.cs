using System.Numerics;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The stack of badges on the player's back, bottom first. The carried count is saved at every
/// change and the stack is rebuilt from it when the scene starts; the pile drawn on the back stops
/// growing at <see cref="MaxVisibleSteps"/> badges while the list keeps every one.
/// </summary>
public sealed class PlayerBadgeController : Behaviour
{
    public const int MaxVisibleSteps = 30;

    public Badge? badgeBlueprint;
    public Transform? badgeInitialTransform;
    public Transform? badgeParent;
    public float distance;

    private readonly List<IBadge> _badgeList = new();
    private ActiveSaveData? _activeSaveData;
    private int _currentSpendCount;

    /// <summary>Badges on the stack now.</summary>
    public int BadgeCount => _badgeList.Count;

    private Transform Anchor => EngineObject.IsAlive(badgeParent) ? badgeParent : throw new NullReferenceException("Badge parent cannot be null");

    /// <summary>Where the badge joining a stack of <paramref name="stackSize"/> sits, relative to the anchor.</summary>
    public static Vector3 StackOffset(int stackSize, float spacing) => new(0f, spacing * Math.Min(stackSize, MaxVisibleSteps), 0f);

    /// <summary>A loose badge touched by the player flies onto the top of the stack.</summary>
    public void AddBadge(IBadge badge)
    {
        badge.GoToPlayerStackPos(Anchor, badgeInitialTransform, StackOffset(_badgeList.Count, distance));
        Score()?.IncreaseScore(1);
        Push(badge);
    }

    /// <summary>A badge a vehicle carried moves onto the stack at once; the vehicle already counted it in the score.</summary>
    public void AddBadgeFromVehicle(IBadge badge)
    {
        badge.GoToVehicleStackPos(Anchor, badgeInitialTransform, StackOffset(_badgeList.Count, distance));
        Push(badge);
    }

    /// <summary>Takes the top badge for the caller to send somewhere; null when the stack is empty.</summary>
    public IBadge? GetAndRemoveLastBadge()
    {
        if (_badgeList.Count == 0)
        {
            return null;
        }

        var badge = _badgeList[^1];
        Score()?.DecreaseScore(1);
        _badgeList.RemoveAt(_badgeList.Count - 1);
        Save();
        SaveSpendBadgeCount();
        EconomyStats.CountSpent(1);
        return badge;
    }

    /// <summary>
    /// Destroys up to <paramref name="count"/> badges from the top at once and returns how many went;
    /// a short stack gives what it has. The whole removal is one spending move.
    /// </summary>
    public int RemoveBadge(int count)
    {
        var removed = 0;
        while (removed < count && _badgeList.Count > 0)
        {
            var badge = _badgeList[^1];
            _badgeList.RemoveAt(_badgeList.Count - 1);
            Destroy(badge.GetTransform().GameObject);
            removed++;
        }

        if (removed > 0)
        {
            Save();
            SaveSpendBadgeCount();
            EconomyStats.CountSpent(removed);
        }

        return removed;
    }

    public bool CheckHaveBadge() => _badgeList.Count > 0;

    public void HideBadges() => Anchor.GameObject.SetActive(false);

    public void ShowBadges() => Anchor.GameObject.SetActive(true);

    public void Save()
    {
        if (_activeSaveData is not null)
        {
            _activeSaveData.BadgeCount = _badgeList.Count;
        }
    }

    public void SaveSpendBadgeCount()
    {
        _currentSpendCount += 1;
        if (_activeSaveData is not null)
        {
            _activeSaveData.SpendBadgeCount = _currentSpendCount;
        }
    }

    /// <summary>
    /// Rebuilds the saved stack in place. The count on disk already matches what is rebuilt, so
    /// nothing is written: a game killed half way through the rebuild loses nothing.
    /// </summary>
    public void Load()
    {
        if (_activeSaveData is null)
        {
            return;
        }

        var count = _activeSaveData.BadgeCount;
        if (count > 0 && !EngineObject.IsAlive(badgeBlueprint))
        {
            throw new ArgumentNullException(nameof(badgeBlueprint), "Badge blueprint cannot be null");
        }

        var anchor = count > 0 ? Anchor : null;
        for (var i = 0; i < count; i++)
        {
            var badge = World.Instantiate(badgeBlueprint!, Vector3.Zero, Quaternion.Identity);
            badge.SetInitiallyAboveThePlayer(anchor!, StackOffset(_badgeList.Count, distance));
            _badgeList.Add(badge);
        }

        if (count > 0)
        {
            Score()?.IncreaseScore(count);
        }

        EconomyStats.CountCarriedIn(count);
        _currentSpendCount = _activeSaveData.SpendBadgeCount;
    }

    protected override void Start()
    {
        var gameManager = Singleton.Get<GameManager>();
        if (!EngineObject.IsAlive(gameManager))
        {
            return;
        }

        _activeSaveData = gameManager.ActiveSaveData;
        Load();
    }

    /// <summary>The stack stays in the save when the scene goes; the run's figures stop counting it as carried here.</summary>
    protected override void OnDestroy() => EconomyStats.CountCarriedIn(-_badgeList.Count);

    private static ScoreManager? Score()
    {
        var score = Singleton.Get<ScoreManager>();
        return EngineObject.IsAlive(score) ? score : null;
    }

    private void Push(IBadge badge)
    {
        _badgeList.Add(badge);
        Save();
        EconomyStats.CountEarned();
    }
}
