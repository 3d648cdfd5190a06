/*
 * Plays the game on autoplay over a temporary data folder and reads the analytics file back to
 * check how often the first fire's aiming time is written. Both runs share that folder, so the
 * second starts from what the first left on disk. The first run sits in its own using block and is
 * disposed before the second opens. Progress comes from the report figures, and the events come
 * from the file's JSON lines.
 */
using System.Globalization;
using System.Text.Json;
using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Tutorial;

/// <summary>The time the player spends aiming at the first fire is reported once, when that fire is out.</summary>
[Collection("GameStatics")]
public sealed class FirstFireDurationTests
{
    [Fact]
    public void TheFirstFiresAimingTimeIsSentWhenItIsPutOutAndNeverAgain()
    {
        using var data = new TempDataFolder();
        using (var run = new GameRun(data, seed: 2, autoplay: true))
        {
            run.Host.RunUntil(() => Figure(run, "fires_extinguished") >= 1, 300, "the first fire put out");
            run.Host.Step(2);
            var sent = Durations(data);
            Assert.Single(sent);

            // Two or three flames of about six seconds each; the walk-in happened long before.
            Assert.InRange(sent[0], 8, 60);
            run.Host.RunUntil(() => Figure(run, "fires_extinguished") >= 2, 300, "the second fire put out");
            Assert.Single(Durations(data));
        }

        // The folder is the same and the file is read whole again, so an event repeated by this
        // run would make two entries.
        using var again = new GameRun(data, seed: 3, autoplay: true);
        again.Host.RunUntil(() => Figure(again, "fires_extinguished") >= 1, 300, "a fire put out after the restart");
        Assert.Single(Durations(data));
    }

    private static List<int> Durations(TempDataFolder data)
    {
        // Path.Combine drops the temp folder if the second part is rooted, so the leading slash
        // has to go.
        var path = data.File(AnalyticsFileSink.FileName.TrimStart('/'));
        var found = new List<int>();
        foreach (var line in File.Exists(path) ? File.ReadAllLines(path) : [])
        {
            using var doc = JsonDocument.Parse(line);
            var text = doc.RootElement.GetRawText();
            if (text.Contains("\"first_fire_duration\"", StringComparison.Ordinal))
            {
                // An event without a duration adds -1, which still counts as an entry but falls
                // outside the range of 8 to 60.
                found.Add(FindInt(doc.RootElement, "duration"));
            }
        }

        return found;
    }

    /// <summary>
    /// Searches nested objects depth first but does not enter arrays. A result of -1 means not
    /// found, so a negative number inside a nested object is passed over.
    /// </summary>
    private static int FindInt(JsonElement element, string name)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == name && property.Value.ValueKind == JsonValueKind.Number)
            {
                return property.Value.GetInt32();
            }

            if (property.Value.ValueKind == JsonValueKind.Object)
            {
                var inner = FindInt(property.Value, name);
                if (inner >= 0)
                {
                    return inner;
                }
            }
        }

        return -1;
    }

    private static int Figure(GameRun run, string name) => Convert.ToInt32(GameBootstrap.ReportFigures(run.World)[name], CultureInfo.InvariantCulture);
}
