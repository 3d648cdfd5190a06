/*
 * Feeds hand-built reports to SoakVerdict.Problems and checks the text it returns. The fault's
 * name is the switch: Report compares it at each field and spoils only the matching one, so a name
 * that matches nothing, such as "sound", yields a clean report. A new case therefore needs its
 * name spelled the same in the test data and in the code that applies it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Emberline.Desktop.Tests.Soak;

/// <summary>The soak's judgement of one report, on a ten-minute report that is sound and on copies with one fault each.</summary>
public class SoakVerdictTests
{
    /// <summary>
    /// Ten minutes is exactly one stall window of TimelineStall.StallEntries, so the quiet case has
    /// a single window to find, starting at 0 s.
    /// </summary>
    private const int Seconds = 600;

    [Theory]
    [InlineData("sound", "")]
    [InlineData("stopped early", "stopped at 540 s")]
    [InlineData("an exception", "exceptions 1")]
    [InlineData("a frame exception", "frame_exceptions 2")]
    [InlineData("a badge unaccounted for", "badges_unaccounted -1")]
    [InlineData("a badge file behind the stack", "badges_carried 12 but the badge file holds 11")]
    [InlineData("a broken rule", "broken rules one_tanker_per_point 1")]
    [InlineData("a minute missing", "9 timeline entries for 10 minutes")]
    [InlineData("ten quiet minutes", "no fire put out for 10 minutes from 0 s")]
    [InlineData("no district opened", "No area opened")]
    public void EachFaultOfTheReportIsNamed(string fault, string expected)
    {
        // This fault lies outside the report: it always carries 12 badges, and only the file's
        // count drops to 11.
        var problems = SoakVerdict.Problems(Report(fault), Seconds, fault == "a badge file behind the stack" ? 11 : 12);

        if (expected.Length == 0)
        {
            Assert.Equal("", problems);
        }
        else
        {
            Assert.Contains(expected, problems, StringComparison.Ordinal);
        }
    }

    private static JsonElement Report(string fault)
    {
        var timeline = new JsonArray();
        // Entries run from second 60 to 600 with cumulative fire counts of 1 to 10. In the quiet
        // case the last count is 0, equal to the zero assumed before the first minute, which makes
        // it a stall.
        for (var minute = 1; minute <= Seconds / 60; minute++)
        {
            timeline.Add(new JsonObject
            {
                ["second"] = minute * 60,
                ["areas_open"] = fault == "no district opened" ? 0 : 1,
                ["fires_extinguished"] = fault == "ten quiet minutes" ? 0 : minute,
            });
        }

        var report = new JsonObject
        {
            ["game_seconds"] = fault == "stopped early" ? 540 : Seconds,
            ["exceptions"] = fault == "an exception" ? 1 : 0,
            ["frame_exceptions"] = fault == "a frame exception" ? 2 : 0,
            ["badges_unaccounted"] = fault == "a badge unaccounted for" ? -1 : 0,
            ["badges_carried"] = 12,
            ["invariant_violations"] = fault == "a broken rule" ? new JsonObject { ["one_tanker_per_point"] = 1 } : new JsonObject(),
            ["timeline"] = timeline,
        };
        // Nine entries are too few for a ten-entry stall window, so only the entry count is
        // reported.
        if (fault == "a minute missing")
        {
            timeline.RemoveAt(timeline.Count - 1);
        }

        // Clone gives an element that does not depend on the lifetime of the parsed document.
        return JsonDocument.Parse(report.ToJsonString()).RootElement.Clone();
    }
}
