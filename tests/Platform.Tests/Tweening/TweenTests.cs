/*
 * Checks single tweens made by the TweenEngine, from set-up to end. A typical test makes a tween
 * on a fresh TweenRig, lets frames pass with RunFor, and then reads the value written by the
 * setter, the callbacks fired and the state flags. Between them the tests fix the life cycle: a
 * tween starts on a step after its creation, may be delayed, looped or paused, and ends by
 * finishing, by Kill, by a throwing setter or by the loss of its target. Which callbacks fire
 * depends on which of these ends it.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [MemberData(nameof(EaseTests.AllEases), MemberType = typeof(EaseTests))]
    public void ValueTweenLandsExactlyOnItsEndWithEveryEase(Ease ease)
    {
        var rig = new TweenRig();
        // Starting from NaN makes the test fail if the setter is never called.
        var last = float.NaN;
        var updates = 0;
        var tween = rig.Tweens.Value(0.1f, 7.3f, 0.5f, v =>
        {
            last = v;
            updates++;
        }).SetEase(ease);

        rig.RunFor(0.6);

        // Compared without tolerance. With ends such as 0.1 and 7.3, start + (end - start) can
        // miss the end by a rounding error, so the last update has to give the end itself.
        Assert.Equal(7.3f, last);
        // 0.5 s at 60 frames a second is 30 updates, with one either way for rounding.
        Assert.InRange(updates, 29, 31);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("scale")]
    [InlineData("scale z")]
    [InlineData("rotate")]
    [InlineData("rotate euler")]
    public void TransformTweensLandOnTheirEndAndTargetTheirTransform(string kind)
    {
        var rig = new TweenRig();
        var a = rig.A;
        // Three different scales let the "scale z" case prove that X and Y are left as they were.
        a.LocalScale = new Vector3(2f, 3f, 4f);
        var turn = Rotation.Euler(10f, 70f, 0f);
        var tween = kind switch
        {
            "move" => rig.Tweens.Move(a, new Vector3(1.1f, 2.2f, -3.3f), 0.3f),
            "local move" => rig.Tweens.LocalMove(a, new Vector3(-4f, 0.5f, 9f), 0.3f),
            "scale" => rig.Tweens.Scale(a, new Vector3(0.5f, 6f, 1f), 0.3f),
            "scale z" => rig.Tweens.ScaleZ(a, 0f, 0.3f),
            "rotate" => rig.Tweens.Rotate(a, turn, 0.3f),
            _ => rig.Tweens.RotateEuler(a, new Vector3(10f, 70f, 0f), 0.3f),
        };
        // Nothing called SetTarget: a transform tween takes its transform as the target, which is
        // what KillTarget and IsTweening search by.
        Assert.Same(a, tween.Target);
        Assert.True(rig.Tweens.IsTweening(a));

        rig.RunFor(0.4);

        Assert.False(rig.Tweens.IsTweening(a));
        switch (kind)
        {
            case "move":
                Assert.Equal(new Vector3(1.1f, 2.2f, -3.3f), a.LocalPosition);
                break;
            case "local move":
                Assert.Equal(new Vector3(-4f, 0.5f, 9f), a.LocalPosition);
                break;
            case "scale":
                Assert.Equal(new Vector3(0.5f, 6f, 1f), a.LocalScale);
                break;
            case "scale z":
                Assert.Equal(new Vector3(2f, 3f, 0f), a.LocalScale);
                break;
            default:
                // Both rotate cases aim at the same turn. Rotations are compared approximately,
                // since conversion and interpolation round, while the vector cases must land
                // exactly.
                Assert.True(Mathq.ApproximatelyEqual(turn, a.Rotation), $"ended at {a.EulerAngles}");
                break;
        }
    }

    [Fact]
    public void DelayHoldsTheTweenAndItReadsItsStartWhenTheDelayEnds()
    {
        var rig = new TweenRig();
        var x = 0f;
        var firstSeen = float.NaN;
        // To reads its start through the getter, so it matters when that read happens: here at the
        // end of the delay, not at creation.
        var tween = rig.Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnUpdate(() => firstSeen = float.IsNaN(firstSeen) ? x : firstSeen);

        rig.RunFor(0.25);
        // OnUpdate must stay silent while the delay lasts.
        Assert.True(float.IsNaN(firstSeen));
        // Changed during the delay. A start captured early would still be 0 and make x jump back.
        x = 6f;
        rig.RunFor(0.5);
        // The first frame moves x by at most 4 * (1/60) / 0.5 = 0.133 from 6.
        Assert.InRange(firstSeen, 6f, 6.2f);
        // 0.75 s in total is 0.25 s of movement, half of the way from 6 to 10, so x is near 8.
        Assert.InRange(x, 7.5f, 8.5f);
        Assert.True(tween.IsPlaying);

        rig.RunFor(0.3);
        Assert.Equal(10f, x);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// An even number of yoyo loops ends back at the start value, an odd number at the end value.
    /// The last column counts the breaks between loops, one fewer than the loops.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f, 2)]
    [InlineData(LoopType.Yoyo, 2, 0f, 1)]
    [InlineData(LoopType.Yoyo, 3, 1f, 2)]
    public void LoopsRepeatOrSwingAndEndOnTheLastLoopsEnd(LoopType type, int loops, float final, int turns)
    {
        var rig = new TweenRig();
        var values = new List<float>();
        var tween = rig.Tweens.Value(0f, 1f, 0.25f, values.Add).SetEase(Ease.Linear).SetLoops(loops, type);

        // Looking 0.05 s before and after the expected end pins the total length to all loops
        // together.
        rig.RunFor((0.25 * loops) - 0.05);
        Assert.True(tween.IsActive);
        rig.RunFor(0.1);
        Assert.False(tween.IsActive);

        Assert.Equal(final, values[^1]);
        Assert.Equal(turns, CountTurns(values, type));
    }

    /// <summary>
    /// 2.3 / 0.2 is 11.5 loops, so eleven are done and the next is halfway. A loop count of -1 has
    /// no last loop, so completing can only finish the current one.
    /// </summary>
    [Fact]
    public void EndlessLoopsRunUntilKilledAndCompletingLandsOnTheLoopsEnd()
    {
        var rig = new TweenRig();
        var value = 0f;
        var completed = 0;
        var tween = rig.Tweens.Value(0f, 1f, 0.2f, v => value = v).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        rig.RunFor(2.3);
        Assert.True(tween.IsPlaying);
        Assert.True(double.IsPositiveInfinity(tween.TotalDuration));

        // 2.3 s in, the twelfth loop plays backward; its end is the start value.
        tween.Kill(complete: true);
        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// An ended tween ignores Kill, even with complete: true, so callers may kill a handle without
    /// first asking whether it is still active.
    /// </summary>
    [Fact]
    public void NaturalEndFiresOnCompleteThenOnKillOnceAndLaterKillsChangeNothing()
    {
        var rig = new TweenRig();
        var log = new List<string>();
        var tween = rig.Tweens.Value(0f, 1f, 0.2f, _ => { }).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        rig.RunFor(0.5);
        tween.Kill();
        tween.Kill(complete: true);
        rig.RunFor(0.2);

        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsTheTweenAndFiresOnCompleteOnlyWhenAskedToComplete(bool complete)
    {
        var rig = new TweenRig();
        var value = 0f;
        var completed = 0;
        var killed = 0;
        var tween = rig.Tweens.Value(0f, 5f, 1f, v => value = v).OnComplete(() => completed++).OnKill(() => killed++);
        rig.RunFor(0.3);
        // With the default OutQuad, 0.3 s of 1 s gives 5 * (1 - 0.49) = 2.55, well inside the
        // range checked below.
        var midway = value;

        tween.Kill(complete);
        tween.Kill(complete);
        // Long enough for the tween to have reached its own end had the kill not stopped it.
        rig.RunFor(1.2);

        Assert.InRange(midway, 0.5f, 4.5f);
        Assert.Equal(complete ? 5f : midway, value);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        // IsActive and IsComplete are separate: a plain kill ends the tween without making it
        // complete.
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void KillTargetKillsEveryTweenOfTheTargetSequencesIncludedAndLeavesOthers()
    {
        var rig = new TweenRig();
        var killed = new List<string>();
        rig.Tweens.Move(rig.A, Vector3.One, 1f).OnKill(() => killed.Add("move"));
        rig.Tweens.ScaleY(rig.A, 3f, 1f).OnKill(() => killed.Add("scale"));
        rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget(rig.A).OnKill(() => killed.Add("value"));
        // The sequence has no target of its own and is found through the tween it holds. At 0.3 s
        // the interval is over and that tween is running.
        rig.Tweens.Sequence().AppendInterval(0.1f).Append(rig.Tweens.LocalRotateEuler(rig.A, new Vector3(0f, 90f, 0f), 1f)).OnKill(() => killed.Add("sequence"));
        var other = rig.Tweens.Move(rig.B, Vector3.One, 1f).OnKill(() => killed.Add("other"));
        rig.RunFor(0.3);
        var frozen = rig.A.Position;

        rig.Tweens.KillTarget(rig.A);
        rig.RunFor(0.3);

        // The kills come in the order the tweens were made.
        Assert.Equal(new[] { "move", "scale", "value", "sequence" }, killed);
        Assert.Equal(frozen, rig.A.Position);
        Assert.False(rig.Tweens.IsTweening(rig.A));
        Assert.True(other.IsPlaying);
        Assert.Equal(1, rig.Tweens.ActiveCount);
    }

    /// <summary>
    /// Losing the target ends a tween without OnComplete or OnKill, unlike Kill, so callbacks do
    /// not run against destroyed objects. A sequence dies as a whole when a tween inside it loses
    /// its target.
    /// </summary>
    [Theory]
    [InlineData("transform of a destroyed object")]
    [InlineData("destroyed component")]
    [InlineData("destroyed game object")]
    [InlineData("sequence holding a tween of a destroyed object")]
    public void TweenOfADestroyedTargetDiesSilently(string target)
    {
        var rig = new TweenRig();
        var marker = rig.A.GameObject.AddComponent<Marker>();
        var updates = 0;
        var callbacks = 0;
        Tween tween = target switch
        {
            "transform of a destroyed object" => rig.Tweens.Move(rig.A, Vector3.One, 1f),
            "destroyed component" => rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget(marker),
            "destroyed game object" => rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget(rig.A.GameObject),
            _ => rig.Tweens.Sequence().Append(rig.Tweens.Move(rig.A, Vector3.One, 1f)),
        };
        tween.OnUpdate(() => updates++).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        rig.RunFor(0.2);

        rig.World.Destroy(target == "destroyed component" ? marker : rig.A.GameObject);
        // Read right after Destroy, so even one further update would fail the test.
        var seen = updates;
        // Outlasts the 0.8 s the tween had left, so a surviving tween would also have fired its
        // callbacks by now.
        rig.RunFor(1.2);

        Assert.False(tween.IsActive);
        Assert.Equal(seen, updates);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void PhysicsStepTweensAdvanceOnlyInPhysicsStepsByTheStepLength()
    {
        var rig = new TweenRig();
        var physics = 0f;
        var frame = 0f;
        var outsideStep = 0;
        rig.Tweens.Value(0f, 1f, 1f, v =>
        {
            physics = v;
            // Counts setter calls made outside a physics step; none are allowed.
            outsideStep += rig.World.Time.InFixedStep ? 0 : 1;
        }).SetEase(Ease.Linear).SetUpdate(physicsStep: true);
        rig.Tweens.Value(0f, 1f, 1f, v => frame = v).SetEase(Ease.Linear);
        // The rig has already run a frame, so steps are counted from here and not from zero.
        var firstStep = rig.World.Time.FixedStepCount;
        var framesWithoutStep = 0;

        for (var i = 0; i < 30; i++)
        {
            var stepsBefore = rig.World.Time.FixedStepCount;
            var before = physics;
            rig.Step();
            // A frame lasts 0.0167 s and a physics step 0.02 s, so now and then a frame passes
            // without a step, and the value must then hold still.
            if (rig.World.Time.FixedStepCount == stepsBefore)
            {
                framesWithoutStep++;
                Assert.Equal(before, physics);
            }

            // Over 1 s from 0 to 1 the linear value equals the time advanced, so it must be the
            // number of steps times 0.02.
            Assert.Equal((rig.World.Time.FixedStepCount - firstStep) * 0.02f, physics, 4);
        }

        Assert.Equal(0, outsideStep);
        Assert.Equal(30 * TweenRig.Frame, frame, 4);
        Assert.True(framesWithoutStep > 0, "at 60 frames a second some frames have no physics step");
    }

    [Fact]
    public void FullTurnSpinsThroughHalfATurnEndsWhereItStartedAndChainsASecondSpin()
    {
        var rig = new TweenRig();
        var a = rig.A;
        a.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var start = a.Forward;
        var previous = start;
        var turned = 0f;
        var farthest = 0f;
        var spins = 0;

        // The goal is the current Y plus 360, which as an orientation equals the start. The tween
        // must therefore follow the angles, as a shortest-path rotation would not move at all.
        void Spin() => rig.Tweens.LocalRotateEuler(a, new Vector3(0f, a.LocalEulerAngles.Y + 360f, 0f), 0.225f).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                // Adds up signed turns frame by frame. A frame turns 360 / 13.5 = 26.7 degrees,
                // far below 180, so the direction is never ambiguous.
                turned += Mathq.SignedAngle(previous, a.Forward, Vector3.UnitY);
                farthest = MathF.Max(farthest, Mathq.Angle(start, a.Forward));
                previous = a.Forward;
            })
            .OnComplete(() =>
            {
                // Only the first completion starts another spin, from the angle the first one
                // ended on, so the chain stops at two.
                if (++spins == 1)
                {
                    Spin();
                }
            });

        Spin();
        rig.RunFor(0.6);

        Assert.Equal(2, spins);
        Assert.Equal(720f, turned, 0);
        // Frames are 26.7 degrees apart, so one of them falls within 13.4 degrees of the half
        // turn, at least 166.6 degrees from the start.
        Assert.True(farthest > 165f, $"only turned {farthest} degrees away");
        Assert.True(Mathq.ApproximatelyEqual(Rotation.Euler(0f, 30f, 0f), a.LocalRotation));
    }

    /// <summary>
    /// X reads back as nearly 360 while its goal is 0. Taking that difference literally would roll
    /// the object almost a full turn about X, though Y from 30 to 390 must still spin.
    /// </summary>
    [Fact]
    public void EulerReadBackAHairUnderAFullTurnDoesNotSpinThatAxis()
    {
        var rig = new TweenRig();
        var a = rig.A;
        a.LocalEulerAngles = new Vector3(-0.0002f, 30f, 0f);
        Assert.True(a.LocalEulerAngles.X > 359f, "the read-back should wrap to just under 360");
        var tilt = 0f;
        // Keeps the worst angle between the object's up and the world's, since a roll would be
        // gone again by the end.
        rig.Tweens.LocalRotateEuler(a, new Vector3(0f, 390f, 0f), 0.3f).OnUpdate(() => tilt = MathF.Max(tilt, Mathq.Angle(Vector3.UnitY, a.Up)));

        rig.RunFor(0.4);

        Assert.True(tilt < 0.01f, $"tilted {tilt} degrees on the way");
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensWhileUnscaledOnesRun()
    {
        var rig = new TweenRig();
        var scaled = -1f;
        var unscaled = -1f;
        var frozen = rig.Tweens.Value(0f, 1f, 0.5f, v => scaled = v);
        var running = rig.Tweens.Value(0f, 1f, 0.5f, v => unscaled = v).SetUnscaled();
        rig.World.Time.TimeScale = 0f;

        rig.RunFor(1);
        // Still the initial -1: a frozen tween does not even write its start value. It counts as
        // playing all the same, because only Pause changes that.
        Assert.Equal(-1f, scaled);
        Assert.True(frozen.IsPlaying);
        Assert.Equal(1f, unscaled);
        Assert.True(running.IsComplete);

        rig.World.Time.TimeScale = 1f;
        // No scaled time has passed so far, so the full 0.5 s is still to run.
        rig.RunFor(0.55);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayCarriesOn()
    {
        var rig = new TweenRig();
        var value = 0f;
        var tween = rig.Tweens.Value(0f, 1f, 0.5f, v => value = v);
        rig.RunFor(0.2);
        tween.Pause();
        var held = value;
        rig.RunFor(1);
        Assert.Equal(held, value);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // 0.2 s before the pause and 0.35 s now exceed the 0.5 s duration, so the value reaches 1
        // only if the pause kept the progress made.
        rig.RunFor(0.35);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void TweensMadeInACallbackJoinTheNextStep()
    {
        var rig = new TweenRig();
        long completedIn = 0;
        long firstUpdateIn = 0;
        rig.Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            completedIn = rig.World.Time.FrameCount;
            // Zero means not seen yet, so only the first update's frame is recorded.
            rig.Tweens.Value(0f, 1f, 1f, _ => firstUpdateIn = firstUpdateIn == 0 ? rig.World.Time.FrameCount : firstUpdateIn);
        });

        rig.RunFor(0.3);

        Assert.NotEqual(0, completedIn);
        // A tween made during a step is not advanced in that same step but in the following frame.
        Assert.Equal(completedIn + 1, firstUpdateIn);
    }

    /// <summary>
    /// A throwing setter costs only its own tween: the error is counted once, OnKill still fires,
    /// and the other tween runs to its end.
    /// </summary>
    [Fact]
    public void ThrowingSetterIsReportedOnceAndItsTweenKilled()
    {
        var rig = new TweenRig();
        var killed = 0;
        var calls = 0;
        var tween = rig.Tweens.Value(0f, 1f, 1f, _ =>
        {
            calls++;
            throw new InvalidOperationException("setter broke");
        }).OnKill(() => killed++);
        var healthy = rig.Tweens.Value(0f, 1f, 0.2f, _ => { });

        rig.RunFor(0.5);

        Assert.Equal(1, calls);
        Assert.Equal(1, rig.World.ExceptionCount);
        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.True(healthy.IsComplete);
    }

    /// <summary>
    /// Covers a long move, an endless yoyo value and an endless sequence with a callback, 50 of
    /// each. The closures are made here, before measuring starts.
    /// </summary>
    [Fact]
    public void SteadyStateStepAllocatesNothing()
    {
        var rig = new TweenRig();
        var sink = 0f;
        for (var i = 0; i < 50; i++)
        {
            rig.Tweens.Move(rig.A, new Vector3(i, 0f, 0f), 100f).SetEase(Ease.OutBack);
            rig.Tweens.Value(0f, 1f, 0.1f, v => sink += v).SetLoops(-1, LoopType.Yoyo);
            rig.Tweens.Sequence().Append(rig.Tweens.ScaleX(rig.B, 2f, 0.05f)).AppendCallback(() => sink++).SetLoops(-1);
        }

        for (var i = 0; i < 20; i++)
        {
            // Called on the engine directly, so that allocations elsewhere in the host's frame do
            // not count. These 20 steps, about 0.33 s, take the short loops past several loop
            // breaks before measuring.
            rig.Tweens.Step(TweenRig.Frame, physicsStep: false);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            rig.Tweens.Step(TweenRig.Frame, physicsStep: false);
            rig.Tweens.Step(0.02f, physicsStep: true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 moves, 50 values and 50 sequences. The ScaleX tweens inside the sequences are not
        // counted separately.
        Assert.Equal(150, rig.Tweens.ActiveCount);
        // Proves that the setters and callbacks did run, so the zero above was not measured on
        // idle tweens.
        Assert.True(sink > 0f);
    }

    [Fact]
    public void BadSetUpIsRefusedWithAClearError()
    {
        var rig = new TweenRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Tweens.Value(0f, 1f, -1f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Tweens.Value(0f, 1f, float.NaN, _ => { }));
        Assert.Throws<ArgumentNullException>(() => rig.Tweens.To(() => 0f, null!, 1f, 1f));
        // Zero loops is refused, while -1 is the accepted value for endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Tweens.Value(0f, 1f, 1f, _ => { }).SetDelay(-0.1f));

        var running = rig.Tweens.Value(0f, 1f, 1f, _ => { });
        rig.Step();
        // Timing can be set only until the first step, and a refused call must leave the old delay
        // in place.
        Assert.Throws<InvalidOperationException>(() => running.SetDelay(1f));
        Assert.Equal(0f, running.Delay);

        var doomed = rig.A.GameObject;
        rig.World.Destroy(doomed);
        Assert.Throws<ArgumentException>(() => rig.Tweens.Move(doomed.Transform, Vector3.One, 1f));
    }

    /// <summary>
    /// Counts loop breaks in the recorded values. For Restart that is a fall of more than 0.5
    /// between neighbours, such as 1 to 0.07. For Yoyo it is a change of direction. Fewer than two
    /// values give 0.
    /// </summary>
    private static int CountTurns(List<float> values, LoopType type)
    {
        var turns = 0;
        var direction = 0;
        for (var i = 1; i < values.Count; i++)
        {
            var step = values[i] - values[i - 1];
            if (type == LoopType.Restart)
            {
                turns += step < -0.5f ? 1 : 0;
                continue;
            }

            var sign = Math.Sign(step);
            if (sign != 0 && direction != 0 && sign != direction)
            {
                turns++;
            }

            // A flat step keeps the last direction, so 0.9, 1, 1, 0.9 counts as one turn instead
            // of losing it at the pause.
            direction = sign != 0 ? sign : direction;
        }

        return turns;
    }

    /// <summary>
    /// A component without behaviour that can be destroyed on its own, leaving its game object
    /// alive.
    /// </summary>
    public sealed class Marker : Component
    {
    }
}
