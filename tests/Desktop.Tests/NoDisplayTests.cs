using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>A windowed start where no window can be opened ends with one line and exit 1, never a crash.</summary>
public class NoDisplayTests
{
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(60);

    public static TheoryData<string, string> Displays => new()
    {
        { "", "DISPLAY is not set" },
        { UnusedDisplay(), "cannot connect" },
    };

    [SkippableTheory]
    [MemberData(nameof(Displays))]
    public void AWindowWithoutADisplayExitsOneWithOneLine(string display, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X display check is Linux's");
        using var temp = new TempFolder();
        var run = DesktopProgram.Run(["--frames", "5", "--data-dir", temp.Path], ProgramTimeout, display);

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    // A display number no X server on this machine listens on.
    private static string UnusedDisplay()
    {
        var number = 4242;
        while (File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            number++;
        }

        return $":{number}";
    }
}
