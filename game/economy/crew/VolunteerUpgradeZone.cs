using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Sells the next level of a volunteer upgrade (the wait count in city 1). Its price is the list
/// entry for the upgrade's level, the last one beyond the list, scaled once by the city. What was
/// paid towards the level on sale is saved; the record is cleared when the level is delivered.
/// </summary>
public sealed class VolunteerUpgradeZone : BaseZone
{
    public const float UpgradeDelay = 0.5f;
    public const float RewardedTargetTime = 0.1f;
    public const int RewardedCost = 10;

    public bool isRewarded;
    public TextMesh? text;
    public List<int> costList = new();
    public UpgradeBase? upgradeBase;

    private int _completeCount;
    private bool _isBought;
    private int _earlyCompleteCount;
    private bool _isZoneDisabled;

    /// <summary>Raised once the upgrade's level has been bought.</summary>
    public event EventHandler? OnComplete;

    public bool IsZoneDisabled
    {
        get => _isZoneDisabled;
        set => _isZoneDisabled = value;
    }

    public void ResetZone()
    {
        _completeCount = 0;
        _earlyCompleteCount = 0;
        _isBought = false;
        ClearPurchase();
        SetRadialMesh(0f);
        WriteCount();
    }

    public void EnableZone() => _isZoneDisabled = false;

    /// <summary>Clears the zone and has it ignore standing until the player next leaves.</summary>
    public void DisableZone()
    {
        ResetZone();
        _isZoneDisabled = true;
    }

    public void Upgrade()
    {
        var live = upgradeBase?.GetClone();
        live?.OnUpgraded();
        var gameManager = Singleton.Get<GameManager>();
        if (IsAlive(gameManager))
        {
            gameManager.Save();
        }

        OnComplete?.Invoke(this, EventArgs.Empty);
    }

    public override void TakeOneCost()
    {
        if (_isZoneDisabled || isRewarded || _earlyCompleteCount >= cost)
        {
            return;
        }

        _earlyCompleteCount++;
        TakeBadgeFromPlayer(CheckCompleteThenUnlock);
    }

    public void CheckCompleteThenUnlock()
    {
        _completeCount++;
        WriteRemaining(_completeCount);
        if (isComplete && !_isBought)
        {
            _isBought = true;
            Invoke(nameof(Upgrade), UpgradeDelay);
        }
    }

    /// <summary>A rewarded zone has no ad flow yet, so standing on it grants the level at once.</summary>
    public override void Complete()
    {
        isComplete = true;
        if (isRewarded)
        {
            Upgrade();
        }
    }

    public override void Enter()
    {
    }

    public override void Tick()
    {
        if (!_isZoneDisabled)
        {
            StepRadialFill();
        }
    }

    public override void Exit()
    {
        if (_isZoneDisabled)
        {
            _isZoneDisabled = false;
        }
        else if (isRewarded)
        {
            currentCost = 0;
            SetRadialMesh(0f);
        }
    }

    /// <summary>A level paid in full before the game stopped, but not yet delivered, is delivered now.</summary>
    public override void Build()
    {
        if (_isBought || isRewarded)
        {
            return;
        }

        _isBought = true;
        Invoke(nameof(Upgrade), UpgradeDelay);
    }

    /// <summary>The first activation's price is scaled by the zone start; later ones scale their own.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (isRewarded || costList.Count == 0)
        {
            return;
        }

        var level = upgradeBase?.GetClone()?.CurrentUpgradeLevel ?? 0;
        var price = level >= 0 && level < costList.Count ? costList[level] : costList[^1];
        cost = CanCostMultiply ? CityEconomy.Scale(World, price) : price;
        WriteCount();
    }

    protected override void Start()
    {
        base.Start();
        if (isRewarded)
        {
            ResetZone();
            canCheckPlayerBadges = false;
            targetTime = RewardedTargetTime;
            cost = RewardedCost;
            return;
        }

        _completeCount = currentCost;
        _earlyCompleteCount = currentCost;
        WriteRemaining(_completeCount);
    }
}
