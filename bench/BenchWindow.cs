using Raylib_cs;

namespace Emberline.Bench;

/// <summary>The window a frame-timing run draws into: quiet raylib logging, no frame cap.</summary>
internal static class BenchWindow
{
    /// <summary>Opens it, or says why not on <paramref name="error"/> under the run's <paramref name="command"/> name.</summary>
    public static bool TryOpen(int width, int height, string title, string command, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine($"{command}: could not open a window (no display? try xvfb-run -a).");
            return false;
        }

        Raylib.SetTargetFPS(0);
        return true;
    }
}
