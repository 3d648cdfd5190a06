using System.Globalization;
using System.Numerics;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Feeds badges to the kit desk while the player stands on it: each badge flies onto the desk and
/// lies there until a kit is made from it. It never completes by count; it stops taking badges when
/// every slot is stocked or the desk holds all it can. The saved game keeps what the desk was fed,
/// so badges on the desk (or on their way) are there again after a restart.
/// </summary>
public sealed class ItemDeskSpendZone : BaseZone
{
    public ItemDesk? itemDesk;
    public bool canDestroyBadge;
    public TextMesh? badgeCounter;
    public float distance;

    public const string DeskKey = "item_desk";

    private readonly List<IBadge> _badgeList = new();
    private int _usedSeen;

    // One landing handler for every badge the desk is fed.
    private readonly Action _landed;

    public ItemDeskSpendZone()
    {
        _landed = Landed;
    }

    public override void UpdateCostWithLevel()
    {
    }

    public override void TakeOneCost()
    {
        var desk = itemDesk;
        if (!IsAlive(desk) || desk.ProducedObjectCount >= desk.ObjectToProduce.Count)
        {
            isComplete = true;
            return;
        }

        var badge = IsAlive(player) ? player.TakeBadge() : null;
        currentCost = 0;
        SetRadialMesh(0f);
        if (badge is not Badge flying)
        {
            return;
        }

        // Booked as it leaves the stack, so a game that stops mid-flight finds it on the desk.
        _badgeList.Add(flying);
        ChangeSave(save => BadgeSinks.Record(save, BadgeSinks.Desk, DeskKey, 1));
        flying.GoToDesk(desk.BadgePlacementTransform ?? desk.Transform, Vector3.Zero, _landed, canDestroyBadge);
    }

    public void ResetZone()
    {
        currentCost = 0;
        currentTime = 0f;
        isComplete = false;
        SetRadialMesh(0f);
    }

    public override void Complete()
    {
    }

    public override void PureEnter() => Reopen();

    public override void PureExit() => Reopen();

    public override void Enter()
    {
    }

    public override void Tick()
    {
        if (IsAlive(itemDesk) && itemDesk.ProducedObjectCount < itemDesk.ObjectToProduce.Count)
        {
            SetRadialMesh(Mathq.Clamp01(targetTime > 0f ? currentTime / targetTime : 1f));
        }
    }

    public override void Exit()
    {
    }

    protected override void Start()
    {
        base.Start();
        isComplete = false;
        if (IsAlive(itemDesk))
        {
            itemDesk.OnGiveObject += RefreshCounter;
            itemDesk.OnProduce += RefreshCounter;
            itemDesk.OnBadgeRemove += CountUsed;
            RestoreDeskBadges(itemDesk);
        }

        RefreshCounter(this, EventArgs.Empty);
    }

    protected override void OnDestroy()
    {
        if (IsAlive(itemDesk))
        {
            itemDesk.OnGiveObject -= RefreshCounter;
            itemDesk.OnProduce -= RefreshCounter;
            itemDesk.OnBadgeRemove -= CountUsed;
        }
    }

    private static ActiveSaveData? SaveData()
    {
        var gameManager = Singleton.Get<GameManager>();
        return IsAlive(gameManager) ? gameManager.ActiveSaveData : null;
    }

    private static void ChangeSave(Action<ActiveSaveData> change)
    {
        var gameManager = Singleton.Get<GameManager>();
        if (IsAlive(gameManager))
        {
            change(gameManager.ActiveSaveData);
            gameManager.Save();
        }
    }

    /// <summary>The badges the desk was fed and has not used lie on it again, without paying anything out.</summary>
    private void RestoreDeskBadges(ItemDesk desk)
    {
        var save = SaveData();
        var template = Singleton.Get<PlayerControl.Player>()?.badgeController?.badgeBlueprint;
        if (save is null || !IsAlive(template))
        {
            return;
        }

        var lying = BadgeSinks.Total(save, BadgeSinks.Desk) - BadgeSinks.Total(save, BadgeSinks.DeskUsed);
        var at = desk.BadgePlacementTransform ?? desk.Transform;
        for (var i = 0; i < lying; i++)
        {
            var badge = Recycler.Copy(template, at.Position, Quaternion.Identity);
            badge.SetInitiallyAboveThePlayer(at, Vector3.Zero);
            desk.CurrentBadges.Add(badge);
            desk.IncreaseBadge(1);
        }
    }

    private void Landed()
    {
        if (_badgeList.Count == 0)
        {
            return;
        }

        var badge = _badgeList[0];
        _badgeList.RemoveAt(0);
        if (IsAlive(itemDesk))
        {
            itemDesk.CurrentBadges.Add(badge);
            itemDesk.IncreaseBadge(1);
            if (itemDesk.BadgeCount >= itemDesk.MaxBadgeCapacity)
            {
                isComplete = true;
            }
        }

        RefreshCounter(this, EventArgs.Empty);
        currentCost = 0;
    }

    private void CountUsed(object? sender, EventArgs e)
    {
        if (!IsAlive(itemDesk))
        {
            return;
        }

        var used = itemDesk.BadgesUsed - _usedSeen;
        _usedSeen = itemDesk.BadgesUsed;
        ChangeSave(save => BadgeSinks.Record(save, BadgeSinks.DeskUsed, DeskKey, used));
    }

    private void Reopen()
    {
        if (IsAlive(itemDesk) && itemDesk.ProducedObjectCount < itemDesk.ObjectToProduce.Count)
        {
            isComplete = false;
        }

        currentTime = 0f;
        SetRadialMesh(0f);
    }

    private void RefreshCounter(object? sender, EventArgs e)
    {
        if (IsAlive(badgeCounter) && IsAlive(itemDesk))
        {
            badgeCounter.Text = string.Create(CultureInfo.InvariantCulture, $"{itemDesk.ProducedObjectCount}/{itemDesk.ObjectToProduce.Count}");
        }
    }
}
