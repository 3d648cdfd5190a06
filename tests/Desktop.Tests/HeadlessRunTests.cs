/*
 * Starts the desktop program with command-line arguments and judges it from outside, by its exit
 * code, its output streams, the JSON report and the files left in its data folder. The tests work
 * in temporary folders, so no run meets another's save unless a test arranges it. In the failures
 * tested here, exit code 2 means an argument the program cannot use and 1 means a data folder it
 * cannot use. Checks on standard error often ask for exactly one line, so extra output there
 * breaks them.
 */
using System.Globalization;
using System.Text.Json;
using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>The program run without a window, as scripts and the measuring runs use it.</summary>
public class HeadlessRunTests
{
    /// <summary>
    /// A limit for each run, which turns a program that hangs into a failed test with TimedOut set.
    /// </summary>
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void RunsTheDemoForItsSecondsAndReportsTheRun()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("out/run.json");
        var run = DesktopProgram.Run(["--headless", "--scene", "DemoScene", "--seconds", "2", "--seed", "7", "--data-dir", data, "--report", report], ProgramTimeout);

        // The whole run is the failure message, so the program's own output can be read without
        // starting it again.
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // 1/60 s frames: two seconds are 120 of them, not one more for rounding.
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, root.GetProperty("game_seconds").GetDouble(), 3);
        Assert.True(root.GetProperty("mean_frame_ms").GetDouble() > 0);
        // A loose bound, because a single slow frame can lift the mean above the percentile: 119
        // frames of 1 ms and one of 61 ms have a mean of 1.5 ms.
        Assert.True(root.GetProperty("p99_frame_ms").GetDouble() >= root.GetProperty("mean_frame_ms").GetDouble() * 0.5);
        Assert.True(root.GetProperty("alloc_bytes_per_frame").GetDouble() >= 0);
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("frame_exceptions").GetInt32());
        Assert.Equal("DemoScene", root.GetProperty("scene").GetString());
        // Nobody touched the stick, so the firefighter stands where the scene put him.
        var start = _Game.Scripts.Scenes.DemoSceneBuilder.CharacterStart;
        var position = root.GetProperty("player_position");
        // The position is an array in x, y, z order. Only x and z, the ground plane, are compared,
        // to three decimals.
        Assert.Equal(start.X, position[0].GetSingle(), 3);
        Assert.Equal(start.Z, position[2].GetSingle(), 3);
        // The log goes to the data folder, so this also shows that --data-dir was followed.
        Assert.Contains("Seed 7", File.ReadAllText(Path.Combine(data, "emberline.log")), StringComparison.Ordinal);
    }

    // The first minute's frames are reported apart from the later ones, so a stuttering start shows.
    [Theory]
    [InlineData(600, false)]
    [InlineData(3900, true)]
    public void TheFirstMinuteIsReportedApartFromTheFramesAfterIt(int frames, bool hasLater)
    {
        using var temp = new TempFolder();
        var report = temp.File("run.json");
        var run = DesktopProgram.Run(["--headless", "--scene", "DemoScene", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", temp.File("data"), "--report", report], ProgramTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.True(root.GetProperty("p99_first_minute_frame_ms").GetDouble() > 0);
        // At 60 frames a second, 600 frames are 10 seconds and 3900 are 65, five of them after the
        // first minute. With no later frames the property is still present and holds 0.
        Assert.Equal(hasLater, root.GetProperty("p99_after_first_minute_frame_ms").GetDouble() > 0);
    }

    [Fact]
    public void SameSeedReplaysTheSameGame()
    {
        using var temp = new TempFolder();
        string Run(string name)
        {
            var report = temp.File(name);
            // Each run has its own data folder; with a shared one the second run would load what
            // the first had saved and start from a different state.
            var run = DesktopProgram.Run(["--headless", "--scene", "DemoScene", "--frames", "90", "--seed", "3", "--data-dir", temp.File("data-" + name), "--report", report], ProgramTimeout);
            Assert.True(run.ExitCode == 0, run.ToString());
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            // Frame times are left out because they differ between any two runs. The JSON values
            // are compared as their raw text, so the positions must match to the last digit. The
            // string is built before the document is disposed.
            return string.Create(CultureInfo.InvariantCulture, $"{root.GetProperty("frames")} {root.GetProperty("game_seconds")} {root.GetProperty("player_position")}");
        }

        Assert.Equal(Run("a.json"), Run("b.json"));
    }

    [Fact]
    public void AnUnknownSceneIsAUsageErrorNamingTheScenesThereAre()
    {
        using var temp = new TempFolder();
        var run = DesktopProgram.Run(["--headless", "--scene", "NoSuchCity", "--frames", "5", "--data-dir", temp.Path], ProgramTimeout);

        Assert.True(run.ExitCode == 2 && !run.TimedOut, run.ToString());
        // The message must fit on one line and hold both the wrong name and a valid one, so a
        // stack trace would fail the test.
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'NoSuchCity'", line, StringComparison.Ordinal);
        Assert.Contains("DemoScene", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeStopsWithOneLine()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        // A folder cannot be made beneath a regular file, whatever rights the user has, so this
        // fails even for an administrator where a read-only folder might not.
        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(blocker, "data")], ProgramTimeout);

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
        Assert.Contains("data folder", run.StandardError, StringComparison.Ordinal);
        // The file in the way must be neither replaced nor emptied.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [SkippableTheory]
    [InlineData("a link to a full device")]
    [InlineData("a pipe")]
    public void ALogFileThatCannotBeWrittenCostsOneLineOnStandardErrorAndNotTheRun(string log)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, "emberline.log");
        if (log == "a pipe")
        {
            // Opening a pipe for writing normally blocks until someone reads from it, and nobody
            // does here. A program that simply opened its log would hang until the timeout.
            SpecialFiles.MakePipe(path);
        }
        else
        {
            Skip.IfNot(File.Exists("/dev/full"), "needs a device that is always full");
            // The link opens normally and fails only when written to, with the error of a full
            // disk. So this case tests a failed write, where the pipe tests the opening.
            File.CreateSymbolicLink(path, "/dev/full");
        }

        var report = temp.File("run.json");
        var run = DesktopProgram.Run(["--headless", "--scene", "DemoScene", "--frames", "30", "--data-dir", data, "--report", report], ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        // The run logs more than once, but the broken file may be mentioned only once.
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("emberline.log", line, StringComparison.Ordinal);
        // The console log and the report must not suffer from the lost log file.
        Assert.Contains("Stopped after 30 frames", run.StandardOutput, StringComparison.Ordinal);
        Assert.True(File.Exists(report), run.ToString());
    }

    [SkippableTheory]
    [InlineData("missing", "does not exist")]
    [InlineData("directory", "is a directory")]
    [InlineData("pipe", "a pipe or a socket")]
    [InlineData("/dev/zero", "a pipe or a socket")]
    public void ARemoteConfigThatIsNotASettingsFileIsAUsageError(string kind, string reason)
    {
        using var temp = new TempFolder();
        // A kind that starts with a slash is a real device path and is used as it stands. The
        // others name an entry in the temporary folder, and for "missing" nothing is created
        // there.
        var path = kind.StartsWith('/') ? kind : temp.File(kind);
        if (kind == "directory")
        {
            Directory.CreateDirectory(path);
        }
        else if (kind == "pipe")
        {
            SpecialFiles.MakePipe(path);
        }

        Skip.If(kind.StartsWith('/') && !File.Exists(kind), $"{kind} is not on this system");
        var run = DesktopProgram.Run(["--headless", "--scene", "DemoScene", "--frames", "5", "--data-dir", temp.File("data"), "--remote-config", path], ProgramTimeout);

        // Reading the pipe would wait for a writer and /dev/zero never ends, so the program has to
        // refuse both before reading. The timeout check catches one that does not.
        Assert.True(run.ExitCode == 2 && !run.TimedOut, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysItIsInUseAndStops()
    {
        using var temp = new TempFolder();
        // The lookup function returns null for every name, so nothing but the given path can
        // decide the folder. The folder must exist once this returns, because the write below does
        // not create it.
        var folder = Emberline.Platform.IO.DataFolder.Resolve(temp.File("data"), _ => null);
        File.WriteAllText(Path.Combine(folder.Path, "EmberlineSaveFile.quill"), "{\"levelNumber\":4}");

        // This test process plays the first copy: it holds the folder as a running game does.
        using (folder.Lock(_ => { }))
        {
            var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", folder.Path], ProgramTimeout);

            Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
            // Exit code 1 alone would also fit a folder that cannot be made, so the message has to
            // tell the two apart.
            var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("in use", line, StringComparison.Ordinal);
        }

        // The refused copy must stop before it writes a save of its own over this one.
        Assert.Equal("{\"levelNumber\":4}", File.ReadAllText(Path.Combine(folder.Path, "EmberlineSaveFile.quill")));
        // With the lock released the same command succeeds, which shows that the lock was what
        // stopped it and that the refused run left nothing behind to block the next.
        var again = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", folder.Path], ProgramTimeout);
        Assert.True(again.ExitCode == 0, again.ToString());
    }

    // Each file is damaged in a way that once stopped the start or lost the save; each run must start,
    // play with no exception, and keep what the file held apart from the damaged value.
    [Theory]
    [InlineData("EmberlineSaveFile.quill", "{\"levelNumber\":3,\"initialWaterLevel\":\"NaN\"}", "\"levelNumber\":3")]
    [InlineData("EmberlineSaveFile.quill", "{\"levelNumber\":3,\"fireDeptLevel\":2.5,\"ZoneSaveDataList\":[{\"ID\":\"x\",\"OldID\":null}]}", "\"levelNumber\":3")]
    [InlineData("EmberlineSaveFile.quill", "{\"levelNumber\":2147483647,\"initialWaterLevel\":-1e30}", "\"levelNumber\":1000000")]
    [InlineData("prefs.json", "{\"ints\":{\"CurrentLevel\":", "\"levelNumber\":0")]
    public void ADamagedFileStartsTheGameWithNoExceptionAndKeepsTheRest(string file, string content, string keptInSave)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, file), content);
        var report = temp.File("run.json");

        // Autoplay makes the game act on the loaded values, so a bad number that survives loading
        // has five seconds to cause an exception.
        var run = DesktopProgram.Run(["--headless", "--autoplay", "--seconds", "5", "--seed", "1", "--data-dir", data, "--report", report], ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("frame_exceptions").GetInt32());
        // The damaged file is kept under a new name with its content unchanged, including the
        // cases where only one value was bad and the rest could be used.
        Assert.Equal(content, File.ReadAllText(Path.Combine(data, file + ".corrupt-1")));
        // The save is checked in the prefs case too: broken preferences must still lead to a new
        // save at level 0. A level of 2147483647 is cut to 1000000 rather than reset.
        Assert.Contains(keptInSave, File.ReadAllText(Path.Combine(data, "EmberlineSaveFile.quill")), StringComparison.Ordinal);
        // No temporary file from saving may be left once the run is over.
        Assert.Empty(Directory.GetFiles(data, "*.atomic-tmp"));
    }

    // Count files of any length and size start the game; the carried count stays exact, whatever it is.
    [Theory]
    [InlineData(new byte[] { 0x00, 0x94, 0x35, 0x77 }, new byte[0], 2_000_000_000L)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, new byte[] { 0x40, 0x42, 0x0F, 0x00 }, 2_147_483_647L)]
    [InlineData(new byte[] { 0x07, 0xFF }, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, 7L)]
    public void ADamagedOrHugeCountFileStartsTheGameAndStaysExact(byte[] badges, byte[] spent, long carried)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // The badge file alone sets the expected count. In the second case the spent file is not
        // empty, yet all 2,147,483,647 are still carried, so spending is not subtracted again on
        // loading.
        File.WriteAllBytes(Path.Combine(data, "EmberlineBadge.quill"), badges);
        File.WriteAllBytes(Path.Combine(data, "EmberlineSpendBadge.quill"), spent);
        var report = temp.File("run.json");

        // No autoplay: nothing is earned or paid, so the count must come back as it was read.
        var run = DesktopProgram.Run(["--headless", "--seconds", "3", "--seed", "1", "--data-dir", data, "--report", report], ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(carried, json.RootElement.GetProperty("badges_carried").GetInt64());
        // The program's own bookkeeping must agree as well: a count that was changed while loading
        // could otherwise show up here as a difference.
        Assert.Equal(0, json.RootElement.GetProperty("badges_unaccounted").GetInt64());
    }
}
