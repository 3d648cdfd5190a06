using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// A floor patch that sells something for badges. The player stops on it; after a short delay it
/// takes one badge per standing interval, each interval shorter than the last, until the price is
/// paid. Subclasses decide what a taken badge does and what completion opens. Progress is saved as
/// every badge is counted, so a game that ends on the zone keeps what was paid.
/// </summary>
public abstract class BaseZone : TutorialMono
{
    public const float TimeMultiplierStep = 1.2f;
    public const float MaxTimeMultiplier = 7f;


    public ZoneSaveData myData = new();
    public Transform? focusTransform;
    public float targetTime = 1f;
    public int cost = 10;
    public float delayTarget = 0.5f;
    public float openDelay = 0.2f;
    public TextMesh? countText;
    public MeshRenderer? radialMesh;
    public MeshRenderer? pureMesh;
    public bool canCheckPlayerBadges = true;
    public float invokedStartValue;
    public bool isEnableTimeMultiplier = true;
    public Player? player;
    public float currentTime;
    public float currentDelayTime;
    public int currentCost;
    public bool isComplete;

    private bool _isStarted;
    private float _timeMultiplier = 1f;
    private Material? _radialMeshMat;
    private Collider? _collider;

    // Badges that reached this zone, and those on their way. The record saves both, so a game
    // killed while badges fly keeps them as paid; where they are right now is told apart.
    private int _badgesLanded;
    private int _badgesFlying;

    // One landing serves every badge the zone takes: a delegate made per badge would be garbage.
    private Action? _landing;
    private bool _recordRead;

    // Counts that sent no badge (the stack was empty): they "arrive" once the count is booked, so a
    // zone that asks no badges sees itself complete when its last count arrives.
    private int _arrivalsWithoutBadge;

    public bool CanCostMultiply { get; private set; }

    public bool IsRewarded { get; private set; }

    public ZoneSaveData MyData => myData;

    /// <summary>True once the activation delay has passed and the zone reacts to the player.</summary>
    public bool IsStarted => _isStarted;

    /// <summary>The current speed factor of spending, 1 to <see cref="MaxTimeMultiplier"/>.</summary>
    public float TimeMultiplier => _timeMultiplier;

    /// <summary>Badges that have landed in this zone over its life, those restored from its record included.</summary>
    public int BadgesLanded => _badgesLanded;

    /// <summary>
    /// True once the zone has looked for its saved record: from then on it, not the record, tells
    /// how many badges it holds.
    /// </summary>
    public bool HasReadRecord => _recordRead;

    /// <summary>The player stands on the zone past its delay with badges to give (or the zone fills without them), so it is being paid.</summary>
    public bool IsPaying => !isComplete && currentDelayTime >= delayTarget && EngineObject.IsAlive(player) && (!canCheckPlayerBadges || player.CheckHaveBadge());

    public bool GetSaveDataPublic() => GetSaveData();

    public void SavePublic() => Save();

    public void SetRewarded(bool value) => IsRewarded = value;

    /// <summary>The paid share of the price; a zone that costs nothing reads as empty.</summary>
    public float GetPercent() => cost > 0 ? (float)currentCost / cost : 0f;

    public void SetRadialMesh(float value) => _radialMeshMat?.SetFloat(Material.FillAmount, value);

    /// <summary>The zone ignores the player for a moment after it appears, then takes a fresh look at who stands on it.</summary>
    protected override void OnEnable() => Invoke(nameof(InvokedStart), invokedStartValue);

    protected override void Start()
    {
        if (myData.IsOpen)
        {
            Invoke(nameof(Build), openDelay);
            return;
        }

        if (GetSaveData())
        {
            currentCost = myData.currentCost;
            isComplete = myData.IsPurchased;
        }

        UpdateCostWithLevel();
        KeepRestoredPaymentWithinPrice();
        if (myData.IsPurchased)
        {
            Build();
        }
        else
        {
            WithOutBuild();
        }

        WriteCount();
        FetchMaterials();
        SetRadialMesh(GetPercent());
        Invoke(nameof(AllowCostMultiply), 1f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsStartedPlayer(other))
        {
            return;
        }

        currentDelayTime = 0f;
        _timeMultiplier = 1f;
        PureEnter();
        if (!isComplete)
        {
            Enter();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsStartedPlayer(other))
        {
            return;
        }

        var dt = World.Time.FixedDeltaTime;
        currentDelayTime += dt * _timeMultiplier;
        if (currentDelayTime < delayTarget)
        {
            return;
        }

        Tick();
        if (isComplete)
        {
            return;
        }

        if (canCheckPlayerBadges && !player!.CheckHaveBadge())
        {
            currentTime = 0f;
            return;
        }

        if (!player!.IsPlayerStop())
        {
            return;
        }

        if (currentTime < targetTime)
        {
            currentTime += dt * _timeMultiplier;
            return;
        }

        PayOne();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsStartedPlayer(other))
        {
            return;
        }

        currentDelayTime = 0f;
        _timeMultiplier = 1f;
        PureExit();
        if (!isComplete)
        {
            Exit();
            Save();
        }
    }

    /// <summary>
    /// A saved payment is at most one badge short of the price while the zone is unbought (a damaged
    /// save of 999 for a price of 10 would show "-989"), so the next badge completes it; the save
    /// only clamped it below 0 as it cannot know the price.
    /// </summary>
    private void KeepRestoredPaymentWithinPrice()
    {
        var most = isComplete ? cost : Math.Max(0, cost - 1);
        if (currentCost > most)
        {
            World.Log.Error($"Zone '{myData.ID}' had {currentCost} saved as paid towards a price of {cost}; {most} is used.");
            currentCost = most;
        }
    }

    public virtual void UpdateCostWithLevel()
    {
        cost = CityEconomy.Scale(World, cost);
        WriteCount();
    }

    /// <summary>Turns the zone's collider off and on, so a player already standing inside arrives afresh.</summary>
    public virtual void InvokedStart()
    {
        _isStarted = true;
        _collider ??= GetComponent<Collider>();
        if (EngineObject.IsAlive(_collider))
        {
            _collider.Enabled = false;
            _collider.Enabled = true;
        }
    }

    public virtual void CompleteAndSave()
    {
        isComplete = true;
        currentCost = cost;
        Complete();
        Save();
        EconomyStats.CountZoneCompleted();
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.Expand, false);
    }

    /// <summary>One badge has been counted.</summary>
    public abstract void TakeOneCost();

    /// <summary>The price is paid, or the zone is rebuilt as paid through <see cref="Build"/>.</summary>
    public abstract void Complete();

    /// <summary>The player arrives while the zone is unpaid.</summary>
    public abstract void Enter();

    /// <summary>Every physics step while the player stands on the zone past the delay.</summary>
    public abstract void Tick();

    /// <summary>The player leaves while the zone is unpaid.</summary>
    public abstract void Exit();

    public virtual void PureEnter()
    {
    }

    public virtual void PureExit()
    {
    }

    public virtual void Build() => Complete();

    public virtual void WithOutBuild()
    {
    }

    public virtual void WriteCount() => WriteRemaining(currentCost);

    protected bool GetSaveData()
    {
        var match = ZoneRecords.Restore(myData);
        _recordRead = true;
        if (match != ZoneRecordMatch.None)
        {
            _badgesLanded = myData.PaidBadges();
        }

        if (match == ZoneRecordMatch.OldRecord)
        {
            currentCost = myData.currentCost;
            isComplete = myData.IsPurchased;
            Save();
        }

        return match != ZoneRecordMatch.None;
    }

    protected void Save()
    {
        if (string.IsNullOrWhiteSpace(myData.ID))
        {
            return;
        }

        myData.currentCost = currentCost;
        myData.IsPurchased = isComplete;
        myData.badgesPaid = _badgesLanded + _badgesFlying;
        ZoneRecords.Store(myData);
    }

    /// <summary>
    /// A reusable zone's purchase has been delivered: its record starts the next purchase from
    /// nothing, so a later start does not restore it as bought. The badges it holds stay counted.
    /// A zone cleared before it has read its record (hidden by its controller before it ever
    /// started) leaves the record alone: writing now would wipe what it saved in an earlier game.
    /// </summary>
    protected void ClearPurchase()
    {
        currentCost = 0;
        isComplete = false;
        if (_recordRead)
        {
            Save();
        }
    }

    /// <summary>Makes this zone's own copy of its ring material, so filling one ring leaves the others alone.</summary>
    protected void FetchMaterials()
    {
        if (EngineObject.IsAlive(radialMesh))
        {
            _radialMeshMat = radialMesh.Material;
        }
    }

    /// <summary>Moves the ring's fill towards the paid share by at most one full ring per second.</summary>
    protected void StepRadialFill()
    {
        if (_radialMeshMat is null)
        {
            return;
        }

        var fill = _radialMeshMat.GetFloat(Material.FillAmount);
        _radialMeshMat.SetFloat(Material.FillAmount, Mathq.MoveTowards(fill, GetPercent(), World.Time.FixedDeltaTime));
    }

    /// <summary>What each counted badge does once it has landed here (or, when none flew, once its count is booked).</summary>
    protected virtual void BadgeArrived()
    {
    }

    /// <summary>
    /// Sends the player's top badge flying into this zone, destroyed when it lands, and calls
    /// <see cref="BadgeArrived"/> on landing. With nothing on the stack the arrival happens as soon as
    /// the count is booked (completion included), so a zone that counts without badges still finishes.
    /// </summary>
    protected void TakeBadgeFromPlayer()
    {
        var badge = EngineObject.IsAlive(player) ? player.TakeBadge() : null;
        if (badge is null)
        {
            CountWithoutBadge();
            return;
        }

        _badgesFlying++;
        badge.GoToZone(Transform, _landing ??= Land, true);
    }

    /// <summary>
    /// A count that sends no badge "arrives" as soon as it is booked (completion included), so a zone
    /// that waits for landings still finishes when nothing flies.
    /// </summary>
    protected void CountWithoutBadge() => _arrivalsWithoutBadge++;

    /// <summary>Shows the badges still to pay after <paramref name="paid"/>; zones that count landed badges pass their own tally.</summary>
    protected void WriteRemaining(int paid)
    {
        if (EngineObject.IsAlive(countText))
        {
            countText.Text = NumberTexts.Of(cost - paid);
        }
    }

    /// <summary>Reports this zone to analytics with its id as "name" and its price as "cost".</summary>
    protected void SendZoneEvent(string eventKey) =>
        PublisherEvents.QuillEvent(eventKey, new Dictionary<string, object> { ["name"] = myData.ID, ["cost"] = cost }, decreaseLevel: false);

    private void PayOne()
    {
        if (isEnableTimeMultiplier)
        {
            _timeMultiplier = Math.Clamp(_timeMultiplier * TimeMultiplierStep, 1f, MaxTimeMultiplier);
        }

        currentTime = 0f;
        currentCost += 1;
        TakeOneCost();
        if (currentCost >= cost)
        {
            CompleteAndSave();
        }
        else
        {
            // The badge has already left the saved stack; the record keeps up with it.
            Save();
        }

        var arrivals = _arrivalsWithoutBadge;
        _arrivalsWithoutBadge = 0;
        for (var i = 0; i < arrivals; i++)
        {
            BadgeArrived();
        }
    }

    private void Land()
    {
        _badgesFlying--;
        _badgesLanded++;
        BadgeArrived();
    }

    private void AllowCostMultiply() => CanCostMultiply = true;

    private bool IsStartedPlayer(Collider other)
    {
        if (!_isStarted)
        {
            return false;
        }

        if (!EngineObject.IsAlive(player))
        {
            player = Singleton.Get<Player>();
        }

        return EngineObject.IsAlive(player) && player.CheckPlayer(other.GameObject.InstanceId);
    }
}
