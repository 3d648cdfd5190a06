using System.Numerics;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Watches one pile of loose badges. It registers by position once constructed and removes itself
/// when its last badge is collected; unregistering happens whenever it is disabled or destroyed.
/// </summary>
public sealed class BadgeTracker : Behaviour, IBadgeTracker
{
    public readonly List<Badge> BadgeList = new();

    private Transform? _transform;
    private bool _constructed;

    public new event EventHandler<int>? OnDestroy;

    public int GameObjectInstanceID { get; private set; }

    public Transform GetTransform() => _transform ?? Transform;

    /// <summary>Only the first call counts: it moves the tracker onto the pile, registers it there and lets the off-screen indicators point at it.</summary>
    public void Construct(Vector3 pos)
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        GetTransform().Position = pos;
        BadgeTrackerHelper.AddBadgeTracker(this);
        GameObject.AddComponent<BadgeUIIndicatorTargetObject>();
    }

    public void AddBadge(Badge badge) => BadgeList.Add(badge);

    public void RemoveBadge(Badge badge)
    {
        if (BadgeList.Remove(badge) && BadgeList.Count == 0 && EngineObject.IsAlive(this))
        {
            Destroy(GameObject);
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
