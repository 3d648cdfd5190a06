using _Game.Scripts.Flow;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Sells scene objects: once the last badge has landed it reveals its objects, hides the closed
/// look and removes itself. A fire-department zone also raises the department's level.
/// </summary>
public sealed class GameObjectZone : BaseZone
{
    public const float RevealDelay = 0.5f;

    public int orderID;
    public List<GameObject> targetObjects = new();
    public GameObject? closeTargetObj;
    public List<GameObject> closeObjectList = new();
    public bool isFireDept;
    public bool usePopup;

    /// <summary>An upgrade the purchase also buys a level of (a wait area raises the wait count); none when null.</summary>
    public UpgradeBase? targetUpgrade;
    public UiEvent<int> OnPurchased = new();

    private int _completeCount;
    private bool _isCheckComplete;

    protected override void Start()
    {
        base.Start();
        if (isComplete)
        {
            return;
        }

        SceneSwitch.SetAllActive(targetObjects, false);
        SceneSwitch.SetActive(closeTargetObj, true);
        WriteCount();
        FetchMaterials();
        _completeCount = myData.currentCost;
    }

    /// <summary>A popup zone counts without taking a badge; its counts still arrive, so it reveals once paid.</summary>
    public override void TakeOneCost()
    {
        if (usePopup)
        {
            CountWithoutBadge();
        }
        else
        {
            TakeBadgeFromPlayer();
        }
    }

    protected override void BadgeArrived() => CheckCompleteThenUnlock();

    /// <summary>Each landed badge: the reveal waits for the last one, not for the count.</summary>
    public void CheckCompleteThenUnlock()
    {
        _completeCount += 1;
        WriteRemaining(_completeCount);
        if (isComplete && !_isCheckComplete)
        {
            Unlock(EventKeys.NewGameObj);
        }
    }

    /// <summary>Completes without payment; the record keeps the paid count with the purchase flag set.</summary>
    public void CompleteDirect()
    {
        isComplete = true;
        if (_isCheckComplete)
        {
            return;
        }

        _isCheckComplete = true;
        SendZoneEvent(EventKeys.NewGameObjDirect);
        Save();
        Invoke(nameof(InvokedComplete), RevealDelay);
    }

    /// <summary>Completes as a reward, as if the last badge had landed.</summary>
    public void CompleteWithRewarded()
    {
        if (!_isCheckComplete)
        {
            Unlock(EventKeys.BaseUpgradeRewarded);
        }
    }

    public void InvokedComplete()
    {
        OnPurchased.Invoke(orderID);
        SceneSwitch.SetAllActive(targetObjects, true);
        if (isFireDept)
        {
            var gameManager = Singleton.Get<GameManager>();
            if (EngineObject.IsAlive(gameManager))
            {
                gameManager.FireOnFireDeptUpgrade();
            }
        }

        SceneSwitch.SetActive(closeTargetObj, false);
        SceneSwitch.SetAllActive(closeObjectList, false);
        Destroy(GameObject);
    }

    public override void Build() => InvokedComplete();

    public override void Complete()
    {
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    private void Unlock(string eventKey)
    {
        _isCheckComplete = true;
        SendZoneEvent(eventKey);
        if (isFireDept)
        {
            RaiseFireDeptLevel();
        }

        CheckUpgrade();
        Invoke(nameof(InvokedComplete), RevealDelay);
    }

    /// <summary>Buys one level of <see cref="targetUpgrade"/> while it has one to sell, and saves the zone with it.</summary>
    public void CheckUpgrade()
    {
        var upgrade = targetUpgrade?.GetClone();
        if (upgrade is null || upgrade.CurrentUpgradeLevel >= upgrade.maxReachableLevel)
        {
            return;
        }

        upgrade.OnUpgraded();
        Save();
    }

    /// <summary>The saved department and analytics levels rise together, and the newly opened stage is shown.</summary>
    private static void RaiseFireDeptLevel()
    {
        var gameManager = Singleton.Get<GameManager>();
        if (!EngineObject.IsAlive(gameManager))
        {
            return;
        }

        var save = gameManager.ActiveSaveData;
        PublisherEvents.LevelCompleted(save.idleLevelNumber);
        save.idleLevelNumber += 1;
        save.fireDeptLevel += 1;
        var stages = Singleton.Get<AutomaticZone>();
        if (EngineObject.IsAlive(stages))
        {
            stages.ShowOpenedArea(save.fireDeptLevel);
        }

        gameManager.Save();
        PublisherEvents.LevelStarted(save.idleLevelNumber);
    }
}
