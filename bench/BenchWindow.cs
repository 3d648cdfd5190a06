using Emberline.Desktop.Hosting;
using Emberline.Desktop.Rendering;
using Emberline.Platform;
using Raylib_cs;

namespace Emberline.Bench;

/// <summary>The window a frame-timing run draws into (quiet raylib logging, no frame cap) and its measured frames.</summary>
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

    /// <summary>
    /// Runs <paramref name="warmUp"/> frames and then <paramref name="frames"/> measured ones of
    /// <paramref name="world"/> at 60 a second, timing the game logic, the sending of the draws and
    /// raylib's EndDrawing (phases 0, 1 and 2) of each measured one.
    /// </summary>
    public static (FrameStats Stats, PhaseTimes Phases) Measure(World world, SceneRenderer renderer, int warmUp, int frames)
    {
        var stats = new FrameStats(warmUp);
        var phases = new PhaseTimes();
        for (var i = 0; i < warmUp + frames; i++)
        {
            var measured = i >= warmUp;
            stats.BeginFrame();
            phases.Start();
            world.RunFrame(1f / 60f);
            phases.Lap(0, measured);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            phases.Lap(1, measured);
            Raylib.EndDrawing();
            phases.Lap(2, measured);
            world.EndFrame();
            stats.EndFrame();
        }

        return (stats, phases);
    }
}
