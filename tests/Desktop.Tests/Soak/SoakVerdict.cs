using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Emberline.Desktop.Tests.Soak;

/// <summary>
/// What a long autoplay run's report must show: it ran its time, raised nothing, broke no rule, lost
/// no badge (and carries what the badge file on disk holds) and never stalled.
/// </summary>
public static class SoakVerdict
{
    /// <summary>Each problem the report shows, as one line; empty when the run is sound.</summary>
    /// <param name="badgesInFile">The count the run's badge file held once the program had ended.</param>
    public static string Problems(JsonElement report, int gameSeconds, long badgesInFile)
    {
        var problems = new StringBuilder();
        if (report.GetProperty("game_seconds").GetDouble() < gameSeconds)
        {
            problems.Append(CultureInfo.InvariantCulture, $" stopped at {report.GetProperty("game_seconds")} s;");
        }

        foreach (var name in new[] { "exceptions", "frame_exceptions", "badges_unaccounted" })
        {
            if (report.GetProperty(name).GetInt64() != 0)
            {
                problems.Append(CultureInfo.InvariantCulture, $" {name} {report.GetProperty(name)};");
            }
        }

        if (report.GetProperty("badges_carried").GetInt64() != badgesInFile)
        {
            problems.Append(CultureInfo.InvariantCulture, $" badges_carried {report.GetProperty("badges_carried")} but the badge file holds {badgesInFile};");
        }

        var broken = report.GetProperty("invariant_violations").EnumerateObject().Select(rule => $"{rule.Name} {rule.Value}").ToList();
        if (broken.Count > 0)
        {
            problems.Append(CultureInfo.InvariantCulture, $" broken rules {string.Join(", ", broken)};");
        }

        var timeline = report.GetProperty("timeline");
        var minutes = gameSeconds / 60;
        if (timeline.GetArrayLength() != minutes)
        {
            problems.Append(CultureInfo.InvariantCulture, $" {timeline.GetArrayLength()} timeline entries for {minutes} minutes;");
        }

        try
        {
            if (TimelineStall.FirstStall(timeline) is { } from)
            {
                problems.Append(CultureInfo.InvariantCulture, $" no fire put out for {TimelineStall.StallEntries} minutes from {from} s;");
            }
        }
        catch (InvalidDataException e)
        {
            problems.Append(' ').Append(e.Message);
        }

        return problems.ToString().Trim();
    }
}
