using System.Globalization;
using _Game.Scripts.City;
using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>The report's minute-by-minute timeline over real autoplay: one entry a minute, each as things stood at its minute.</summary>
[Collection("GameStatics")]
public sealed class TimelineTests
{
    [Fact]
    public void EachMinuteGetsOneEntryHoldingTheFiguresAsTheyStoodThen()
    {
        using var run = new GameRun(seed: 3, autoplay: true);
        var incidents = run.Find<IncidentManager>();
        var putOut = 0;
        incidents.OnCompleteIncident += (_, _) => putOut++;
        var started = new HashSet<long>();
        var seenAtMinute = new List<(int Started, int PutOut)>();
        var watched = 0;
        run.Host.AfterLogic += world =>
        {
            foreach (var incident in incidents.ActiveIncidents)
            {
                started.Add(incident.FireKey);
            }

            if (world.Time.UnscaledTime >= ((seenAtMinute.Count + 1) * RunTally.TimelineStep) - 1e-6)
            {
                seenAtMinute.Add((started.Count, putOut));
            }

            watched++;
        };

        run.Host.RunFor((4 * RunTally.TimelineStep) - run.World.Time.UnscaledTime);

        var figures = GameBootstrap.ReportFigures(run.World);
        var timeline = (IReadOnlyList<IReadOnlyDictionary<string, object>>)figures["timeline"];
        Assert.True(watched > 0);
        Assert.Equal([60.0, 120.0, 180.0, 240.0], timeline.Select(e => Number(e, "second")));
        for (var minute = 0; minute < timeline.Count; minute++)
        {
            var entry = timeline[minute];
            Assert.Equal(["second", "areas_open", .. RunTally.TimelineFigures], entry.Keys);
            Assert.Equal(seenAtMinute[minute].Started, Number(entry, "fires_started"));
            Assert.Equal(seenAtMinute[minute].PutOut, Number(entry, "fires_extinguished"));
            Assert.InRange(Number(entry, "water_ratio"), 0.0, 1.0);
        }

        // The run ends on a minute, so its last entry is the report's own figures.
        foreach (var name in RunTally.TimelineFigures)
        {
            Assert.Equal(Number(figures, name), Number(timeline[^1], name));
        }

        // Four minutes of autoplay put fires out in more than one of them, so no entry can be a copy of another.
        Assert.True(timeline.Select(e => Number(e, "fires_extinguished")).Distinct().Count() >= 3, "fires went out in fewer than three minutes");
        Assert.True(Number(timeline[0], "areas_open") >= 1, "no area was open after the first minute");
    }

    private static double Number(IReadOnlyDictionary<string, object> entry, string name) => Convert.ToDouble(entry[name], CultureInfo.InvariantCulture);
}
