using System.Globalization;
using System.Text.Json;
using _Game.Scripts.Flow;
using Emberline.Desktop.Tests.Support;
using Emberline.Platform.IO;

namespace Emberline.Desktop.Tests.Soak;

/// <summary>
/// The soak: an hour of autoplay on ten seeds, each from an empty data folder, run as the program
/// a script would run. Ten minutes of play look fine even on seeds that park for good later, so
/// only the hour tells: no exception, no broken rule, no badge unaccounted for, and fires keep
/// going out. The seeds run as separate processes side by side, so the hour costs a few minutes
/// of wall time.
/// </summary>
// It takes every core for minutes: a real-window test beside it would see a few frames a second and
// lose its input, so the two take turns on the display's collection.
[Collection(DisplayCollection.Name)]
public class HourOfAutoplaySoakTests
{
    private const int GameSeconds = 3600;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(20);

    [Fact]
    public async Task TenSeedsPlayAnHourWithoutAStallOrABrokenRule()
    {
        using var temp = new TempFolder();
        using var slots = new SemaphoreSlim(Math.Max(1, Environment.ProcessorCount));
        var seeds = Enumerable.Range(1, 10).ToList();
        var verdicts = await Task.WhenAll(seeds.Select(seed => Task.Run(async () =>
        {
            await slots.WaitAsync();
            try
            {
                return Play(temp, seed);
            }
            finally
            {
                slots.Release();
            }
        })));

        var failures = verdicts.Where(v => v is not null).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Plays one seed for the hour; what went wrong with it, or null.</summary>
    private static string? Play(TempFolder temp, int seed)
    {
        var report = temp.File($"seed-{seed}.json");
        var data = temp.File($"data-{seed}");
        string[] args =
        [
            "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", GameSeconds.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--report", report,
        ];
        var run = DesktopProgram.Run(args, RunTimeout);
        if (run.ExitCode != 0 || run.TimedOut)
        {
            return $"seed {seed}: {run}";
        }

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var badgeFile = DataFolder.Resolve(data, _ => null).PathFor(BadgeSaveManager.FileName);
        var inFile = File.Exists(badgeFile) ? CountFileManager.Decode(File.ReadAllBytes(badgeFile)) : 0;
        var problems = SoakVerdict.Problems(json.RootElement, GameSeconds, inFile);
        return problems.Length == 0 ? null : $"seed {seed}: {problems}";
    }
}
