/*
 * Checks how a Sequence places tweens and callbacks on one timeline and plays them as a unit.
 * Append puts an item at the end, Join starts it together with the item appended before, and
 * Insert puts it at a given time. The tests step a TweenRig and compare logged events or positions
 * with times worked out from the segment lengths. They also cover restart and yoyo loops, killing
 * with and without completion, and the rule that a tween inside a sequence is controlled only
 * through that sequence.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void JoinedAndInsertedTweensRunOnTheTimelineAndCallbacksFireWhenTheyArePassed()
    {
        var rig = new TweenRig();
        var events = new List<(string What, double At)>();
        var firstUpdate = new Dictionary<string, double>();
        // TryAdd keeps only the first time a name is seen, so the dictionary holds when a segment
        // began to move, not when it last did.
        Tweener Segment(string name, float seconds) => rig.Tweens.Value(0f, 1f, seconds, _ => firstUpdate.TryAdd(name, rig.World.Time.Time))
            .OnComplete(() => events.Add((name, rig.World.Time.Time)));

        var sequence = rig.Tweens.Sequence()
            .Append(Segment("a", 0.5f))
            .Join(Segment("b", 0.25f))
            .AppendCallback(() => events.Add(("callback", rig.World.Time.Time)))
            .Append(Segment("c", 0.5f))
            .Insert(0.6f, Segment("d", 0.2f))
            .OnComplete(() => events.Add(("sequence", rig.World.Time.Time)))
            .OnKill(() => events.Add(("sequence killed", rig.World.Time.Time)));
        var started = rig.World.Time.Time;
        // a runs 0 to 0.5 with b beside it, c runs 0.5 to 1.0, and d runs 0.6 to 0.8. d ends
        // before c, so inserting it does not lengthen the sequence.
        Assert.Equal(1f, sequence.Duration);

        rig.RunFor(1.2);

        Assert.Equal(new[] { "b", "a", "callback", "d", "c", "sequence", "sequence killed" }, events.Select(e => e.What));
        var expected = new[] { 0.25, 0.5, 0.5, 0.8, 1.0, 1.0, 1.0 };
        for (var i = 0; i < expected.Length; i++)
        {
            // An event fires in the first frame that reaches its time, so it may come up to one
            // frame late but not early; 1e-6 absorbs rounding.
            Assert.InRange(events[i].At - started, expected[i] - 1e-6, expected[i] + TweenRig.Frame);
        }

        Assert.Equal(firstUpdate["a"], firstUpdate["b"]);
        Assert.InRange(firstUpdate["c"] - started, 0.5 - 1e-6, 0.5 + TweenRig.Frame);
        Assert.InRange(firstUpdate["d"] - started, 0.6 - 1e-6, 0.6 + TweenRig.Frame);
    }

    [Fact]
    public void AppendedMovesChainFromEachOtherAndARestartingLoopRewindsThem()
    {
        var rig = new TweenRig();
        var xs = new List<float>();
        var laps = 0;
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Tweens.LocalMove(rig.A, new Vector3(5f, 0f, 0f), 0.2f).SetEase(Ease.Linear))
            .Append(rig.Tweens.LocalMove(rig.A, new Vector3(10f, 0f, 0f), 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => laps++)
            .SetLoops(2)
            .OnUpdate(() => xs.Add(rig.A.LocalPosition.X));

        rig.RunFor(0.3);
        // 0.1 s into the second move: it starts from 5, where the first ended, and is halfway to
        // 10, so X is near 7.5. Reading its start when it was created would give 5 here.
        Assert.InRange(rig.A.LocalPosition.X, 7f, 8f);

        rig.RunFor(0.6);
        Assert.False(sequence.IsActive);
        Assert.Equal(2, laps);
        Assert.Equal(10f, rig.A.LocalPosition.X);

        // The second lap starts over from the first move's start, not from where the first lap ended.
        var drops = Enumerable.Range(1, xs.Count - 1).Where(i => xs[i] < xs[i - 1]).ToList();
        // X only rises within a lap, so the single fall marks the break between the two laps.
        Assert.Single(drops);
        Assert.True(xs[drops[0] - 1] > 9f && xs[drops[0]] < 1f, $"lap break went from {xs[drops[0] - 1]} to {xs[drops[0]]}");
    }

    /// <summary>
    /// Three swings of 0.2 s run forward, back and forward, so the callback at the end of the
    /// timeline is passed going forward twice.
    /// </summary>
    [Fact]
    public void YoyoSequencePlaysBackAndFiresItsCallbacksOnlyGoingForward()
    {
        var rig = new TweenRig();
        var value = 0f;
        var calls = 0;
        var sequence = rig.Tweens.Sequence()
            .Append(rig.Tweens.Value(0f, 1f, 0.2f, v => value = v).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Yoyo);

        rig.RunFor(0.3);
        // At 0.3 s the second swing is halfway back, and turning around at the callback must not
        // have fired it again.
        Assert.InRange(value, 0.4f, 0.6f);
        Assert.Equal(1, calls);

        rig.RunFor(0.4);
        Assert.False(sequence.IsActive);
        Assert.Equal(1f, value);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// At 0.3 s the first move has ended and the second is halfway. The second Kill call must add
    /// nothing to the log.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingASequenceEndsItsTweensOnceAndCompletingFiresWhatIsLeft(bool complete)
    {
        var rig = new TweenRig();
        var log = new List<string>();
        var first = rig.Tweens.LocalMove(rig.A, new Vector3(1f, 0f, 0f), 0.2f).OnComplete(() => log.Add("first done")).OnKill(() => log.Add("first killed"));
        var second = rig.Tweens.LocalMove(rig.A, new Vector3(2f, 0f, 0f), 0.2f).OnComplete(() => log.Add("second done")).OnKill(() => log.Add("second killed"));
        var sequence = rig.Tweens.Sequence().Append(first).Append(second).AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("sequence done")).OnKill(() => log.Add("sequence killed"));
        rig.RunFor(0.3);

        sequence.Kill(complete);
        sequence.Kill(complete);
        rig.RunFor(0.5);

        // Completing plays the rest of the timeline in order: the second move ends, the callback
        // fires, then the sequence completes. A plain kill skips all three.
        var tail = complete ? new[] { "second done", "callback", "sequence done" } : [];
        // The first move finished at 0.2 s, yet its OnKill comes only when the whole sequence
        // dies, and the inner kills come before the sequence's own.
        Assert.Equal(["first done", .. tail, "first killed", "second killed", "sequence killed"], log);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.Equal(complete, rig.A.LocalPosition.X == 2f);
    }

    [Fact]
    public void OnlyFreshTweensJoinAndInnerTweensAreControlledThroughTheirSequence()
    {
        var rig = new TweenRig();
        var running = rig.Tweens.Value(0f, 1f, 1f, _ => { });
        var inner = rig.Tweens.Value(0f, 1f, 1f, _ => { });
        var sequence = rig.Tweens.Sequence().Append(inner);
        // The step starts running and sequence. endless is made after it, so its refusal below is
        // due to its unlimited loops and not to having started.
        rig.Step();
        var endless = rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(-1);

        var fresh = rig.Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => fresh.Append(running));
        Assert.Throws<ArgumentException>(() => fresh.Append(endless));
        // inner already belongs to another sequence, and a tween can have only one.
        Assert.Throws<ArgumentException>(() => fresh.Append(inner));
        Assert.Throws<ArgumentException>(() => fresh.Append(rig.Tweens.Sequence()));
        Assert.Throws<ArgumentOutOfRangeException>(() => fresh.Insert(-1f, rig.Tweens.Value(0f, 1f, 1f, _ => { })));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(rig.Tweens.Value(0f, 1f, 1f, _ => { })));
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => inner.Pause());
        // The refused calls must leave the tweens they were aimed at playing.
        Assert.True(running.IsPlaying);
        Assert.True(sequence.IsPlaying);
    }
}
