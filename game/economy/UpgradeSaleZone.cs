using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// A reusable zone that sells the next level of something (a silo, the tanker load, the volunteer
/// queue), for badges or, when rewarded, for standing on it. Its controller hides it after each
/// sale and shows it again while levels remain, and each showing asks the price of the level now
/// on sale. What was paid towards that level is saved and restored at start; the record is cleared
/// when the level is delivered, half a second after the last badge lands.
/// </summary>
public abstract class UpgradeSaleZone : BaseZone
{
    public const float UpgradeDelay = 0.5f;
    public const float RewardedTargetTime = 0.1f;
    public const int RewardedCost = 10;

    public bool isRewarded;
    public TextMesh? text;

    private int _completeCount;
    private bool _isBought;
    private int _earlyCompleteCount;
    private bool _isZoneDisabled;

    /// <summary>Raised once the level has been delivered.</summary>
    public event EventHandler? OnComplete;

    /// <summary>While set, standing on the zone does nothing; its controller sets it while the zone waits to show again.</summary>
    public bool IsZoneDisabled
    {
        get => _isZoneDisabled;
        set => _isZoneDisabled = value;
    }

    /// <summary>Delivers the level; the kind's own effect, then <see cref="OnComplete"/>.</summary>
    public void Upgrade()
    {
        DeliverLevel();
        OnComplete?.Invoke(this, EventArgs.Empty);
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

    /// <summary>Makes the zone one that fills by standing, with no badges.</summary>
    public void RewardedStart()
    {
        ResetZone();
        canCheckPlayerBadges = false;
        targetTime = RewardedTargetTime;
        cost = RewardedCost;
    }

    /// <summary>Never more badges than the price, however many steps count past it.</summary>
    public override void TakeOneCost()
    {
        if (_isZoneDisabled || isRewarded || _earlyCompleteCount >= cost)
        {
            return;
        }

        _earlyCompleteCount++;
        TakeBadgeFromPlayer();
    }

    protected override void BadgeArrived() => CheckCompleteThenUnlock();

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

    /// <summary>A rewarded zone has no ad to play here, so standing on it grants the level at once.</summary>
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

    /// <summary>What the level sold: the silo's next level, the upgrade's next level.</summary>
    protected abstract void DeliverLevel();

    /// <summary>The price of the level on sale now, unscaled; null keeps the price the zone has.</summary>
    protected abstract int? PriceOfLevelOnSale();

    /// <summary>
    /// Whether a later showing scales its price itself. The first showing's price is scaled by the
    /// zone start, one second before <see cref="BaseZone.CanCostMultiply"/> turns on, so either way a
    /// price is scaled exactly once.
    /// </summary>
    protected virtual bool ScalesOnLaterShowings => true;

    /// <summary>Asks the price of the level now on sale.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (isRewarded || PriceOfLevelOnSale() is not { } price)
        {
            return;
        }

        cost = ScalesOnLaterShowings && CanCostMultiply ? CityEconomy.Scale(World, price) : price;
        WriteCount();
    }

    protected override void Start()
    {
        base.Start();
        if (isRewarded)
        {
            RewardedStart();
            return;
        }

        _completeCount = currentCost;
        _earlyCompleteCount = currentCost;
        WriteRemaining(_completeCount);
    }
}
