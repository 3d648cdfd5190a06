using Emberline.Platform;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// When a run stops by itself: after a number of frames or seconds of the game's clock. The
/// clock counted is the unscaled one, so a game paused by the player (or by itself) still
/// stops on time; no limit at all runs until the window closes.
/// </summary>
public sealed record RunLimits(int? Frames, double? Seconds)
{
    // Frame steps such as 1/60 add up with rounding; a run of exactly S seconds must not need one frame more.
    private const double Slack = 1e-6;

    public bool Reached(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return (Frames is { } frames && world.Time.FrameCount >= frames)
            || (Seconds is { } seconds && world.Time.UnscaledTime >= seconds - Slack);
    }

    /// <summary>Frames the run is expected to take at <paramref name="framesPerSecond"/>, or null when it runs until stopped.</summary>
    public int? ExpectedFrames(double framesPerSecond)
    {
        var fromSeconds = Seconds is { } s ? (int?)Math.Ceiling(s * framesPerSecond) : null;
        return (Frames, fromSeconds) switch
        {
            ({ } f, { } fs) => Math.Min(f, fs),
            ({ } f, null) => f,
            (null, { } fs) => fs,
            _ => null,
        };
    }
}
