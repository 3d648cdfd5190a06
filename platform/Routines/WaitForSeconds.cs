namespace Emberline.Platform;

/// <summary>Waits this many seconds of scaled game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;

    /// <summary>
    /// The wait kept in <paramref name="cache"/> when it is as long as <paramref name="seconds"/>, else
    /// a new one kept there: a wait holds no state, so a routine that waits the same time again and
    /// again need not make one each time.
    /// </summary>
    public static WaitForSeconds Reuse(ref WaitForSeconds? cache, float seconds) =>
        cache is { } kept && kept.Seconds == seconds ? kept : cache = new WaitForSeconds(seconds);
}
