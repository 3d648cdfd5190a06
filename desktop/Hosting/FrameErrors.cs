using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// What the frame loop does with an exception that escaped the engine's own guards: the frame
/// is given up, the game goes on with the next one. Every exception is counted; the log gets the
/// first ones in full and then one line in a hundred, so a fault that repeats every frame
/// cannot bury the log.
/// </summary>
public sealed class FrameErrors(ILogger logger)
{
    private const int LoggedInFull = 10;
    private const int ThenOneIn = 100;

    public int Count { get; private set; }

    public void Report(Exception exception, string where)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Count++;
        if (Count <= LoggedInFull)
        {
            logger.LogError(exception, "Frame failed in {Where}", where);
        }
        else if (Count % ThenOneIn == 0)
        {
            logger.LogError("Frame failed in {Where} again ({Count} failures so far): {Message}", where, Count, exception.Message);
        }
    }
}
