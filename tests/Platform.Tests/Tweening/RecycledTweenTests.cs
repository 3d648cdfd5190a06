/*
 * Checks the reuse of tweens marked with SetRecyclable: once such a tween has ended, the engine
 * may hand out the same object for a later request. The tests run a tween to its end or kill it,
 * step the rig so it is given back, then make another and use reference equality to prove the
 * reuse. From there they check that no setting, callback or timeline entry of the earlier use
 * survives, that unmarked tweens are left alone, and that steady reuse allocates no memory. A
 * handle to a recyclable tween therefore must not be relied on after its end.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Tweening;

public class RecycledTweenTests
{
    /// <summary>Every setting a tween can carry, put on a tween that is then left to finish and be taken back.</summary>
    public static TheoryData<string> Settings() => new() { "delay", "loops", "yoyo", "ease", "physics step", "unscaled", "target", "paused", "callbacks" };

    /// <summary>
    /// One setting at a time is put on the first use, so a failing case names the setting that
    /// leaked into the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Settings))]
    public void AReusedTweenStartsAsANewOneWhateverItsLastUseSet(string setting)
    {
        var rig = new TweenRig();
        var oldCalls = 0;
        var old = rig.Tweens.Value(0f, 1f, 0.05f, _ => { }).SetRecyclable();
        switch (setting)
        {
            case "delay":
                old.SetDelay(0.05f);
                break;
            case "loops":
                old.SetLoops(3);
                break;
            case "yoyo":
                old.SetLoops(2, LoopType.Yoyo);
                break;
            case "ease":
                old.SetEase(Ease.InBack);
                break;
            case "physics step":
                old.SetUpdate(true);
                break;
            case "unscaled":
                old.SetUnscaled();
                break;
            case "target":
                old.SetTarget(rig.B);
                break;
            case "paused":
                // A paused tween never ends by itself; killed, it still goes back.
                old.Pause();
                break;
            default:
                old.OnComplete(() => oldCalls++).OnKill(() => oldCalls += 10).OnUpdate(() => oldCalls += 100);
                break;
        }

        // Half a second outlasts the slowest case, three loops of 0.05 s. Kill then ends the
        // paused tween and does nothing to the others, and the extra step lets the killed one be
        // given back.
        rig.RunFor(0.5);
        old.Kill();
        rig.Step();
        // Taken after the old callbacks have fired, so any later increase means the new use still
        // calls them.
        var callsBefore = oldCalls;

        var values = new List<float>();
        var fresh = rig.Tweens.Value(2f, 4f, 0.1f, values.Add);

        // Without this the checks below would pass trivially on a brand-new object.
        Assert.Same(old, fresh);
        Assert.True(fresh.IsActive);
        Assert.False(fresh.IsComplete);
        Assert.False(fresh.IsPaused);
        Assert.Equal((0f, 1, LoopType.Restart, Ease.OutQuad), (fresh.Delay, fresh.Loops, fresh.LoopType, fresh.Ease));
        Assert.Equal((false, false, null), (fresh.UpdatesInPhysicsStep, fresh.IgnoresTimeScale, fresh.Target));
        Assert.Equal(0d, fresh.Elapsed);

        // Paused game time: only an unscaled leftover would move it.
        rig.World.Time.TimeScale = 0f;
        rig.Step(3);
        Assert.Empty(values);
        rig.World.Time.TimeScale = 1f;

        rig.RunFor(0.2);
        Assert.True(fresh.IsComplete);
        Assert.Equal(4f, values[^1]);
        // 0.1 s at 60 frames a second is six updates, with one either way for rounding. A leftover
        // delay or loop would shift the end or the count.
        Assert.InRange(values.Count, 5, 7);
        // The default ease stays within the range, whereas a leftover InBack would dip below 2.
        Assert.All(values, v => Assert.InRange(v, 2f, 4f));
        Assert.Equal(callsBefore, oldCalls);

        // A recycled tween is handed out once: the next one made is new.
        Assert.NotSame(fresh, rig.Tweens.Value(0f, 1f, 1f, _ => { }));
    }

    /// <summary>
    /// A caller may keep a handle to an unmarked tween and read IsComplete long after its end, so
    /// the engine must not hand that object out again.
    /// </summary>
    [Fact]
    public void OnlyTweensSetRecyclableAreReusedAndTheirHandlesKeepTheirEnd()
    {
        var rig = new TweenRig();
        var kept = rig.Tweens.Move(rig.A, Vector3.One, 0.05f);
        var keptSequence = rig.Tweens.Sequence().Append(rig.Tweens.ScaleX(rig.A, 2f, 0.05f));
        rig.RunFor(0.2);

        // Several requests of the same kinds are made, so that a wrongly returned object would
        // have a chance to come back out.
        var made = new List<Tween>();
        for (var i = 0; i < 4; i++)
        {
            made.Add(rig.Tweens.Move(rig.B, Vector3.One, 1f));
            made.Add(rig.Tweens.Sequence());
            made.Add(rig.Tweens.ScaleX(rig.B, 2f, 1f));
        }

        Assert.DoesNotContain(kept, made);
        Assert.DoesNotContain(keptSequence, made);
        Assert.True(kept.IsComplete);
        Assert.True(keptSequence.IsComplete);
    }

    /// <summary>
    /// Only the sequence is marked recyclable; the tween inside it is given back along with it,
    /// which the two Same checks prove.
    /// </summary>
    [Fact]
    public void ARecycledSequenceGivesBackWhatItHeldAndTheirReusePlaysTheNewTimeline()
    {
        var rig = new TweenRig();
        var landed = new List<string>();
        var inner = rig.Tweens.LocalMove(rig.A, new Vector3(3f, 0f, 0f), 0.1f);
        var first = rig.Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => landed.Add("first"))
            .SetRecyclable();
        rig.RunFor(0.3);
        Assert.Equal(["first"], landed);

        var second = rig.Tweens.Sequence();
        var reusedInner = rig.Tweens.LocalMove(rig.B, new Vector3(0f, 5f, 0f), 0.2f).SetEase(Ease.Linear);
        second.Append(reusedInner).OnKill(landed, static l => ((List<string>)l!).Add("second"));

        Assert.Same(first, second);
        Assert.Same(inner, reusedInner);
        // Only the new 0.2 s move counts. Had the old 0.1 s entry stayed on the timeline, it would
        // show here or in a second "first" in the log.
        Assert.Equal(0.2f, second.Duration);
        rig.RunFor(0.1);
        // Half of the linear 0.2 s move has run, so Y is near 2.5. A must stay where the earlier
        // use left it, proving the reused move dropped its old transform.
        Assert.InRange(rig.B.LocalPosition.Y, 1.5f, 3.5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), rig.A.LocalPosition);
        rig.RunFor(0.2);
        Assert.Equal(new Vector3(0f, 5f, 0f), rig.B.LocalPosition);
        Assert.Equal(["first", "second"], landed);
    }

    /// <summary>
    /// The state object is handed to the callback as an argument, so a caller can pass a static
    /// lambda instead of one that captures.
    /// </summary>
    [Fact]
    public void StateCallbacksAndValuesGetTheirStateAndKillingBeforeTheFirstStepStillGivesTheTweenBack()
    {
        var rig = new TweenRig();
        var seen = new List<(object? State, float Value)>();
        var killed = new List<object?>();
        var tween = rig.Tweens.Value(1f, 3f, 0.1f, rig.A, (state, v) => seen.Add((state, v)))
            .OnComplete(rig.B, killed.Add)
            .OnKill(rig.A, killed.Add)
            .SetRecyclable();
        rig.RunFor(0.2);

        Assert.All(seen, s => Assert.Same(rig.A, s.State));
        Assert.Equal(3f, seen[^1].Value);
        // Completion carries B and the kill carries A, so this one list proves both the states and
        // the order.
        Assert.Equal(new object?[] { rig.B, rig.A }, killed);

        // This tween is killed before it has ever been stepped, a path that skips the normal end,
        // yet one step later it must be available again.
        var stillborn = rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetRecyclable();
        Assert.Same(tween, stillborn);
        stillborn.Kill();
        rig.Step();
        Assert.Same(stillborn, rig.Tweens.Value(0f, 1f, 1f, _ => { }));
    }

    [Fact]
    public void RecycledFlightsMadeEveryFrameAllocateNothingOnceWarm()
    {
        var rig = new TweenRig();
        var landings = new int[1];
        // The lambdas are static and get what they need as state, so the test itself creates no
        // closure per flight that would spoil the measurement. The rotation ends halfway and its
        // callback makes a separate recyclable tween, which covers creation in the middle of a
        // step.
        void Flight()
        {
            var tweens = rig.Tweens;
            tweens.Sequence()
                .Append(tweens.Value(0f, 1f, 0.1f, rig.A, static (t, v) => ((Transform)t!).LocalPosition = new Vector3(v, v * (1f - v), 0f)).SetEase(Ease.InCubic))
                .Join(tweens.Scale(rig.A, 0.5f, 0.1f))
                .Join(tweens.LocalRotateEuler(rig.A, new Vector3(0f, 360f, 0f), 0.05f).OnComplete(rig, static r => ((TweenRig)r!).Tweens.ScaleY(((TweenRig)r).B, 2f, 0.05f).SetRecyclable()))
                .SetUpdate(true)
                .OnKill(landings, static n => ((int[])n!)[0]++)
                .SetRecyclable();
        }

        // Each frame starts a flight; flights last about six frames, so several fly at once.
        for (var i = 0; i < 60; i++)
        {
            Flight();
            rig.Step();
        }

        // Three windows of 40 flights each: garbage made per flight shows in every window, while a
        // stray runtime allocation on this thread, seen once on a loaded machine, spoils at most one.
        var cleanest = long.MaxValue;
        // Measuring starts only after 60 warm-up frames, when enough finished tweens exist to
        // serve the flights that overlap.
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 40; i++)
            {
                Flight();
                rig.Step();
            }

            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, cleanest);
        // 60 + 3 * 40 = 180 flights were started, and the last few are still in the air.
        Assert.InRange(landings[0], 170, 180);
        // Counts the flying sequences plus the short ScaleY tweens their rotations started; a leak
        // would push it far above 12.
        Assert.InRange(rig.Tweens.ActiveCount, 4, 12);
    }
}
