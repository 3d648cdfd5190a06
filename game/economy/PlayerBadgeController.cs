using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The stack of badges on the player's back, bottom first. The carried count is saved at every
/// change and the stack is rebuilt from it when the scene starts. The pile drawn on the back is
/// columns of <see cref="ColumnHeight"/> badges side by side, so it reads as a pile of badges rather
/// than a pole; it stops growing at <see cref="MaxVisibleSteps"/> places, so only
/// <see cref="VisibleBadges"/> badges exist as objects and the rest are a number. A badge that flies
/// off leaves from the top and the number puts a fresh one in its place, so a hoard of any size costs
/// what a full stack does.
/// </summary>
public sealed class PlayerBadgeController : Behaviour
{
    public const int ColumnHeight = 10;
    public const int MaxVisibleSteps = ColumnHeight * 3;

    /// <summary>How far apart the columns stand across the back: a badge's width and a hair.</summary>
    public const float ColumnGap = 0.62f;

    /// <summary>Badges that exist as objects on a full stack: one per place, and one more on the top place.</summary>
    public const int VisibleBadges = MaxVisibleSteps + 1;

    public Badge? badgeBlueprint;
    public Transform? badgeInitialTransform;
    public Transform? badgeParent;
    public float distance;

    private readonly List<IBadge> _badgeList = new();
    private ActiveSaveData? _activeSaveData;
    private int _currentSpendCount;

    // Carried badges beyond the visible stack, held as a count only.
    private int _hiddenCount;

    /// <summary>Badges carried now, the shown ones and the counted ones above them.</summary>
    public int BadgeCount => SaturatingAdd(_badgeList.Count, _hiddenCount);

    /// <summary>Badges on the back that exist as objects; never more than <see cref="VisibleBadges"/> once their flights have landed.</summary>
    public int VisibleBadgeCount => _badgeList.Count;

    private Transform Anchor => EngineObject.IsAlive(badgeParent) ? badgeParent : throw new NullReferenceException("Badge parent cannot be null");

    /// <summary>
    /// Where the badge joining a stack of <paramref name="stackSize"/> sits, relative to the anchor: the
    /// middle column first, then the left, then the right; past the last place, on top of the right column.
    /// </summary>
    public static Vector3 StackOffset(int stackSize, float spacing)
    {
        var place = Math.Clamp(stackSize, 0, MaxVisibleSteps - 1);
        var column = place / ColumnHeight;
        var across = column switch { 0 => 0f, 1 => -ColumnGap, _ => ColumnGap };
        return new Vector3(across, spacing * (place % ColumnHeight), 0f);
    }

    /// <summary>A loose badge touched by the player flies onto the top of the stack.</summary>
    public void AddBadge(IBadge badge)
    {
        badge.GoToPlayerStackPos(Anchor, badgeInitialTransform, StackOffset(_badgeList.Count, distance));
        Push(badge);

        // Raised once the stack holds it: listeners (the upgrade cards) read the count carried.
        Score()?.IncreaseScore(1);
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
        _badgeList.RemoveAt(_badgeList.Count - 1);
        Refill();
        Save();
        SaveSpendBadgeCount(1);
        Score()?.DecreaseScore(1);
        return badge;
    }

    /// <summary>
    /// Takes up to <paramref name="count"/> badges from the top at once and returns how many went;
    /// a short stack gives what it has. The counted ones go first, so the pile looks the same until
    /// only the shown badges are left; each badge taken counts as spent.
    /// </summary>
    public int RemoveBadge(int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var fromHidden = Math.Min(count, _hiddenCount);
        _hiddenCount -= fromHidden;
        var removed = fromHidden;
        while (removed < count && _badgeList.Count > 0)
        {
            var badge = _badgeList[^1];
            _badgeList.RemoveAt(_badgeList.Count - 1);
            badge.PutAway();
            removed++;
        }

        if (removed > 0)
        {
            Save();
            SaveSpendBadgeCount(removed);
        }

        return removed;
    }

    public bool CheckHaveBadge() => _badgeList.Count > 0;

    public void HideBadges() => Anchor.GameObject.SetActive(false);

    public void ShowBadges() => Anchor.GameObject.SetActive(true);

    /// <summary>
    /// Writes what the player carries: his stack and whatever rides in a truck he drove, which is
    /// his as soon as the truck picked it up. Buying still asks the stack alone.
    /// </summary>
    public void Save()
    {
        if (_activeSaveData is not null)
        {
            _activeSaveData.BadgeCount = SaturatingAdd(BadgeCount, VehicleHelper.BadgesInVehicles());
        }
    }

    /// <summary>Adds <paramref name="badges"/> to the badges spent in this city; the count stops at the largest it can hold.</summary>
    public void SaveSpendBadgeCount(int badges)
    {
        _currentSpendCount = SaturatingAdd(_currentSpendCount, Math.Max(0, badges));
        if (_activeSaveData is not null)
        {
            _activeSaveData.SpendBadgeCount = _currentSpendCount;
        }
    }

    /// <summary>
    /// Rebuilds the saved stack in place: the visible part as badges, the rest as a number. The count
    /// on disk already matches what is rebuilt, so nothing is written: a game killed half way through
    /// the rebuild loses nothing.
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

        var shown = Math.Min(count, VisibleBadges);
        for (var i = 0; i < shown; i++)
        {
            PlaceNewBadgeOnTop();
        }

        _hiddenCount = count - shown;
        if (count > 0)
        {
            Score()?.IncreaseScore(count);
        }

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

    /// <summary>Badges still flying onto a full stack are folded into the number as they land.</summary>
    protected override void Update()
    {
        if (_badgeList.Count > VisibleBadges)
        {
            FoldLandedExtras();
        }
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);

    private static ScoreManager? Score()
    {
        var score = Singleton.Get<ScoreManager>();
        return EngineObject.IsAlive(score) ? score : null;
    }

    private void Push(IBadge badge)
    {
        _badgeList.Add(badge);
        FoldLandedExtras();
        Save();
    }

    /// <summary>
    /// On a full stack, badges beyond the visible ones become part of the number once they have
    /// landed: they all sit on the top step, so the pile looks unchanged, and none vanishes in the air.
    /// </summary>
    private void FoldLandedExtras()
    {
        var anchor = Anchor;
        for (var i = MaxVisibleSteps; i < _badgeList.Count && _badgeList.Count > VisibleBadges && _hiddenCount < int.MaxValue;)
        {
            var folding = _badgeList[i].GetTransform();
            if (folding.Parent != anchor)
            {
                i++;
                continue;
            }

            var folded = _badgeList[i];
            _badgeList.RemoveAt(i);
            folded.PutAway();
            _hiddenCount++;
        }
    }

    /// <summary>The number puts one badge back on the top step the departing one left.</summary>
    private void Refill()
    {
        if (_hiddenCount == 0 || _badgeList.Count >= VisibleBadges)
        {
            return;
        }

        _hiddenCount--;
        PlaceNewBadgeOnTop();
    }

    private void PlaceNewBadgeOnTop()
    {
        var badge = Recycler.Copy(badgeBlueprint!, Vector3.Zero, Quaternion.Identity);
        badge.SetInitiallyAboveThePlayer(Anchor, StackOffset(_badgeList.Count, distance));
        _badgeList.Add(badge);
    }
}
