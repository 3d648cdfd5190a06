using System.Collections;

namespace Emberline.Platform;

/// <summary>Handle of a running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal object? Waiting { get; set; }

    internal WaitPhase Phase { get; set; }

    internal double DueTime { get; set; }

    internal long NotBeforeFrame { get; set; }

    internal long NotBeforeStep { get; set; }

    internal long FramesLeft { get; set; }
}
