/*
 * Checks the tools the windowed tests stand on, so a broken setup shows up apart from a broken
 * game. The display test takes its input driver from the shared fixture, while the other two start
 * the built program through DesktopProgram without giving it a display.
 */
namespace Emberline.Desktop.Tests;

/// <summary>The real-window harness itself: a display that answers and a program that starts.</summary>
[Collection(DisplayCollection.Name)]
public class DesktopHarnessTests(DisplayFixture display)
{
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void DisplayAnswersWithTheTestScreenSize()
    {
        var input = display.RequireInput();
        var (width, height) = input.ScreenSize();
        // Only a server started by the fixture has a known size; a display found in the
        // environment can have any.
        if (display.IsOwnServer)
        {
            Assert.Equal((DisplayFixture.Width, DisplayFixture.Height), (width, height));
        }
        else
        {
            Assert.True(width > 0 && height > 0, $"{input.Display} reports a {width}x{height} screen");
        }
        input.MovePointer(width / 2, height / 2);
        input.HoldKey("shift");
        input.HoldButton();
    }

    [Fact]
    public void ProgramPrintsUsageForHelp()
    {
        var run = DesktopProgram.Run(["--help"], ProgramTimeout);
        // The timeout is checked beside the exit code, and the whole run becomes the failure
        // message.
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        Assert.Contains("--frames", run.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void ProgramRefusesAnUnknownFlagWithExitCode2()
    {
        var run = DesktopProgram.Run(["--frames", "10", "--no-such-flag"], ProgramTimeout);
        Assert.True(run.ExitCode == 2 && !run.TimedOut, run.ToString());
        Assert.Contains("--no-such-flag", run.StandardError, StringComparison.Ordinal);
    }
}
