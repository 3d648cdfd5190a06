using System.Collections;
using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Base of the game's scripts: a component with delayed calls by method name and timed routines.
/// Delayed calls survive the object's deactivation and die with its destruction or its scene's
/// unload; routines stop for good when the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (period <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a positive period.");
        }

        World.DelayedCalls.Schedule(this, methodName, delay, period);
    }

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Runs the routine's first segment now and the rest as its waits come due; hosted by this behaviour.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected GameObject Instantiate(GameObject template) => World.Instantiate(template);

    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);

    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform parent) =>
        World.Instantiate(template, position, rotation, parent);

    protected GameObject Instantiate(GameObject template, Transform parent) => World.Instantiate(template, parent);

    protected T Instantiate<T>(T template)
        where T : Component => World.Instantiate(template);

    protected void Destroy(EngineObject? obj) => World.Destroy(obj);

    protected void Destroy(EngineObject? obj, float delay) => World.Destroy(obj, delay);
}
