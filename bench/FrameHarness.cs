using System.CommandLine;
using System.Globalization;
using Emberline.Desktop.Hosting;
using Emberline.Desktop.Rendering;
using Emberline.Platform;
using Raylib_cs;

namespace Emberline.Bench;

/// <summary>
/// Frame times in a real window: the desktop renderer drawing <see cref="BenchCity"/> through
/// the whole engine frame, then a bare raylib loop drawing the same shapes and as many quads
/// with nothing around it, as the yardstick. Frames are not paced, so the figures are what a
/// frame's work costs; the goal (60 a second at 1280x720, within 0.8 of the bare loop) is for
/// people to read, not for this program to judge.
/// </summary>
public static class FrameHarness
{
    private const int Width = 1280;
    private const int Height = 720;

    // Enough frames for the particle systems (2 s lives) to reach their steady count.
    private const int WarmUpFrames = 150;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var objects = new Option<int>("--objects") { Description = "Drawn primitives.", DefaultValueFactory = _ => 500 };
        var particles = new Option<int>("--particles") { Description = "Live particles.", DefaultValueFactory = _ => 2000 };
        var frames = new Option<int>("--frames") { Description = "Measured frames per loop.", DefaultValueFactory = _ => 600 };
        var root = new RootCommand("Frame-time harness: the desktop renderer against a bare raylib loop.") { objects, particles, frames };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"frames: {parsed.Errors[0].Message}");
            return 2;
        }

        var (n, p, f) = (parsed.GetValue(objects), parsed.GetValue(particles), parsed.GetValue(frames));
        if (n < 1 || p < 0 || f < 1)
        {
            error.WriteLine("frames: --objects and --frames need a number above 0, --particles one of 0 or more.");
            return 2;
        }

        if (!BenchWindow.TryOpen(Width, Height, "Emberline frame harness", "frames", error))
        {
            return 1;
        }

        try
        {
            var (engine, drawn, shown, phaseMs) = MeasureRenderer(n, p, f);
            var bare = BareRaylibLoop.Measure(n, p, f);
            output.WriteLine($"frame harness: {Width}x{Height}, {n} objects, {p} particles, {f} frames each ({WarmUpFrames} warm-up frames first)");
            Print(output, "renderer (engine frame + draw)", engine);
            output.WriteLine($"  drew {drawn} meshes and {shown} particles in its last frame");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of which: engine logic {phaseMs[0]:0.00} ms, sending the draws {phaseMs[1]:0.00} ms, raylib's EndDrawing (the GPU's work and the swap) {phaseMs[2]:0.00} ms"));
            Print(output, "bare raylib loop", bare);
            var ratio = bare.Figures.MeanFrameMs / engine.Figures.MeanFrameMs;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"renderer speed / bare loop speed: {ratio:0.00} (goal: 0.80 or more; 60 fps needs a mean of 16.7 ms or less)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (FrameStats Stats, int Meshes, int Particles, double[] PhaseMs) MeasureRenderer(int objects, int particles, int frames)
    {
        var world = new World(seed: 42);
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        BenchCity.Register(world, objects, particles);
        world.Scenes.LoadNow(BenchCity.SceneName);
        using var renderer = new SceneRenderer(Raylib.GetFontDefault());
        var (stats, phases) = BenchWindow.Measure(world, renderer, WarmUpFrames, frames);
        return (stats, renderer.MeshesLastFrame, renderer.ParticlesLastFrame, phases.MeanMs(frames));
    }

    private static void Print(TextWriter output, string what, FrameStats stats)
    {
        var t = stats.Figures;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: mean {t.MeanFrameMs:0.00} ms, p99 {t.Percentile(0.99):0.00} ms, {1000.0 / t.MeanFrameMs:0} fps, {t.AllocatedBytesPerFrame:0} bytes allocated per frame"));
    }
}
