
/*
 * Checks which effects of World.Destroy come at once and which wait for the end of the frame. The
 * object reads as absent and its delayed calls and routines stop at the call, while the disable
 * and destroy hooks run later, when EndFrame flushes what was destroyed. Host.Step runs complete
 * frames; a test that has to look in between calls RunFrame and EndFrame itself.
 */
namespace Emberline.Platform.Tests.Kernel;

public class DestroyTests
{
    private sealed class Killer : Behaviour
    {
        public GameObject? Victim;

        protected internal override void Update()
        {
            // The pattern checks the reference itself, so it still holds once the victim is
            // destroyed. The victim is therefore destroyed twice in each frame, which has to be
            // harmless.
            if (Victim is not null)
            {
                World.Destroy(Victim);
                World.Destroy(Victim);
            }
        }
    }

    /// <summary>
    /// Destroys another object from within its own destroy hook, that is, while a flush is under
    /// way.
    /// </summary>
    private sealed class Chained : Behaviour
    {
        public GameObject? Next;

        protected internal override void OnDestroy() => World.Destroy(Next);
    }

    /// <summary>
    /// Something destroyed every frame (badges, puffs, popups) is flushed without garbage once the
    /// flush has run, and what a destroy hook destroys goes in the same flush.
    /// </summary>
    [Fact]
    public void ObjectsDestroyedEveryFrameAreFlushedWithoutGarbageAndWhatTheirHooksDestroyGoesToo()
    {
        var fx = new KernelFixture(_ => { });
        // The first round may allocate while the flush grows its storage, so only the two after it
        // must be free of garbage.
        var allocated = new long[3];
        for (var round = 0; round < allocated.Length; round++)
        {
            var seconds = new GameObject[20];
            var firsts = new Chained[seconds.Length];
            for (var i = 0; i < seconds.Length; i++)
            {
                seconds[i] = fx.World.CreateGameObject($"second {round}.{i}");
                firsts[i] = fx.World.CreateGameObject($"first {round}.{i}").AddComponent<Chained>();
                firsts[i].Next = seconds[i];
            }

            // Lets the new objects live through a frame, so their start-up work is not part of the
            // measurement.
            fx.Host.Step();
            // Whole objects and lone components: the flush has a round for each.
            for (var i = 0; i < firsts.Length; i++)
            {
                // Even indexes destroy the whole object and odd ones only the component, ten of
                // each. Both ways must run the hook.
                fx.World.Destroy(i % 2 == 0 ? firsts[i].GameObject : firsts[i]);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.World.EndFrame();
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;

            // Nothing but the hooks destroyed these, so their being gone after a single EndFrame
            // shows that the same flush took them.
            Assert.All(seconds, s => Assert.False(EngineObject.IsAlive(s)));
        }

        Assert.Equal([0L, 0L], allocated[1..]);
        Assert.Empty(fx.World.FindObjectsOfType<Chained>(includeInactive: true));
    }

    [Fact]
    public void DestroyedObjectReadsAbsentAtOnceAndItsSubtreeHooksRunAtTheEndOfTheFrame()
    {
        var journal = new Journal();
        Probe? root = null;
        Probe? child = null;
        var fx = new KernelFixture(scene =>
        {
            root = KernelFixture.Add<Probe>(scene, "root", journal);
            child = root.GameObject.CreateChild("child").AddComponent<Probe>();
            child.Label = "child";
            child.Journal = journal;
        });
        fx.Host.Step();
        // Drops what start-up noted, leaving only the entries from the destruction.
        journal.Clear();

        fx.World.RunFrame(1f / 60);
        fx.World.Destroy(root!.GameObject);
        Assert.False(EngineObject.IsAlive(root));
        Assert.False(EngineObject.IsAlive(child));
        // The variable still holds a reference. The comparison is true because a destroyed
        // component counts as equal to null.
        Assert.True(child == null);
        // Absent already, but no hook has run before EndFrame.
        Assert.Empty(journal);
        fx.World.EndFrame();

        // The parent is finished before the child, and each is disabled before it is destroyed.
        Assert.Equal(new[] { "disable root", "destroy root", "disable child", "destroy child" }, journal);
        Assert.Empty(fx.World.FindObjectsOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void DestroyCancelsDelayedCallsAndRoutinesAtTheMomentOfTheCall()
    {
        Probe? probe = null;
        var fx = new KernelFixture(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        fx.Host.Step();
        var ticks = 0;
        probe!.Invoke(nameof(Probe.Ping), 0f);
        probe.StartRoutine(Count());
        fx.World.Destroy(probe.GameObject);
        fx.Host.Step(5);
        Assert.Equal(0, probe.Calls);
        // One tick, not zero: StartRoutine runs the body up to its first yield straight away. The
        // destruction then keeps it from being resumed in the five frames that follow.
        Assert.Equal(1, ticks);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DestroyingAnotherObjectDuringIterationIsSafeAndIdempotent()
    {
        Probe? victim = null;
        var fx = new KernelFixture(scene =>
        {
            // The killer is created before the victim and reaches it first. With Updates at 0
            // after three frames, the victim was skipped even in the frame that destroyed it.
            var killer = scene.CreateObject("killer").AddComponent<Killer>();
            victim = scene.CreateObject("victim").AddComponent<Probe>();
            killer.Victim = victim.GameObject;
        });
        fx.Host.Step(3);
        Assert.Equal(0, victim!.Updates);
        Assert.Equal(0, fx.World.ExceptionCount);
    }

    [Fact]
    public void DestroyWithDelayUsesGameTime()
    {
        Probe? probe = null;
        var fx = new KernelFixture(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        fx.World.Destroy(probe!.GameObject, 1f);
        // Still alive at 0.9 s and gone at 1.1 s, which brackets the delay of 1 s without
        // depending on the exact frame.
        fx.Host.RunFor(0.9);
        Assert.True(EngineObject.IsAlive(probe));
        fx.Host.RunFor(0.2);
        Assert.False(EngineObject.IsAlive(probe));
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        Probe? probe = null;
        var fx = new KernelFixture(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        fx.Host.Step();
        var go = probe!.GameObject;
        fx.World.Destroy(probe);
        // The component is already missing from its object before the flush has run.
        Assert.Null(go.GetComponent<Probe>());
        fx.Host.Step();
        Assert.True(EngineObject.IsAlive(go));
        // The question mark stands in the place of a label, as this test sets none.
        Assert.Contains("destroy ?", probe.Journal);
    }
}
