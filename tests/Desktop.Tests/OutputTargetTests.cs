/*
 * Runs the desktop program as a child process with an output flag aimed at an awkward path, then
 * checks how it ended and what is on disk afterwards. A refusal must exit 1 with a single line on
 * stderr, while a write through a link must exit 0 and change the linked file. Every test has its
 * own temp folder with the program's data folder inside it, so listing that folder also reveals
 * stray files.
 */
using Emberline.Desktop.Hosting;
using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>
/// --report and --screenshot write to the file their path names: through a link to the file it
/// points at, and never in place of a folder, a pipe or a device, which are refused before the run.
/// </summary>
[Collection(DisplayCollection.Name)]
public class OutputTargetTests(DisplayFixture display)
{
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData("--report", "pipe", "a pipe")]
    [InlineData("--report", "directory", "a directory")]
    [InlineData("--screenshot", "pipe", "a pipe")]
    [InlineData("--screenshot", "directory", "a directory")]
    public void ATargetThatIsNotARegularFileIsRefusedBeforeTheRunAndLeftAsItWas(string flag, string kind, string named)
    {
        using var temp = new TempFolder();
        var target = temp.File("target");
        if (kind == "pipe")
        {
            SpecialFiles.MakePipe(target);
        }
        else
        {
            Directory.CreateDirectory(target);
        }

        // Probed before the run so that the same probe afterwards shows whether the target was
        // replaced or removed.
        var before = FileKindProbe.Of(target);
        var run = DesktopProgram.Run(["--scene", "DemoScene", "--frames", "5", "--data-dir", temp.File("data"), flag, target], ProgramTimeout, display.Display);

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Other failures also exit 1, such as a display that cannot be opened, so the line must
        // name both the flag and the kind of target.
        Assert.Contains(flag, line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal(before, FileKindProbe.Of(target));
        // Guards the setup: had the target been a regular file from the start, the equality above
        // would prove nothing about refusals.
        Assert.NotEqual(FileKind.Regular, before);
        // The data folder is left out of the count, so the test passes whether or not the run got
        // as far as creating it; the target must be the only other entry.
        Assert.Single(Directory.GetFileSystemEntries(temp.Path), e => e != temp.File("data"));
    }

    [Fact]
    public void AReportThroughALinkLandsInTheLinkedFileAndTheLinkStays()
    {
        using var temp = new TempFolder();
        var real = temp.File("real.json");
        // Old content makes a run that writes nowhere, or beside the file, fail the content check
        // below.
        File.WriteAllText(real, "old");
        var link = temp.File("link.json");
        // The link's target is relative, so it resolves against the link's own folder, and
        // LinkTarget later gives back this same text if the link survived.
        File.CreateSymbolicLink(link, "real.json");

        var run = DesktopProgram.Run(["--headless", "--scene", "DemoScene", "--frames", "5", "--data-dir", temp.File("data"), "--report", link], ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        Assert.Equal("real.json", new FileInfo(link).LinkTarget);
        Assert.Contains("\"frames\": 5", File.ReadAllText(real), StringComparison.Ordinal);
        // Sorted because directory listings come in no guaranteed order; the exact list also
        // catches a leftover temporary file.
        Assert.Equal(["data", "link.json", "real.json"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [SkippableFact]
    public void AScreenshotThroughALinkLandsInTheLinkedFileAndTheLinkStays()
    {
        // This run has no --headless, so it needs a real display to draw the picture.
        var screen = display.RequireDisplay();
        using var temp = new TempFolder();
        var real = temp.File("real.png");
        File.WriteAllText(real, "old");
        var link = temp.File("link.png");
        File.CreateSymbolicLink(link, "real.png");

        var run = DesktopProgram.Run(["--scene", "DemoScene", "--frames", "5", "--data-dir", temp.File("data"), "--screenshot", link], ProgramTimeout, screen);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        Assert.Equal("real.png", new FileInfo(link).LinkTarget);
        // The first four bytes of the PNG signature. An untouched file holds only the three bytes
        // of "old", so taking four would throw and fail the test too.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(real)[..4]);
        Assert.Equal(["data", "link.png", "real.png"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
