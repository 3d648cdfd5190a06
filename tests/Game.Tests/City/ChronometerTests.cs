/*
 * Checks how a chronometer counts game time up to a target, through pauses, a zero target and the
 * loss of its host. Watch starts a fresh game, runs the chronometer on an empty host behaviour and
 * records its reports and the moment it ends. The tests move the game clock and compare those
 * records with the target, while the last two cover the linear mapping of the count onto another
 * range.
 */
using _Game.Scripts.City;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

[Collection("GameStatics")]
public sealed class ChronometerTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>A chronometer on a fresh game, with the game second of its end and every time it reported.</summary>
    private sealed class Watch : IDisposable
    {
        private readonly GameHarness _game = GameHarness.Build().Start();

        public Watch(float target, float tickRate = Chronometer.DefaultTickRate)
        {
            HostBehaviour = _game.Root.AddComponent<Host>();
            StartedAt = _game.World.Time.Time;
            Chronometer = new Chronometer(HostBehaviour, target, tickRate);
            // The listeners are attached after construction, so only events raised from here on
            // are recorded. The zero-target test depends on that, as it expects the end during the
            // first step.
            Chronometer.OnChangeTime += t => Reported.Add(t);
            Chronometer.OnTickingEnd += () => EndedAt = _game.World.Time.Time;
        }

        public Host HostBehaviour { get; }

        public Chronometer Chronometer { get; }

        public double StartedAt { get; }

        public double? EndedAt { get; private set; }

        public List<float> Reported { get; } = new();

        public GameHarness Game => _game;

        public void Dispose() => _game.Dispose();
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 5.0)]
    [InlineData(5f, 1f, 3f, 8.0)]
    [InlineData(2f, 0.5f, 10f, 12.0)]
    [InlineData(0.05f, 0f, 0f, 0.05)]
    public void ItEndsAtItsTargetPlusTheTimeItWasPaused(float target, float pauseAt, float pauseFor, double expectedEnd)
    {
        using var watch = new Watch(target);
        if (pauseFor > 0f)
        {
            watch.Game.RunFor(pauseAt);
            watch.Chronometer.Pause(true);
            watch.Game.RunFor(pauseFor);
            // In the row with target 2 the pause lasts 10 s, longer than the whole count, so an
            // end here would show that paused time is being counted.
            Assert.Null(watch.EndedAt);
            watch.Chronometer.Pause(false);
        }

        watch.Game.RunUntil(() => watch.EndedAt is not null, expectedEnd + 2, "the chronometer's end");

        // It reports the target at the first tick past it and ends a tick later, so it is at most two ticks and a frame late.
        Assert.InRange(watch.EndedAt!.Value - watch.StartedAt, expectedEnd, expectedEnd + (2 * Chronometer.DefaultTickRate) + (1.0 / 30));
        Assert.Equal(target, watch.Reported[^1]);
        Assert.Equal(target, watch.Chronometer.CurrentTime);
        Assert.False(watch.Chronometer.Routine.IsRunning);
    }

    [Fact]
    public void ItReportsTheElapsedTimeEveryTickNeverPastItsTarget()
    {
        using var watch = new Watch(1f);
        watch.Game.RunFor(2);

        Assert.InRange(watch.Reported.Count, 9, 12);
        Assert.Equal(watch.Reported.Order(), watch.Reported);
        Assert.All(watch.Reported.Zip(watch.Reported.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.09f, 0.12f));
        Assert.All(watch.Reported, t => Assert.InRange(t, 0f, 1f));
    }

    [Fact]
    public void AZeroTargetEndsAtOnceAndItsMappedTimeIsTheEndValue()
    {
        using var watch = new Watch(0f);
        watch.Game.Step();

        Assert.InRange(watch.EndedAt!.Value - watch.StartedAt, 0, 1.0 / 30);
        Assert.Empty(watch.Reported);
        // With a target of 0 the count has no length to take a share of, so the mapping gives the
        // upper value, as Map does for an empty input range.
        Assert.Equal(7.0, watch.Chronometer.GetMappedTime(3, 7));
    }

    [Fact]
    public void ItStopsForGoodWithItsHost()
    {
        using var watch = new Watch(1f);
        watch.Game.RunFor(0.5);
        watch.HostBehaviour.GameObject.SetActive(false);
        // Counted while the host is inactive. Switching the host back on must not resume the
        // count, although the 2 s that follow would cover the half second left.
        var reported = watch.Reported.Count;
        watch.HostBehaviour.GameObject.SetActive(true);
        watch.Game.RunFor(2);

        Assert.Null(watch.EndedAt);
        Assert.Equal(reported, watch.Reported.Count);
    }

    [Theory]
    [InlineData(0f, 10f, 20f, 10.0)]
    [InlineData(0.25f, 10f, 20f, 12.5)]
    [InlineData(1f, 0f, 1f, 1.0)]
    public void MappedTimeFollowsTheCount(float share, double min, double max, double expected)
    {
        using var watch = new Watch(4f);
        // Ticks are discrete, so the count may stop a little past the share. The exact value is
        // therefore worked out from CurrentTime, and the fixed expectation allows 5% of the range,
        // which is 0.2 s of the 4 s count.
        watch.Game.RunUntil(() => watch.Chronometer.CurrentTime >= share * 4f, 5, "the count to pass its share");
        var mapped = watch.Chronometer.GetMappedTime(min, max);
        var exact = min + ((max - min) * watch.Chronometer.CurrentTime / 4f);

        Assert.Equal(exact, mapped, 6);
        Assert.InRange(mapped, expected, expected + ((max - min) * 0.05));
    }

    /// <summary>
    /// The input is not clamped: -5 on 0 to 10 maps to -50 on 0 to 100. The output may run
    /// backwards, so 15, halfway from 10 to 20, gives 0.5 on 1 to 0. An empty input range such as 2
    /// to 2 gives the output's end, 9.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0, 100, 50)]
    [InlineData(15, 10, 20, 1, 0, 0.5)]
    [InlineData(-5, 0, 10, 0, 100, -50)]
    [InlineData(3, 2, 2, 0, 9, 9)]
    public void MapIsLinearAndAnEmptyRangeGivesItsEnd(double x, double inMin, double inMax, double outMin, double outMax, double expected) =>
        Assert.Equal(expected, Chronometer.Map(x, inMin, inMax, outMin, outMax), 9);
}
