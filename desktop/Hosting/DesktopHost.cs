using System.Security.Cryptography;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Desktop.Logging;
using Emberline.Platform;
using Emberline.Platform.IO;
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Runs the game as the command line asks: picks the data folder, opens the log, starts a
/// world with the game's bootstrap, loads the scene and plays frames (in the window or
/// headless) until a limit, the window's close button or the game's own quit, then writes the
/// report and the screenshot.
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit code for a run that could not start or could not save what it was asked to.</summary>
    public const int FailureExitCode = 1;

    /// <summary>The tag of the object whose end position the report gives (the player's character).</summary>
    public const string PlayerTag = "Player";

    private const double FramesPerSecond = 60.0;
    private const int WarmUpFrames = 30;

    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        if (options.ExportSoundsDirectory is { } exportTo)
        {
            return SoundExport.Write(exportTo, options.Seed ?? SoundExport.DefaultSeed, output, error);
        }

        DataFolder folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"emberline: {e.Message}");
            return FailureExitCode;
        }

        if (PathProblem(options, error) is { } refused)
        {
            return refused;
        }

        // Two copies on one folder would interleave their saves; the second one stops here.
        IDisposable folderLock;
        try
        {
            folderLock = folder.Lock(warning => error.WriteLine($"emberline: {warning}"));
        }
        catch (DataFolderInUseException e)
        {
            error.WriteLine($"emberline: {e.Message}");
            return FailureExitCode;
        }

        using var heldLock = folderLock;

        using var logging = HostLogging.Create(output, error, folder, Microsoft.Extensions.Logging.LogLevel.Information, TimeProvider.System);
        var logger = logging.CreateLogger("Emberline");
        var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        logger.LogInformation("Seed {Seed}, data folder {Folder}", seed, folder.Path);

        var warmUp = JitWarmUp.Start(typeof(World), typeof(Singleton), typeof(GameBootstrap), typeof(DesktopHost));
        var world = new World(seed);
        world.Log.AddSink(new EngineLogSink(logging.CreateLogger("Game")));
        try
        {
            GameBootstrap.Configure(world, folder, options.RemoteConfigPath, options.Autoplay, PosixFolderFlush.ForThisPlatform(), options.Language);
        }
        catch (RemoteConfigFileException e)
        {
            error.WriteLine($"emberline: --remote-config: {e.Message}. (see --help)");
            return CommandLineParser.UsageErrorExitCode;
        }
        catch (Exception e)
        {
            logger.LogCritical(e, "The game could not be set up");
            return FailureExitCode;
        }

        if (!world.Scenes.Definitions.Any(d => d.Name == options.Scene))
        {
            var known = string.Join(", ", world.Scenes.Definitions.Select(d => d.Name));
            error.WriteLine($"emberline: --scene needs one of {known}, not '{options.Scene}'. (see --help)");
            return CommandLineParser.UsageErrorExitCode;
        }

        var errors = new FrameErrors(logger);
        IFrameRunner runner;
        try
        {
            runner = options.Headless ? new HeadlessRunner(world, errors) : WindowRunner.Open(world, errors, logging.CreateLogger("Window"), stickTaken: options.Autoplay);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"emberline: {e.Message}");
            return FailureExitCode;
        }

        using (runner)
        {
            try
            {
                world.Scenes.LoadNow(options.Scene);
            }
            catch (Exception e)
            {
                logger.LogCritical(e, "Scene {Scene} could not be built", options.Scene);
                return FailureExitCode;
            }

            // Usually done by now: the scene took longer to build than the code to compile.
            warmUp.Wait();
            var limits = new RunLimits(options.Frames, options.Seconds);
            var stats = new FrameStats(Math.Min(WarmUpFrames, (limits.ExpectedFrames(FramesPerSecond) ?? int.MaxValue) / 4));
            using var stop = new StopRequest();
            while (runner.IsOpen && !stop.Requested && !world.Application.QuitRequested && !limits.Reached(world))
            {
                stats.BeginFrame();
                runner.RunFrame();
                stats.EndFrame();
                runner.Pace();
            }

            GameBootstrap.SaveNow();
            logger.LogInformation("Stopped after {Frames} frames, {Seconds:0.###} s of game time", world.Time.FrameCount, world.Time.UnscaledTime);
            var ok = true;
            if (options.ScreenshotPath is { } shot && runner is WindowRunner window)
            {
                ok = window.SaveScreenshot(shot);
            }

            if (options.ReportPath is { } reportPath)
            {
                ok &= WriteReport(reportPath, world, stats, options, errors, runner as WindowRunner, logger);
            }

            if (world.Application.ExitCode != 0)
            {
                // The game stopped itself because it could not go on; a script must not read that as a good run.
                logger.LogError("The game stopped itself and exits with {Code}", world.Application.ExitCode);
                return world.Application.ExitCode;
            }

            return ok ? 0 : FailureExitCode;
        }
    }

    private static bool WriteReport(string path, World world, FrameStats stats, DesktopOptions options, FrameErrors errors, WindowRunner? window, ILogger logger)
    {
        var figures = new List<KeyValuePair<string, object>>
        {
            new("scene", options.Scene),
            new("seed", world.Random.Seed),
            new("headless", options.Headless),
            new("frame_exceptions", errors.Count),
        };
        if (FindTagged(world, PlayerTag) is { } player)
        {
            figures.Add(new("player_position", player.Transform.Position));
        }

        if (window is not null)
        {
            figures.Add(new("meshes_drawn", window.Renderer.MeshesLastFrame));
            figures.Add(new("particles_drawn", window.Renderer.ParticlesLastFrame));
        }

        figures.AddRange(GameBootstrap.ReportFigures(world));
        try
        {
            RunReport.Write(path, RunReport.Format(stats, world.Time.UnscaledTime, figures));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            logger.LogError("Could not write the report {Path}: {Problem}", path, e.Message);
            return false;
        }
    }

    /// <summary>The exit code after one line on <paramref name="error"/> when a path the run needs is unusable, else null.</summary>
    private static int? PathProblem(DesktopOptions options, TextWriter error)
    {
        foreach (var (flag, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath) })
        {
            // Found out now rather than after a ten-minute run that has nowhere to put its result.
            if (path is not null && OutputProblem(path) is { } problem)
            {
                error.WriteLine($"emberline: {flag} cannot write there: {problem.TrimEnd('.')}.");
                return FailureExitCode;
            }
        }

        if (options.RemoteConfigPath is { } settings && FileKindProbe.Of(settings) == FileKind.Special)
        {
            // Never opened: reading a pipe would hold the start, a device of zeros would fill the memory.
            error.WriteLine($"emberline: --remote-config needs a settings file, but '{settings}' is a device, a pipe or a socket. (see --help)");
            return CommandLineParser.UsageErrorExitCode;
        }

        return null;
    }

    private static string? OutputProblem(string path)
    {
        try
        {
            OutputTarget.Resolve(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static GameObject? FindTagged(World world, string tag)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene is null)
        {
            return null;
        }

        var open = new Stack<Transform>(scene.GetRootGameObjects().Select(go => go.Transform).Reverse());
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (node.GameObject.Tag == tag && node.GameObject.ActiveInHierarchy && EngineObject.IsAlive(node.GameObject))
            {
                return node.GameObject;
            }

            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                open.Push(node.GetChild(i));
            }
        }

        return null;
    }
}
