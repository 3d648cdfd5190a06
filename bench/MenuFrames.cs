using System.CommandLine;
using System.Globalization;
using Emberline.Desktop;
using Emberline.Desktop.Hosting;
using Emberline.Desktop.Rendering;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;

namespace Emberline.Bench;

/// <summary>
/// Frame times of the game itself in a real window at 1280x720: the <see cref="BusiestCity"/> with
/// the upgrade menu open over it, drawn by the desktop renderer in the shipped font, then the same
/// city with the menu closed as the yardstick. Frames are not paced, so the figures are what a
/// frame costs; the goal (60 a second with the menu open) is for people to read.
/// </summary>
public static class MenuFrames
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 120;
    private const int FontBakeSize = 48;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var frames = new Option<int>("--frames") { Description = "Measured frames per case.", DefaultValueFactory = _ => 600 };
        var root = new RootCommand("Window frame times of the busiest city with the upgrade menu open and closed.") { frames };
        var parsed = root.Parse(args);
        var count = parsed.GetValue(frames);
        if (parsed.Errors.Count > 0 || count < 1)
        {
            error.WriteLine(parsed.Errors.Count > 0 ? $"menu-frames: {parsed.Errors[0].Message}" : "menu-frames: --frames needs a number above 0.");
            return 2;
        }

        if (!BenchWindow.TryOpen(Width, Height, "Emberline menu frames", "menu-frames", error))
        {
            return 1;
        }

        var font = FontLoader.Load(FontBakeSize, NullLogger.Instance);
        try
        {
            using var city = new BusiestCity(Width, Height);
            using var renderer = new SceneRenderer(font);
            output.WriteLine($"menu frames: {Width}x{Height}, {count} frames each ({WarmUpFrames} warm-up frames first)");
            Print(output, "upgrade menu open", BenchWindow.Measure(city.World, renderer, WarmUpFrames, count), count);
            city.Popups.CloseAllPopups();
            Print(output, "menu closed", BenchWindow.Measure(city.World, renderer, WarmUpFrames, count), count);
            return 0;
        }
        finally
        {
            Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
    }


    private static void Print(TextWriter output, string what, (FrameStats Stats, PhaseTimes Phases) run, int frames)
    {
        var t = run.Stats.Figures;
        var phaseMs = run.Phases.MeanMs(frames);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: mean {t.MeanFrameMs:0.00} ms, p99 {t.Percentile(0.99):0.00} ms, {1000.0 / t.MeanFrameMs:0} fps, {t.AllocatedBytesPerFrame:0} bytes allocated per frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of which: engine logic {phaseMs[0]:0.00} ms, sending the draws {phaseMs[1]:0.00} ms, raylib's EndDrawing (the GPU's work and the swap) {phaseMs[2]:0.00} ms"));
    }
}
