/*
 * Pins down when the kernel runs delayed calls, routines, physics steps and scene loads. Most
 * tests take a probe that has already been through one frame from OneProbe, schedule something on
 * it, advance the host by frames or seconds, then read the probe's counters or its journal.
 * Routine tests use the Wait and Forever helpers, which report through a callback when they
 * resume. The expected counts rest on 60 host frames and 50 physics steps to a second of unscaled
 * play, and on work started before a Step being able to run within it.
 */
using System.Collections;

namespace Emberline.Platform.Tests.Kernel;

public class SchedulingTests
{
    private static (KernelFixture Fx, Probe Probe) OneProbe()
    {
        Probe? probe = null;
        var fx = new KernelFixture(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        // The first frame gets the awake, enable and start hooks over with, and clearing the
        // journal then leaves it to record what the test itself causes.
        fx.Host.Step();
        probe!.Journal.Clear();
        return (fx, probe);
    }

    [Fact]
    public void RepeatingCallRunsAtOnceThenEveryPeriodAndSurvivesDeactivation()
    {
        var (fx, probe) = OneProbe();
        probe.InvokeRepeating(nameof(Probe.Ping), 0f, 0.5f);
        fx.Host.Step();
        Assert.Equal(1, probe.Calls);
        probe.GameObject.SetActive(false);
        // The calls due at 0.5 s and 1.0 s make three with the first one; the extra 0.01 s keeps
        // rounding from pushing the last past the end.
        fx.Host.RunFor(1.01);
        Assert.Equal(3, probe.Calls);
        probe.CancelInvoke(nameof(Probe.Ping));
        fx.Host.RunFor(1);
        Assert.Equal(3, probe.Calls);
    }

    [Fact]
    public void CallsDueInOneFrameRunByDueTimeThenSchedulingOrder()
    {
        var (fx, a) = OneProbe();
        a.Label = "a";
        var b = fx.World.CreateGameObject("b").AddComponent<Probe>();
        var c = fx.World.CreateGameObject("c").AddComponent<Probe>();
        b.Label = "b";
        c.Label = "c";
        b.Journal = c.Journal = a.Journal;
        // A frame lasts about 0.017 s, so all three calls fall due in the one Step. The latest due
        // is scheduled first and b before a, so neither scheduling order alone nor label order
        // would give b, a, c.
        c.Invoke(nameof(Probe.Ping), 0.010f);
        b.Invoke(nameof(Probe.Ping), 0.005f);
        a.Invoke(nameof(Probe.Ping), 0.005f);
        fx.Host.Step();
        Assert.Equal(new[] { "b", "a", "c" }, a.Journal.Where(l => l.StartsWith("ping", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
    }

    [Fact]
    public void UnknownMethodNameLogsAnErrorInsteadOfThrowing()
    {
        var (fx, probe) = OneProbe();
        var sink = new ListSink();
        fx.World.Log.AddSink(sink);
        probe.Invoke("NoSuchMethod", 0f);
        fx.Host.Step();
        Assert.Contains(sink.Lines, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void DelayedCallsDieWithTheSceneUnload()
    {
        var (fx, probe) = OneProbe();
        fx.World.Scenes.Register("Other", _ => { });
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        fx.World.Scenes.LoadScene("Other");
        // A full second goes well past the 0.5 s delay, so a count of zero means the call was
        // dropped and not merely still waiting.
        fx.Host.RunFor(1);
        Assert.Equal(0, probe.Calls);
        Assert.Equal("Other", fx.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeStepsCallsAndScaledWaitsButNotUnscaledWaits()
    {
        var (fx, probe) = OneProbe();
        var scaledDone = false;
        var unscaledDone = false;
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.StartRoutine(Wait(new WaitForSeconds(0.1f), () => scaledDone = true));
        probe.StartRoutine(Wait(new WaitForSecondsRealtime(0.1f), () => unscaledDone = true));
        // The setup frame may already have run steps and has moved the clock, so the freeze is
        // judged against these readings and not against zero.
        var steps = probe.FixedUpdates;
        var time = fx.World.Time.Time;
        fx.World.Time.TimeScale = 0f;
        fx.Host.RunFor(1);

        Assert.Equal(time, fx.World.Time.Time);
        Assert.Equal(steps, probe.FixedUpdates);
        Assert.Equal(0, probe.Calls);
        Assert.False(scaledDone);
        Assert.True(unscaledDone);
        // Update keeps running while game time stands still: about 60 frames here and the one from
        // OneProbe make 61.
        Assert.True(probe.Updates > 60);

        fx.World.Time.TimeScale = 1f;
        // Both 0.1 s delays still have their time to run, as the frozen second took nothing off
        // them; 0.2 s covers it with room to spare.
        fx.Host.RunFor(0.2);
        Assert.True(scaledDone);
        Assert.Equal(1, probe.Calls);
    }

    // A stall is caught up by at most three physics steps and the rest of it is dropped, not replayed:
    // the frame after a 0.1 s stall runs one step for its own 0.02 s, never the 0.04 s left over.
    [Theory]
    [InlineData(0.02f, 1, 2)]
    [InlineData(0.05f, 2, 3)]
    [InlineData(0.06f, 3, 4)]
    [InlineData(0.1f, 3, 4)]
    [InlineData(1f, 3, 4)]
    public void AFrameCatchesUpAtMostThreeStepsAndDropsTheRestOfAStall(float frame, int stepsThatFrame, int afterTheNextFrame)
    {
        Probe? probe = null;
        // OneProbe won't do here: its frame would leave about 0.017 s towards the next physics
        // step, and a 0.05 s frame would then run three steps instead of two.
        var fx = new KernelFixture(scene => probe = scene.CreateObject("p").AddComponent<Probe>());

        fx.World.RunFrame(frame);
        fx.World.EndFrame();
        Assert.Equal(stepsThatFrame, probe!.FixedUpdates);
        Assert.Equal(stepsThatFrame, fx.World.Time.FixedStepCount);

        // After 0.05 s two steps leave 0.01 s, which is kept: with these 0.02 s it makes 0.03 s,
        // one more step and three in all.
        fx.World.RunFrame(0.02f);
        fx.World.EndFrame();
        Assert.Equal(afterTheNextFrame, probe.FixedUpdates);
    }

    [Fact]
    public void PhysicsStepsFollowTheFixedStepAndSeeItAsFrameTime()
    {
        var (fx, probe) = OneProbe();
        var before = probe.FixedUpdates;
        fx.Host.Step(60);
        // One second holds 50 steps of 0.02 s; time carried in from the setup frame or left over
        // at the end can shift the count by one.
        Assert.InRange(probe.FixedUpdates - before, 49, 51);
        Assert.Equal(fx.World.Time.FixedDeltaTime, probe.LastFixedDelta);
        Assert.Equal(0.02f, fx.World.Time.FixedDeltaTime);
    }

    [Fact]
    public void RoutineFirstSegmentRunsSynchronouslyAndEachWaitKindResumesInItsPhase()
    {
        var (fx, probe) = OneProbe();
        var log = new Journal();
        // StartRoutine runs the body up to its first yield before it returns, so both begin lines
        // are in the log before any frame passes.
        var inner = probe.StartRoutine(Inner(log));
        probe.StartRoutine(Outer(log, inner));
        Assert.Equal(new[] { "inner begin", "outer begin" }, log);

        var frame = fx.World.Time.FrameCount;
        fx.Host.RunFor(1);
        Assert.Equal(
            new[] { "inner begin", "outer begin", "after null", "after 2 frames", "after step", "after end of frame", "after 0.25 s", "after until", "inner end", "outer saw inner end" },
            log);
        Assert.False(inner.IsRunning);
        Assert.True(fx.World.Time.FrameCount > frame);

        IEnumerator Inner(Journal l)
        {
            l.Add("inner begin");
            yield return null;
            l.Add("after null");
            yield return new WaitForFrames(2);
            l.Add("after 2 frames");
            yield return WaitForFixedStep.Instance;
            l.Add("after step");
            yield return WaitForEndOfFrame.Instance;
            l.Add("after end of frame");
            yield return new WaitForSeconds(0.25f);
            l.Add("after 0.25 s");
            // Counted from the frame in which the 0.25 s wait ends, so the condition can't already
            // hold when it is first asked.
            var ready = fx.World.Time.FrameCount + 3;
            yield return new WaitUntil(() => fx.World.Time.FrameCount >= ready);
            l.Add("after until");
            // Yielding an enumerator runs it as part of this routine, so Inner isn't finished, and
            // Outer isn't released, until Nested has logged its line.
            yield return Nested(l);
        }

        IEnumerator Nested(Journal l)
        {
            yield return null;
            l.Add("inner end");
        }

        IEnumerator Outer(Journal l, Routine waitFor)
        {
            l.Add("outer begin");
            yield return waitFor;
            l.Add("outer saw inner end");
        }
    }

    public static TheoryData<string> RepeatedWaits() => new() { "null", "3 frames", "physics step", "end of frame" };

    [Theory]
    [MemberData(nameof(RepeatedWaits))]
    public void ARoutineWaitingOverAndOverResumesAtEveryChanceItsClockGives(string wait)
    {
        var (fx, probe) = OneProbe();
        // One wait object serves the whole run, so WaitForFrames must count its three frames
        // afresh each time it is yielded.
        object? kept = wait switch
        {
            "3 frames" => new WaitForFrames(3),
            "physics step" => WaitForFixedStep.Instance,
            "end of frame" => WaitForEndOfFrame.Instance,
            _ => null,
        };
        var resumes = 0;
        probe.StartRoutine(Forever(() => resumes++, kept));
        // Ten frames let the routine settle into its rhythm and keep the tick made inside
        // StartRoutine out of the measured count.
        fx.Host.Step(10);

        const int Frames = 120;
        var (resumesBefore, stepsBefore) = (resumes, probe.FixedUpdates);
        fx.Host.Step(Frames);
        var (resumed, steps) = (resumes - resumesBefore, probe.FixedUpdates - stepsBefore);

        Assert.InRange(steps, 60, 180);
        switch (wait)
        {
            case "physics step":
                // The routine is held to the steps that really ran, about 100 in these two
                // seconds; the first or last may fall just across the edge of the window.
                Assert.InRange(resumed, steps - 1, steps + 1);
                break;
            case "3 frames":
                Assert.Equal(Frames / 3, resumed);
                break;
            default:
                Assert.Equal(Frames, resumed);
                break;
        }
    }

    [Fact]
    public void DeactivationStopsRoutinesForGoodAndStopOneLeavesTheOthers()
    {
        var (fx, probe) = OneProbe();
        var a = 0;
        var b = 0;
        var first = probe.StartRoutine(Forever(() => a++));
        probe.StartRoutine(Forever(() => b++));
        fx.Host.Step(2);
        probe.StopRoutine(first);
        fx.Host.Step(2);
        // Forever ticks once on starting and once a frame: a has 1 + 2 = 3 when it is stopped, and
        // b goes on to 1 + 2 + 2 = 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);

        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        // Three frames after coming back b is still 5, so activation doesn't revive a routine that
        // deactivation stopped.
        fx.Host.Step(3);
        Assert.Equal(5, b);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var (fx, probe) = OneProbe();
        fx.World.Scenes.Register("Next", scene => scene.CreateObject("n"));
        var op = fx.World.Scenes.LoadSceneAsync("Next");
        op.AllowSceneActivation = false;
        fx.Host.Step(10);
        // Ten frames are ample for this small scene, so the load is held by the flag: progress
        // stays at 0.9 and the old scene stays active.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Test", fx.World.Scenes.ActiveScene!.Name);

        op.AllowSceneActivation = true;
        fx.Host.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", fx.World.Scenes.ActiveScene!.Name);
        Assert.False(EngineObject.IsAlive(probe));
    }

    [Fact]
    public void KeepAliveObjectSurvivesALoadWithoutRunningItsHooksAgain()
    {
        var (fx, probe) = OneProbe();
        fx.World.DontDestroyOnLoad(probe.GameObject);
        fx.World.Scenes.Register("Next", _ => { });
        fx.World.Scenes.LoadScene("Next");
        fx.Host.Step(2);
        Assert.True(EngineObject.IsAlive(probe));
        // OneProbe emptied the journal, so a single disable, enable, start or destroy line caused
        // by the load would show up here.
        Assert.Empty(probe.Journal);
        Assert.Same(probe, fx.World.FindObjectOfType<Probe>());
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator Forever(Action tick, object? wait = null)
    {
        while (true)
        {
            // Ticks before the first yield, so starting the routine already counts as one.
            tick();
            yield return wait;
        }
    }
}
