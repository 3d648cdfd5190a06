using System.Collections;

namespace Emberline.Platform;

/// <summary>Handle of a running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Top = body;
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>The body being stepped: the routine's own, or the innermost one it yielded.</summary>
    internal IEnumerator Top { get; private set; }

    // Most routines never yield a nested body, so the bodies waiting under the top are kept only once one does.
    private Stack<IEnumerator>? _outer;

    internal void Nest(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(2)).Push(Top);
        Top = nested;
    }

    /// <summary>Goes back to the body that yielded the finished top; false when the routine's own body finished.</summary>
    internal bool Unnest()
    {
        if (_outer is not { Count: > 0 } outer)
        {
            return false;
        }

        Top = outer.Pop();
        return true;
    }

    internal object? Waiting { get; set; }

    internal WaitPhase Phase { get; set; }

    internal double DueTime { get; set; }

    /// <summary>The first physics step a fixed-step wait may end in; for every other wait, the first frame.</summary>
    internal long NotBefore { get; set; }

    internal int FramesLeft { get; set; }
}
