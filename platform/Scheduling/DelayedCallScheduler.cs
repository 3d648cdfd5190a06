using System.Collections.Concurrent;
using System.Reflection;

namespace Emberline.Platform;

/// <summary>
/// Delayed calls by method name. A call fires in the first frame at or after its due time; calls due
/// in the same frame run by due time, then by scheduling order. They survive the owner's deactivation
/// and are cancelled when it is destroyed.
/// </summary>
internal sealed class DelayedCallScheduler
{
    // One open delegate per (type, name) serves every owner of that type: binding one per call would
    // make garbage on each Invoke.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> s_methods = new();

    private static readonly MethodInfo s_openFactory =
        typeof(DelayedCallScheduler).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly World _world;
    private readonly List<DelayedCall> _calls = new();
    private long _nextSequence;

    public DelayedCallScheduler(World world)
    {
        _world = world;
    }

    public int Count => _calls.Count;

    public void Schedule(Behaviour owner, string methodName, float delay, float period)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        var method = s_methods.GetOrAdd((owner.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
        if (method is null)
        {
            _world.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        _calls.Add(new DelayedCall(owner, methodName, method, _world.Time.Time + Math.Max(0f, delay), period, _nextSequence++));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var c = _calls[i];
            if (c.Owner == (object)owner && (methodName is null || c.MethodName == methodName))
            {
                _calls.RemoveAt(i);
            }
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == (object)owner && c.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due now that was scheduled before this pass began.</summary>
    public void RunDue()
    {
        var now = _world.Time.Time + 1e-9;
        var passStart = _nextSequence;
        while (true)
        {
            var index = -1;
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Due > now || c.Sequence >= passStart)
                {
                    continue;
                }

                if (index < 0 || c.Due < _calls[index].Due || (c.Due == _calls[index].Due && c.Sequence < _calls[index].Sequence))
                {
                    index = i;
                }
            }

            if (index < 0)
            {
                return;
            }

            var call = _calls[index];
            if (call.Period > 0f)
            {
                // The repeat keeps its place in the ordering but waits for a later pass.
                _calls[index] = call with { Due = call.Due + call.Period, Sequence = _nextSequence++ };
            }
            else
            {
                _calls.RemoveAt(index);
            }

            if (call.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Action(call.Owner);
            }
            catch (Exception e)
            {
                _world.ReportException(e, $"Delayed call {call.Owner.GetType().Name}.{call.MethodName}");
            }
        }
    }

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return (Action<Behaviour>)s_openFactory.MakeGenericMethod(t).Invoke(null, [m])!;
            }
        }

        return null;
    }

    private static Action<Behaviour> Open<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    private readonly record struct DelayedCall(Behaviour Owner, string MethodName, Action<Behaviour> Action, double Due, float Period, long Sequence);
}
