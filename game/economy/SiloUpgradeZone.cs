using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Sells a silo's next level. Reusable: its controller hides it after a purchase and shows it again
/// while levels remain. What was paid towards the level on sale is saved and restored at start; the
/// record is cleared when the level is delivered.
/// </summary>
public sealed class SiloUpgradeZone : BaseZone
{
    public const float UpgradeDelay = 0.5f;
    public const float RewardedTargetTime = 0.1f;
    public const int RewardedCost = 10;

    public Silo? silo;
    public bool isRewarded;
    public TextMesh? text;
    public int level2Cost;
    public int level3Cost;

    private int _completeCount;
    private bool _isBought;
    private int _earlyCompleteCount;
    private bool _isZoneDisabled;

    /// <summary>Raised once the silo has been upgraded.</summary>
    public event EventHandler? OnComplete;

    public bool IsZoneDisabled => _isZoneDisabled;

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
        if (EngineObject.IsAlive(silo))
        {
            silo.Upgrade();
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

    /// <summary>Asks the price of the silo's next level; only the first activation's price is scaled, by the zone start.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (isRewarded || !EngineObject.IsAlive(silo))
        {
            return;
        }

        cost = silo.UpgradeLevel switch
        {
            1 => level2Cost,
            2 => level3Cost,
            _ => cost,
        };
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
