using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Emberline.Desktop.Hosting;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// Frame by frame over <see cref="CrewScene"/>, headless: mean, p99 and worst frame, and bytes a
/// frame counted apart for frames that make, remove, wake or put away an object (their copies
/// allocate by nature) and for all the others, which should allocate nothing. Then the dispatch
/// spike: two full groups sent to two free fires in one frame, and the frames after it while their
/// paths are planned. Each case is also given as a ratio to a fixed reference timed in the same run
/// (one cross-city path on the same grid), so figures taken on a loaded machine still compare.
/// Goals, for people to read: 0.3 ms mean and 1 ms p99 at 40 walkers, 0 bytes outside the making
/// frames, 200 walkers at most five times 40, no dispatch frame over 2 ms.
/// </summary>
public static class CrewFrames
{
    private const int ReferenceRuns = 200;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var frames = new Option<int>("--frames") { Description = "Measured frames per case.", DefaultValueFactory = _ => 1200 };
        var dispatches = new Option<int>("--dispatches") { Description = "Two-group dispatches measured (each on a fresh city).", DefaultValueFactory = _ => 3 };
        var walkers = new Option<int[]>("--walkers") { Description = "Walker counts measured; the first is the yardstick of the others.", DefaultValueFactory = _ => [40, 200], AllowMultipleArgumentsPerToken = true };
        var root = new RootCommand("Crew frame harness: city 1's busiest crew, headless.") { frames, dispatches, walkers };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"crew: {parsed.Errors[0].Message}");
            return 2;
        }

        var (f, d, w) = (parsed.GetValue(frames), parsed.GetValue(dispatches), parsed.GetValue(walkers) ?? []);
        if (f < 1 || d < 0 || w.Any(n => n < 1))
        {
            error.WriteLine("crew: --frames and --walkers need numbers above 0, --dispatches one of 0 or more.");
            return 2;
        }

        output.WriteLine($"crew frame harness: {f} frames a case after the build, load {Load()}");
        double? firstMean = null;
        foreach (var count in w)
        {
            using var scene = CrewScene.Build(count);
            output.WriteLine($"-- {count} walkers asked for");
            output.WriteLine(scene.Describe());
            var reference = Reference(scene.World);
            var steady = Measure(scene, f);
            Print(output, "steady frames", steady, reference);
            firstMean ??= steady.Mean;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  against {w[0]} walkers: {steady.Mean / firstMean.Value:0.00}x (goal: 5 or less for 200 against 40)"));
        }

        for (var i = 0; i < d; i++)
        {
            using var scene = CrewScene.Build(40, groupsSent: 1);
            var reference = Reference(scene.World);
            var sent = scene.SendTwoGroups(out var spike);
            var after = Measure(scene, 180);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"-- dispatch {i + 1}: {sent} volunteers sent to two fires in one frame, that frame {spike:0.000} ms ({spike / reference:0.00} references)"));
            Print(output, "the 3 s after it", after, reference);
        }

        return 0;
    }

    private static string Load() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    /// <summary>Mean milliseconds of one cross-city path, a fixed piece of work to hold the frames against.</summary>
    private static double Reference(World world)
    {
        var grid = NavigationService.Of(world).Grid!;
        var bounds = grid.WorldBounds;
        var west = grid.NearestWalkable(new(bounds.Min.X + 2f, 0f, bounds.Center.Y));
        var east = grid.NearestWalkable(new(bounds.Max.X - 2f, 0f, bounds.Center.Y));
        var corners = new List<System.Numerics.Vector3>();
        grid.FindPath(west, east, corners);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < ReferenceRuns; i++)
        {
            grid.FindPath(west, east, corners);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / ReferenceRuns;
    }

    private static Figures Measure(CrewScene scene, int frames)
    {
        var world = scene.World;
        var quiet = new FrameTally();
        var making = new FrameTally();
        var all = new FrameTally();
        var (objects, active) = scene.CountObjects();
        var cpuMs = 0.0;
        var (quietAllocating, quietLargest) = (0, 0L);
        for (var i = 0; i < frames; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadClock.NowMs();
            var start = Stopwatch.GetTimestamp();
            scene.Host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpuMs += ThreadClock.NowMs() - cpu;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var counted = scene.CountObjects();
            var isQuiet = counted == (objects, active);
            (isQuiet ? quiet : making).Add(ms, bytes);
            if (isQuiet && bytes > 0)
            {
                quietAllocating++;
                quietLargest = Math.Max(quietLargest, bytes);
            }

            all.Add(ms, bytes);
            (objects, active) = counted;
        }

        return new Figures(all, quiet, making, cpuMs / frames, quietAllocating, quietLargest, world.ExceptionCount);
    }

    private static void Print(TextWriter output, string what, Figures figures, double reference)
    {
        var all = figures.All;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {what}: mean {all.MeanFrameMs:0.000} ms, median {all.Percentile(0.5):0.000} ms, p99 {all.Percentile(0.99):0.000} ms, worst {all.Percentile(1):0.000} ms; reference path {reference:0.000} ms, mean {all.MeanFrameMs / reference:0.00} and p99 {all.Percentile(0.99) / reference:0.00} references"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the frame thread's CPU time: {figures.CpuMs:0.000} ms a frame (the wall time less waits for a core)"));
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  bytes a frame: {figures.Quiet.AllocatedBytesPerFrame:0.0} over {figures.Quiet.Frames} frames that make or remove nothing ({figures.QuietAllocating} of them allocated, the most {figures.QuietLargest} B), {figures.Making.AllocatedBytesPerFrame:0} over {figures.Making.Frames} that do; exceptions {figures.Exceptions}"));
    }

    private readonly record struct Figures(FrameTally All, FrameTally Quiet, FrameTally Making, double CpuMs, int QuietAllocating, long QuietLargest, int Exceptions)
    {
        public double Mean => All.MeanFrameMs;
    }
}
