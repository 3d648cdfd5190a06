namespace Emberline.Platform;

/// <summary>Polled once per frame while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => condition();
}
