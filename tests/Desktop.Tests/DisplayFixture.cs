using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Gives real-window tests an X display: the one in $DISPLAY when there is one, else a
/// 1280x720 Xvfb server of our own on a free display number, stopped again at the end.
/// Without either the tests skip on a developer's machine, but under CI (CI=true) they
/// fail: a CI run that silently skipped its only real-window test would prove nothing.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private const int FirstDisplayNumber = 90;
    private const int LastDisplayNumber = 199;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;
    private readonly int _serverNumber;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = Executables.Find("Xvfb");
        if (xvfb is null)
        {
            Problem = "There is no X display: $DISPLAY is not set and Xvfb is not installed.";
            return;
        }
        (_server, _serverNumber, Problem) = StartServer(xvfb);
        if (_server is not null)
        {
            Display = $":{_serverNumber}";
        }
    }

    /// <summary>The display to give the program (":93"), or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Whether the display is our own Xvfb, whose size we therefore know.</summary>
    public bool IsOwnServer => _server is not null;

    /// <summary>Why there is no display, when there is none.</summary>
    public string? Problem { get; }

    private static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The display for this test. Skips the test when there is none (use [SkippableFact]),
    /// or fails it under CI.
    /// </summary>
    public string RequireDisplay()
    {
        if (Display is not null)
        {
            return Display;
        }
        FailOrSkip(Problem!);
        return "";
    }

    /// <summary>An input driver on this display; needs xdotool, like the display needs Xvfb.</summary>
    public XDoTool RequireInput()
    {
        var display = RequireDisplay();
        var xdotool = Executables.Find("xdotool");
        if (xdotool is null)
        {
            FailOrSkip("xdotool is not installed.");
        }
        return new XDoTool(xdotool!, display);
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }
        // A polite stop lets Xvfb remove its lock file; a hard kill would leave the display
        // number looking taken for every later run.
        using (var term = Process.Start("kill", ["-TERM", _server.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            term.WaitForExit();
        }
        if (!_server.WaitForExit(5000))
        {
            _server.Kill();
            _server.WaitForExit();
            File.Delete(LockFile(_serverNumber));
        }
        _server.Dispose();
    }

    private static void FailOrSkip(string problem)
    {
        if (IsCi)
        {
            throw new InvalidOperationException(
                $"{problem} CI=true, so the real-window tests must run: install the packages in .ci/apt-packages.txt.");
        }
        Skip.If(true, $"{problem} Install xvfb and xdotool (see .ci/apt-packages.txt) to run the real-window tests.");
    }

    private static (Process? Server, int Number, string? Problem) StartServer(string xvfb)
    {
        var lastProblem = "every display number from :90 to :199 is taken.";
        for (var number = FirstDisplayNumber; number <= LastDisplayNumber; number++)
        {
            if (File.Exists(LockFile(number)) || File.Exists(Socket(number)))
            {
                continue;
            }
            var start = new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start)!;
            var log = new ConcurrentQueue<string>();
            server.OutputDataReceived += (_, e) => Keep(log, e.Data);
            server.ErrorDataReceived += (_, e) => Keep(log, e.Data);
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            var clock = Stopwatch.StartNew();
            while (!File.Exists(Socket(number)) && clock.Elapsed < StartTimeout)
            {
                // Waiting on the process doubles as the pause between looks for its socket.
                if (server.WaitForExit(50))
                {
                    break;
                }
            }
            if (File.Exists(Socket(number)) && !server.HasExited)
            {
                return (server, number, null);
            }
            lastProblem = $"Xvfb :{number} did not start: {string.Join(" / ", log)}";
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit();
                server.Dispose();
                return (null, 0, lastProblem);
            }
            // Most likely another program took the number between our look and Xvfb's start.
            server.Dispose();
        }
        return (null, 0, lastProblem);
    }

    private static void Keep(ConcurrentQueue<string> log, string? line)
    {
        if (!string.IsNullOrWhiteSpace(line))
        {
            log.Enqueue(line);
        }
    }

    private static string LockFile(int number) => $"/tmp/.X{number}-lock";

    private static string Socket(int number) => $"/tmp/.X11-unix/X{number}";
}
