/*
 * Runs the desktop program with --export-sounds and judges it from outside, by its exit code, its
 * standard error and what it leaves on disk. A good export is compared with SoundBook.Recipes,
 * file names first and then each wave's header, length and peak. The failing cases expect exit
 * code 1 for a folder that cannot be made and 2 for a flag that does not go with an export. Each
 * test works in its own TempFolder.
 */
using System.Buffers.Binary;
using _Game.Scripts.Presentation;
using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>The program writing its synthesised sounds as WAV files instead of running the game.</summary>
public class SoundExportTests
{
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void WritesOneAudibleUnclippedWavePerClipAndExitsZero()
    {
        using var temp = new TempFolder();
        var folder = temp.File("sounds/new");
        var run = DesktopProgram.Run(["--export-sounds", folder, "--seed", "4"], ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        Assert.Equal(
            SoundBook.Recipes.Select(r => r.Name + ".wav").Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var recipe in SoundBook.Recipes)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, recipe.Name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The fixed offsets fit a 44-byte WAV header: format at 20 (1 is PCM), sample rate at
            // 24, bits per sample at 34, data size in bytes at 40.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
            // Widening to int lets Math.Abs take -32768, which would overflow as a short; it
            // becomes 32768 and fails the peak check below.
            var samples = Enumerable.Range(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2)
                .Select(i => (int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))))
                .ToArray();
            Assert.Equal(recipe.Seconds, samples.Length / (double)rate, 3);
            Assert.InRange(samples.Max(Math.Abs), (int)(0.2 * short.MaxValue), short.MaxValue - 1);
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsOneLineAndExitOne()
    {
        using var temp = new TempFolder();
        // A plain file standing where a parent folder is needed makes creation fail whatever
        // rights the user has.
        var blocker = temp.File("plain-file");
        File.WriteAllText(blocker, "not a folder");
        var run = DesktopProgram.Run(["--export-sounds", Path.Combine(blocker, "sounds")], ProgramTimeout);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("--export-sounds", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    [InlineData("--report", "r.json")]
    public void AFlagMeantForARunIsAUsageErrorBesideAnExport(params string[] flag)
    {
        using var temp = new TempFolder();
        var run = DesktopProgram.Run(["--export-sounds", temp.File("s"), .. flag], ProgramTimeout);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(flag[0], run.StandardError, StringComparison.Ordinal);
        Assert.False(Directory.Exists(temp.File("s")));
    }
}
