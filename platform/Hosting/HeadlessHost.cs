namespace Emberline.Platform;

/// <summary>
/// Runs a world with no window at a fixed frame step: the same loop as the desktop host, minus
/// drawing. Tests, benchmarks and headless runs drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameDelta = 1f / 60f)
    {
        if (frameDelta <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "The frame step must be positive.");
        }

        World = world;
        FrameDelta = frameDelta;
    }

    public World World { get; }

    public float FrameDelta { get; }

    /// <summary>Called between logic and the end of each frame, where a window would draw.</summary>
    public event Action<World>? AfterLogic;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameDelta);
            AfterLogic?.Invoke(World);
            World.EndFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; fails with a message naming what was awaited.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, string what)
    {
        var end = World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end)
            {
                throw new TimeoutException($"Gave up after {timeoutSeconds} s waiting for {what}.");
            }

            Step();
        }
    }
}
