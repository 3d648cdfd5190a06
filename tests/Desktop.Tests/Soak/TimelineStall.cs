using System.Text.Json;

namespace Emberline.Desktop.Tests.Soak;

/// <summary>
/// Reads a report's <c>timeline</c> for a stall: ten consecutive minutes, all after the first area
/// opened, in which no fire was put out. Entries are cumulative, so ten entries show no fire put out
/// when the last of them counts as many as the entry before the first (or none, before the first minute).
/// </summary>
public static class TimelineStall
{
    public const int StallEntries = 10;

    /// <summary>The game second at which the first stall began; null when fires kept going out.</summary>
    /// <exception cref="InvalidDataException">No area ever opened, so nothing could burn.</exception>
    public static double? FirstStall(JsonElement timeline)
    {
        var entries = timeline.EnumerateArray().ToList();
        var opened = entries.FindIndex(e => e.GetProperty("areas_open").GetInt32() >= 1);
        if (opened < 0)
        {
            throw new InvalidDataException($"No area opened in {entries.Count} timeline entries.");
        }

        for (var first = opened; first + StallEntries - 1 < entries.Count; first++)
        {
            var before = first == 0 ? 0 : PutOut(entries[first - 1]);
            if (PutOut(entries[first + StallEntries - 1]) == before)
            {
                return first == 0 ? 0 : entries[first - 1].GetProperty("second").GetDouble();
            }
        }

        return null;
    }

    private static int PutOut(JsonElement entry) => entry.GetProperty("fires_extinguished").GetInt32();
}
