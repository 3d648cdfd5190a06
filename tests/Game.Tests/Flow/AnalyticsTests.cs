/*
 * Checks the JSON lines that analytics events leave on disk, both through PublisherEvents, which
 * writes to the sink given to Orrin.Bind, and through AnalyticsFileSink directly. Each test works
 * in its own temporary folder, whose log shows what was reported when writing fails.
 */
using System.Text.Json;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Analytics;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class AnalyticsTests
{
    [Theory]
    [InlineData(20, "d4t9wn")]
    [InlineData(21, null)]
    [InlineData(50, "n5j1fe")]
    public void LevelStartsAtMilestonesAlsoTrackTheirAttributionToken(int level, string? token)
    {
        using var data = new TempDataFolder();
        var path = data.File("analytics.jsonl");
        // Binding is static state, so it must come before the event is sent, and the collection
        // keeps other tests from rebinding it meanwhile.
        Orrin.Bind(new AnalyticsFileSink(path, data.Log));

        PublisherEvents.LevelStarted(level);

        var lines = File.ReadAllLines(path);
        Assert.Contains("\"level_started\"", lines[0], StringComparison.Ordinal);
        // A null token marks a level that is no milestone, such as 21: only the level_started line
        // may be written. At 20 and 50 a second line carries the token.
        if (token is null)
        {
            Assert.Single(lines);
        }
        else
        {
            Assert.Equal(2, lines.Length);
            Assert.Contains(token, lines[1], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AnUnwritableAnalyticsFileCostsTheEventsAndIsReportedOnce()
    {
        using var data = new TempDataFolder();
        // The folder is never created, so both writes fail, yet the log may hold only one line
        // about it and neither call may throw.
        Orrin.Bind(new AnalyticsFileSink(Path.Combine(data.Path, "missing-folder", "analytics.jsonl"), data.Log));

        PublisherEvents.LevelStarted(1);
        PublisherEvents.LevelStarted(2);

        Assert.Single(data.Sink.Lines, l => l.Contains("Analytics events cannot be written", StringComparison.Ordinal));
    }

    /// <summary>Events as the game sends them, and the odd values a parameter may hold.</summary>
    public static TheoryData<string, int, Dictionary<string, object>?> Events() => new()
    {
        { "level_started", 3, null },
        { "new_obj_open", 2, new() { ["name"] = "c1_zone_garage", ["cost"] = 40 } },
        { "first_fire_duration", -1, new() { ["seconds"] = 37.25f, ["ratio"] = 0.1 + 0.2, ["big"] = long.MaxValue, ["done"] = true } },
        { "odd \"text\" <b>&amp;", 0, new() { ["消防车"] = "ünïcode \u0001 \"quoted\" </script>", ["nothing"] = null!, ["when"] = new DateTime(2026, 12, 25, 19, 0, 0, DateTimeKind.Utc), ["kind"] = DayOfWeek.Friday } },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventIsTheLineTheSerializerWouldWriteForIt(string name, int level, Dictionary<string, object>? parameters)
    {
        using var data = new TempDataFolder();
        var path = data.File("analytics.jsonl");
        var sink = new AnalyticsFileSink(path, data.Log);

        sink.Write(new AnalyticsEvent(name, level, parameters));
        // A plain second event shows that nothing of the first, such as its parameters, leaks into
        // the next line.
        sink.Write(new AnalyticsEvent("after", 1, null));

        // The serializer's own output is the reference, so escaping, number formats and key order
        // must match it character for character.
        var expected = JsonSerializer.Serialize(new Dictionary<string, object?> { ["event"] = name, ["level"] = level, ["parameters"] = parameters });
        Assert.Equal([expected, "{\"event\":\"after\",\"level\":1,\"parameters\":null}"], File.ReadAllLines(path));
    }

    [Fact]
    public void EventsAfterTheFirstMakeNoGarbageAndAFolderThatComesBackIsWrittenAgain()
    {
        using var data = new TempDataFolder();
        var folder = Path.Combine(data.Path, "later");
        var path = Path.Combine(folder, "analytics.jsonl");
        var sink = new AnalyticsFileSink(path, data.Log);
        var lost = new AnalyticsEvent("lost", 1, null);
        var claimed = new AnalyticsEvent("mini_offer_claimed_direct", 2, new Dictionary<string, object> { ["name"] = "kit", ["cost"] = 5, ["share"] = 0.5f });

        // Fails because the folder does not exist yet. This event is not kept for later, so it is
        // missing from the 101 lines counted below.
        sink.Write(lost);
        Directory.CreateDirectory(folder);
        // Written before measuring starts, so that the cost of the first successful write stays
        // out of the allocation count.
        sink.Write(claimed);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            sink.Write(claimed);
        }

        // Taken before the file is read back, since ReadAllLines allocates on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var lines = File.ReadAllLines(path);
        Assert.Equal(101, lines.Length);
        Assert.All(lines, l => Assert.Equal("{\"event\":\"mini_offer_claimed_direct\",\"level\":2,\"parameters\":{\"name\":\"kit\",\"cost\":5,\"share\":0.5}}", l));
        Assert.Single(data.Sink.Lines, l => l.Contains("Analytics events cannot be written", StringComparison.Ordinal));

        // Only the enumerator of the parameters read through their interface is made per event.
        Assert.InRange(allocated, 0, 100 * 64);
    }
}
