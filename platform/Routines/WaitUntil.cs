namespace Emberline.Platform;

/// <summary>Polled once per frame until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => !condition();
}
