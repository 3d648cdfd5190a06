namespace Emberline.Platform;

/// <summary>
/// Trigger contacts from a per-step diff of overlap sets. Every enabled trigger reports every enabled
/// collider overlapping it, trigger or not, with or without rigid bodies; each pair is reported once
/// even when both are triggers. Per step: exits of pairs that stopped overlapping, then for each
/// current pair (in the trigger's registration order, then the other's) its enter on the first step
/// and its stay on every step, enter first. A collider that is disabled, deactivated or destroyed
/// simply drops out: its pairs end with no exit, and when it comes back it arrives afresh.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _candidates = new();
    private readonly List<Component> _receivers = new();
    private List<TriggerPair> _current = new();
    private List<TriggerPair> _previous = new();
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();

    public TriggerTracker(PhysicsWorld physics)
    {
        _physics = physics;
    }

    /// <summary>The pairs found by the last step, in dispatch order.</summary>
    public List<TriggerPair> Current => _current;

    public void Step(List<Collider?> registry)
    {
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
        Collect(registry);
        Dispatch();
    }

    private void Collect(List<Collider?> registry)
    {
        for (var i = 0; i < registry.Count; i++)
        {
            var trigger = registry[i];
            if (trigger is null || !trigger.IsTrigger || !trigger.IsUsable)
            {
                continue;
            }

            var bounds = trigger.Bounds;
            _physics.Gather(bounds, _candidates);
            _candidates.Sort(RegistrationOrder.Colliders);
            foreach (var other in _candidates)
            {
                if (ReferenceEquals(other, trigger) || !other.IsUsable
                    || (other.IsTrigger && other.ProxyId < trigger.ProxyId)
                    || ReferenceEquals(other.GameObject, trigger.GameObject)
                    || (trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body))
                    || !bounds.Intersects(other.Bounds)
                    || !PhysicsWorld.Overlaps(trigger, other))
                {
                    continue;
                }

                var key = TriggerPair.KeyOf(trigger.ProxyId, other.ProxyId);
                _current.Add(new TriggerPair(key, trigger, other, trigger.ProxyId, other.ProxyId));
                _currentKeys.Add(key);
            }
        }

        _candidates.Clear();
    }

    private void Dispatch()
    {
        foreach (var pair in _previous)
        {
            if (!_currentKeys.Contains(pair.Key) && pair.IsCurrent)
            {
                SendBoth(pair, TriggerHooks.Exit);
            }
        }

        foreach (var pair in _current)
        {
            if (!_previousKeys.Contains(pair.Key))
            {
                SendBoth(pair, TriggerHooks.Enter);
            }

            SendBoth(pair, TriggerHooks.Stay);
        }
    }

    private void SendBoth(in TriggerPair pair, TriggerHooks phase)
    {
        Send(pair, pair.Trigger, pair.Other, phase);
        Send(pair, pair.Other, pair.Trigger, phase);
    }

    /// <summary>
    /// Tells every live component of the receiver's object, from a snapshot so callbacks may add,
    /// remove or destroy. An object none of whose components overrides this phase's hook is skipped
    /// without one: most contacts (a pile of badges staying in touch, a flame on the ground) have no listener.
    /// </summary>
    private void Send(in TriggerPair pair, Collider receiver, Collider other, TriggerHooks phase)
    {
        if (!pair.IsCurrent || !AnyListens(receiver.GameObject.ComponentList, phase))
        {
            return;
        }

        _receivers.Clear();
        _receivers.AddRange(receiver.GameObject.ComponentList);
        for (var i = 0; i < _receivers.Count && pair.IsCurrent; i++)
        {
            var component = _receivers[i];
            if (!component.IsLive || component.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case TriggerHooks.Enter:
                        component.OnTriggerEnter(other);
                        break;
                    case TriggerHooks.Stay:
                        component.OnTriggerStay(other);
                        break;
                    default:
                        component.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                _physics.World.ReportException(e, $"OnTrigger{phase} of {component.GetType().Name} on '{component.Name}'");
            }
        }

        _receivers.Clear();
    }

    private static bool AnyListens(List<Component> components, TriggerHooks phase)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if ((components[i].TriggerHooks & phase) != 0)
            {
                return true;
            }
        }

        return false;
    }
}
