using _Game.Scripts.Economy;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// The run's plain counts at one moment, each read where it is kept. Held as numbers, so a minute of
/// the timeline costs no boxes or dictionary until a report asks for them.
/// </summary>
public readonly record struct RunCounts(
    int FiresStarted,
    int FiresExtinguished,
    long BadgesPaidOut,
    int ZonesCompleted,
    int FireDeptLevel,
    float WaterRatio,
    int TankerRefills,
    int Exceptions)
{
    public static RunCounts Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tally = world.FindObjectOfType<RunTally>();
        var gameManager = world.FindObjectOfType<GameManager>();
        var water = world.FindObjectOfType<WaterManager>();
        return new RunCounts(
            tally?.FiresStarted ?? 0,
            tally?.FiresExtinguished ?? 0,
            EconomyStats.BadgesPaidOut - (tally?.PaidOutBeforeStart ?? 0),
            EconomyStats.ZonesCompleted,
            gameManager?.ActiveSaveData.fireDeptLevel ?? 0,
            MathF.Round(water?.GetWaterPercent() ?? 0f, 3),
            tally?.TankerRefills ?? 0,
            world.ExceptionCount);
    }

    /// <summary>The counts under the names the report prints them with.</summary>
    public Dictionary<string, object> ToFigures() => new()
    {
        ["fires_started"] = FiresStarted,
        ["fires_extinguished"] = FiresExtinguished,
        ["badges_paid_out"] = BadgesPaidOut,
        ["zones_completed"] = ZonesCompleted,
        ["fire_dept_level"] = FireDeptLevel,
        ["water_ratio"] = WaterRatio,
        ["tanker_refills"] = TankerRefills,
        ["exceptions"] = Exceptions,
    };
}
