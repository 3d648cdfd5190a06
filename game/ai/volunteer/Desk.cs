/*
 * Runs a timer each frame that tries to make one object whenever it passes productionTime. Produce
 * takes the badges and either shows the next slot at once or, when IsLate is set, schedules it
 * through ProduceLateDue. ProducedObjectCount is both the stock and the index of the next hidden
 * slot, so making and giving work at the same end of the slot list. Volunteers drive the rest:
 * they keep QueueCount, call GiveObject until it succeeds and fire the queue events.
 */
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// A counter volunteers queue at. It produces one object per interval into its display slots (paid
/// in badges when it needs them) and hands them out one at a time; its queue events tell the people
/// in line when to move up.
/// </summary>
public class Desk : Behaviour
{
    public const string PlayTrigger = "Play";

    public Transform? targetTransform;
    public Transform? interactionTransform;
    public List<Transform> queuePoints = new();
    public float interactionTime = 1f;
    public bool needBadge;
    public Transform? badgePlacementTransform;
    public List<GameObject> objectsToProduce = new();
    public float productionTime = 1f;
    public int badgeValueForObject;
    public int maxBadgeCapacity;
    public Animator? deskAnimator;

    private float _productionTimer;

    // Kits paid for that have not appeared yet: the slot check counts them, so badges are never
    // taken for a kit that would find no slot.
    private int _pendingLate;

    private WaitForSeconds? _interactionWait;
    private readonly HandlerList _onQueue = new();
    private readonly HandlerList _onInteraction = new();

    /// <summary>Someone joined the queue.</summary>
    public event EventHandler? OnQueue
    {
        add => _onQueue.Add(value);
        remove => _onQueue.Remove(value);
    }

    /// <summary>Someone finished being served.</summary>
    public event EventHandler? OnInteraction
    {
        add => _onInteraction.Add(value);
        remove => _onInteraction.Remove(value);
    }

    public event EventHandler? OnBadgeRemove;

    public event EventHandler? OnProduce;

    public event EventHandler? OnGiveObject;

    public List<VolunteerAI> VolunteersInQueue { get; } = new();

    public List<IBadge> CurrentBadges { get; } = new();

    public Transform? TargetTransform => targetTransform;

    public Transform? InteractionTransform => interactionTransform;

    public List<Transform> QueuePoints => queuePoints;

    public float InteractionTime => interactionTime;

    /// <summary>A wait of <see cref="InteractionTime"/>, made again only when the time changes: every visit ends with one.</summary>
    public WaitForSeconds InteractionWait => WaitForSeconds.Reuse(ref _interactionWait, interactionTime);

    public bool NeedBadge => needBadge;

    public Transform? BadgePlacementTransform => badgePlacementTransform;

    public List<GameObject> ObjectToProduce => objectsToProduce;

    public int MaxBadgeCapacity => maxBadgeCapacity;

    public Animator? DeskAnimator => deskAnimator;

    /// <summary>
    /// Volunteers add one on taking their place and subtract one after being served; those still
    /// walking up are not counted, and head for the queue point at this index.
    /// </summary>
    public int QueueCount { get; set; }

    public bool HasReachedQueueLimit { get; set; }

    public int ProducedObjectCount { get; protected set; }

    public int BadgeCount { get; private set; }

    public bool IsLate { get; protected set; }

    public float LateTime { get; protected set; }

    public int MaxQueueCount => queuePoints.Count;

    /// <summary>Badges used up by production over this desk's life.</summary>
    public int BadgesUsed { get; private set; }

    /// <summary>
    /// Raises the number only; the badge objects are held separately in CurrentBadges.
    /// </summary>
    public void IncreaseBadge(int count) => BadgeCount += count;

    public void ResetProductionTimer() => _productionTimer = 0f;

    public void FireOnQueue() => _onQueue.Raise(this);

    public void FireOnInteraction() => _onInteraction.Raise(this);

    public virtual void FireOnBadgeRemove() => OnBadgeRemove?.Invoke(this, EventArgs.Empty);

    public virtual void FireOnProduce() => OnProduce?.Invoke(this, EventArgs.Empty);

    public virtual void FireOnGiveObject() => OnGiveObject?.Invoke(this, EventArgs.Empty);

    public virtual void Production()
    {
        _productionTimer += World.Time.DeltaTime;
        // The time must be exceeded: with a productionTime of 1 and frames of 0.25 s, the fourth
        // frame returns at 1.0 and the fifth produces at 1.25.
        if (_productionTimer <= productionTime)
        {
            return;
        }

        if (!needBadge || BadgeCount >= badgeValueForObject)
        {
            Produce();
        }

        // Reset even when nothing was made, so a full or unpaid desk tries again only after
        // another whole interval.
        _productionTimer = 0f;
    }

    /// <summary>
    /// True means the object was paid for, if it needed badges, though a late one is not on show
    /// yet.
    /// </summary>
    public virtual bool Produce()
    {
        // With five slots, three shown and two pending, 3 + 2 reaches 5 and no badges are taken.
        if (ProducedObjectCount + _pendingLate >= objectsToProduce.Count || (needBadge && BadgeCount < badgeValueForObject))
        {
            return false;
        }

        if (needBadge)
        {
            BadgeCount -= badgeValueForObject;
            // Ends early if fewer badge objects are held than the price; BadgesUsed counts those
            // actually put away.
            for (var i = 0; i < badgeValueForObject && CurrentBadges.Count > 0; i++)
            {
                var badge = CurrentBadges[^1];
                CurrentBadges.RemoveAt(CurrentBadges.Count - 1);
                BadgesUsed++;
                badge.PutAway();
            }

            FireOnBadgeRemove();
        }

        if (IsLate)
        {
            if (IsAlive(deskAnimator))
            {
                deskAnimator.SetTrigger(PlayTrigger);
            }

            _pendingLate++;
            Invoke(nameof(ProduceLateDue), LateTime);
        }
        else
        {
            ProduceLate();
        }

        return true;
    }

    /// <summary>
    /// Takes no badges and checks the slots itself, because ItemDesk also calls it directly for its
    /// opening stock.
    /// </summary>
    public virtual void ProduceLate()
    {
        if (ProducedObjectCount < objectsToProduce.Count)
        {
            objectsToProduce[ProducedObjectCount].SetActive(true);
            ProducedObjectCount++;
            FireOnProduce();
        }
    }

    public virtual bool GiveObject()
    {
        if (ProducedObjectCount < 1)
        {
            ProducedObjectCount = 0;
            return false;
        }

        // Hides the last slot shown: with three on show, index 2 goes dark and the count drops to
        // 2, so the next object made reappears there.
        objectsToProduce[ProducedObjectCount - 1].SetActive(false);
        ProducedObjectCount = Math.Max(0, ProducedObjectCount - 1);
        FireOnGiveObject();
        return true;
    }

    protected override void Awake()
    {
        // Hidden slots match the starting count of zero.
        foreach (var slot in objectsToProduce)
        {
            slot.SetActive(false);
        }
    }

    protected override void Update() => Production();

    private void ProduceLateDue()
    {
        // The reservation is released before the slot is shown, so OnProduce handlers never find
        // the same kit counted twice.
        _pendingLate = Math.Max(0, _pendingLate - 1);
        ProduceLate();
    }
}
