using System.Globalization;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Plays keyboard and mouse on an X display through xdotool. Presses are held for a short
/// while (as a person's are) so a game polling input once a frame cannot miss them; the
/// pause is xdotool's own, inside one command. Without a window manager the keyboard goes
/// to the window under the pointer, so move the pointer onto the game window first.
/// </summary>
public sealed class XDoTool(string executable, string display)
{
    /// <summary>How long a key or button stays down: three frames at 60 per second.</summary>
    public static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(50);

    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(10);

    public string Display => display;

    /// <summary>Holds <paramref name="key"/> (an X key name such as "w", "space", "Escape") down for <paramref name="hold"/>.</summary>
    public void HoldKey(string key, TimeSpan? hold = null) =>
        Run("keydown", key, "sleep", Seconds(hold ?? Hold), "keyup", key);

    /// <summary>Presses mouse <paramref name="button"/> (1 left, 2 middle, 3 right) at the pointer and lets go after <paramref name="hold"/>.</summary>
    public void HoldButton(int button = 1, TimeSpan? hold = null)
    {
        var b = button.ToString(CultureInfo.InvariantCulture);
        Run("mousedown", b, "sleep", Seconds(hold ?? Hold), "mouseup", b);
    }

    /// <summary>Moves the pointer to screen pixel (<paramref name="x"/>, <paramref name="y"/>), origin top-left.</summary>
    public void MovePointer(int x, int y) =>
        Run(["mousemove", .. Point((x, y))]);

    /// <summary>
    /// Drags with the left button from <paramref name="from"/> to <paramref name="to"/> in
    /// <paramref name="steps"/> moves a few frames apart, as a finger slides, then rests there
    /// for <paramref name="rest"/> before letting go.
    /// </summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, TimeSpan rest, int steps = 6)
    {
        List<string> args = ["mousemove", .. Point(from), "mousedown", "1", "sleep", Seconds(Hold)];
        for (var i = 1; i <= steps; i++)
        {
            var at = (from.X + ((to.X - from.X) * i / steps), from.Y + ((to.Y - from.Y) * i / steps));
            args.AddRange(["mousemove", .. Point(at), "sleep", Seconds(Hold)]);
        }
        args.AddRange(["sleep", Seconds(rest), "mouseup", "1"]);
        Run([.. args]);
    }

    /// <summary>Moves to (<paramref name="x"/>, <paramref name="y"/>) and clicks there with a held press.</summary>
    public void ClickAt(int x, int y, int button = 1)
    {
        MovePointer(x, y);
        HoldButton(button);
    }

    /// <summary>Waits until a visible window whose title matches <paramref name="title"/> exists and returns its id.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var run = Execute(timeout, "search", "--sync", "--onlyvisible", "--name", title);
        if (run.TimedOut || run.ExitCode != 0)
        {
            throw new TimeoutException($"No window titled '{title}' appeared on {display} within {timeout.TotalSeconds} s.\n{run}");
        }
        return run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    /// <summary>Gives <paramref name="window"/> the keyboard focus (works without a window manager).</summary>
    public void Focus(string window) => Run("windowfocus", "--sync", window);

    /// <summary>The size of the whole screen.</summary>
    public (int Width, int Height) ScreenSize()
    {
        var parts = Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private string Run(params string[] args)
    {
        var run = Execute(CommandTimeout, args);
        if (run.TimedOut || run.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed on {display}: {run}");
        }
        return run.StandardOutput.Trim();
    }

    private ProgramRun Execute(TimeSpan timeout, params string[] args)
    {
        using var xdotool = new RunningProgram(executable, args, new Dictionary<string, string> { ["DISPLAY"] = display });
        return xdotool.WaitForExit(timeout);
    }

    private static string[] Point((int X, int Y) p) =>
        [p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture)];

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);
}
