/*
 * Tests the writer that keeps logging from failing its caller when a destination breaks, and the
 * split of console lines by level. FlakyWriter counts attempts and can be broken and repaired,
 * while ManualTime moves through the rest periods, so each step shows whether a line was written,
 * tried or dropped untried.
 */
using Emberline.Desktop.Logging;
using Emberline.Desktop.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Tests;

public class GuardedLineWriterTests
{
    [Fact]
    public void AFailingDestinationIsSaidOnceRestsThenTriesAgainAndCountsTheHole()
    {
        var time = new ManualTime();
        var target = new FlakyWriter();
        var complaints = new StringWriter();
        using var writer = new GuardedLineWriter(target, "the log file x.log", ownsWriter: false, time, complaints);

        writer.WriteLine("one");
        target.Broken = true;
        writer.WriteLine("two");
        writer.WriteLine("three");
        time.Advance(GuardedLineWriter.RetryAfter / 2);
        writer.WriteLine("four");
        // Resting: only the first of the three dropped lines was tried.
        Assert.Equal(2, target.Attempts);

        // One and a half rest periods have now passed since the failure, so "five" is tried. It
        // fails and starts a new rest.
        time.Advance(GuardedLineWriter.RetryAfter);
        writer.WriteLine("five");
        Assert.Equal(3, target.Attempts);

        target.Broken = false;
        // The target works again, but the rest that "five" started is not over, so this line is
        // dropped untried.
        writer.WriteLine("six");
        Assert.Equal(3, target.Attempts);
        time.Advance(GuardedLineWriter.RetryAfter);
        writer.WriteLine("seven");
        writer.WriteLine("eight");

        // The hole is "two" to "six", five lines whether tried or not, and its note comes before
        // the first line that gets through.
        Assert.Equal(["one", "(5 log lines could not be written here)", "seven", "eight"], target.Lines);
        // Two attempts failed, yet there is one complaint.
        var complaint = Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the log file x.log", complaint, StringComparison.Ordinal);
        Assert.Contains("No space left on device", complaint, StringComparison.Ordinal);
    }

    [Fact]
    public void AWriterThatHasNowhereToComplainStillNeverThrows()
    {
        var target = new FlakyWriter { Broken = true };
        using var writer = new GuardedLineWriter(target, "standard error", ownsWriter: false, new ManualTime(), complaints: null);

        // With no complaints writer the failure has nowhere to go, and the test passes only if
        // this call returns normally.
        writer.WriteLine("lost");

        Assert.Empty(target.Lines);
        Assert.Equal(1, target.Attempts);
    }

    [Fact]
    public void ErrorsOfTheConsoleGoToTheirOwnWriter()
    {
        var time = new ManualTime();
        var output = new FlakyWriter();
        var error = new FlakyWriter();
        using var provider = new LineLoggerProvider(
            new GuardedLineWriter(output, "out", ownsWriter: false, time, null),
            new GuardedLineWriter(error, "err", ownsWriter: false, time, null),
            LogLevel.Debug,
            stamps: null);
        var logger = provider.CreateLogger("Test");

        logger.LogInformation("fine");
        logger.LogWarning("careful");
        logger.LogError("broken");
        logger.LogCritical("gone");

        // Warnings stay with the normal output; only error and critical go to the other writer.
        // With null stamps, no time precedes the level.
        Assert.Equal(["info Test: fine", "warn Test: careful"], output.Lines);
        Assert.Equal(["error Test: broken", "crit Test: gone"], error.Lines);
    }
}
