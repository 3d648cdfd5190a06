/*
 * Keeps routines in one list and steps each body until it yields something to wait for. Start runs
 * the first segment at once; Arm then stores the wait, its phase and its earliest frame or step on
 * the routine, and RunPhase resumes the routines of its phase that IsDue lets through. Stopping or
 * finishing only clears IsRunning and sets the dirty flag; the end of the next RunPhase pass drops
 * those entries.
 */
using System.Collections;

namespace Emberline.Platform;

/// <summary>
/// Runs timed routines. A routine's first segment runs inside <see cref="Start"/>; later segments
/// resume in the phase their wait names, never earlier than the next frame (or physics step).
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private bool _dirty;

    public RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Includes stopped routines until a RunPhase pass sweeps them out.
    /// </summary>
    public int Count => _running.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(host, body);
        if (!host.IsActiveAndEnabled)
        {
            // A routine needs a live host; starting one on an inactive object is a scripting error.
            routine.IsRunning = false;
            _world.Log.Error($"Routine couldn't be started because the game object '{host.Name}' is inactive!");
            return routine;
        }

        // Listed before its first step, so a StopAll from inside the body finds it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsRunning)
        {
            routine.IsRunning = false;
            _dirty = true;
        }
    }

    public void StopAll(Behaviour host)
    {
        foreach (var r in _running)
        {
            if (r.Host == (object)host && r.IsRunning)
            {
                r.IsRunning = false;
                _dirty = true;
            }
        }
    }

    public void RunPhase(WaitPhase phase)
    {
        var clock = _world.Time;
        // Routines started during this pass wait for the next one: only those present now are visited.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // IsDue is asked last because it counts down frame waits; asking in another phase
            // would shorten them.
            if (!r.IsRunning || r.Phase != phase || !IsDue(r, clock))
            {
                continue;
            }

            Advance(r);
        }

        // Removal waits until the loop is over, as it would shift the indices still to be visited.
        if (_dirty)
        {
            _running.RemoveAll(static r => !r.IsRunning);
            _dirty = false;
        }
    }

    private static bool IsDue(Routine r, Clock clock)
    {
        switch (r.Waiting)
        {
            case WaitForFixedStep:
                return clock.FixedStepCount >= r.NotBefore;
            case WaitForEndOfFrame:
                return clock.FrameCount >= r.NotBefore;
        }

        // Holds for the waits below whatever their length, so zero seconds or an already finished
        // routine still costs a frame.
        if (clock.FrameCount < r.NotBefore)
        {
            return false;
        }

        switch (r.Waiting)
        {
            case WaitForSeconds:
                // The tolerance keeps a tiny rounding shortfall from costing another frame.
                return clock.Time >= r.DueTime - 1e-9;
            case WaitForSecondsRealtime:
                return clock.UnscaledTime >= r.DueTime - 1e-9;
            case WaitForFrames:
                // With one Frame pass per frame, a wait of 3 armed in frame 10 counts 2, 1, 0 and
                // resumes in frame 13.
                return --r.FramesLeft <= 0;
            case Routine other:
                return !other.IsRunning;
            case IRoutineWait wait:
                return !wait.KeepWaiting;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportException(e, $"Routine on '{r.Host.Name}' ({r.Host.GetType().Name})");
                // An exception ends the whole routine: outer bodies waiting under the top are not
                // resumed.
                Finish(r);
                return;
            }

            // The body may have stopped its own routine during the step; what it yielded is then
            // dropped.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // A finished nested body hands back to its outer one within this loop, with no
                // frame in between.
                if (!r.Unnest())
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Nest(nested);
                continue;
            }

            Arm(r, yielded);
            return;
        }
    }

    private void Arm(Routine r, object? wait)
    {
        var clock = _world.Time;
        r.Waiting = wait;
        r.NotBefore = clock.FrameCount + 1;
        r.Phase = WaitPhase.Frame;
        switch (wait)
        {
            case WaitForSeconds s:
                r.DueTime = clock.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.DueTime = clock.UnscaledTime + s.Seconds;
                break;
            case WaitForFrames f:
                r.FramesLeft = Math.Max(1, f.Frames);
                break;
            case WaitForFixedStep:
                r.Phase = WaitPhase.FixedStep;
                r.NotBefore = clock.FixedStepCount + 1;
                break;
            case WaitForEndOfFrame:
                r.Phase = WaitPhase.EndOfFrame;
                // The current frame, not the next, so this wait can end in the frame that armed
                // it.
                r.NotBefore = clock.FrameCount;
                break;
        }
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        _dirty = true;
    }
}
