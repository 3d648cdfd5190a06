using System.Numerics;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Watches one pile of loose badges. It registers by position once constructed and goes when its
/// last badge is collected; unregistering happens whenever it is disabled or destroyed. Piles come
/// and go with every fire, so a pile that goes waits in the pool, its indicator with it, and comes
/// back as a new, unregistered pile.
/// </summary>
public sealed class BadgeTracker : Behaviour, IBadgeTracker, IPoolable
{
    public readonly List<Badge> BadgeList = new();

    private Transform? _transform;
    private bool _constructed;
    private BadgeUIIndicatorTargetObject? _indicatorTarget;

    public new event EventHandler<int>? OnDestroy;

    public int GameObjectInstanceID { get; private set; }

    /// <summary>
    /// A new pile, not yet registered anywhere: a copy of the clone service's pile template (so one
    /// that went comes back), or a bare one in a scene without that service.
    /// </summary>
    public static BadgeTracker Open(World world) =>
        Template() is { } template
            ? Recycler.Copy(template, Vector3.Zero, Quaternion.Identity)
            : world.CreateGameObject(CloneObject.CloneBadgeTracker).AddComponent<BadgeTracker>();

    /// <summary>The clone service's pile template, or none in a scene without the service or the template.</summary>
    public static BadgeTracker? Template()
    {
        var service = Singleton.Get<InstantiateManager>();
        return EngineObject.IsAlive(service) && !service.IsPrefabKeyIsNull(CloneObject.CloneBadgeTracker)
            ? service.PrefabDict[CloneObject.CloneBadgeTracker].GetComponent<BadgeTracker>()
            : null;
    }

    public Transform GetTransform() => _transform ?? Transform;

    /// <summary>Only the first call of a pile's life counts: it moves the tracker onto the pile, registers it there and lets the off-screen indicators point at it.</summary>
    public void Construct(Vector3 pos)
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        GetTransform().Position = pos;
        BadgeTrackerHelper.AddBadgeTracker(this);
        if (EngineObject.IsAlive(_indicatorTarget))
        {
            _indicatorTarget.Enabled = true;
        }
        else
        {
            _indicatorTarget = GameObject.AddComponent<BadgeUIIndicatorTargetObject>();
        }
    }

    public void AddBadge(Badge badge) => BadgeList.Add(badge);

    public void RemoveBadge(Badge badge)
    {
        if (BadgeList.Remove(badge) && BadgeList.Count == 0 && EngineObject.IsAlive(this))
        {
            Recycler.Release(this);
        }
    }

    /// <summary>Back as a new pile: no badges, unregistered, pointed at by nothing, heard by nobody.</summary>
    public void Pool() => OnDestroy = null;

    /// <summary>Going: its indicator goes at once and stays off until the next life constructs the pile. Its listeners still hear it go.</summary>
    public void Drop()
    {
        BadgeList.Clear();
        _constructed = false;
        if (EngineObject.IsAlive(_indicatorTarget))
        {
            _indicatorTarget.Enabled = false;
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        GameObjectInstanceID = GameObject.InstanceId;
    }

    protected override void OnDisable()
    {
        BadgeTrackerHelper.RemoveBadgeTracker(this);
        OnDestroy?.Invoke(this, GameObjectInstanceID);
    }
}
