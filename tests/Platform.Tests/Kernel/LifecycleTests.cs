
/*
 * Pins the order in which the world calls a component's hooks, from waking through start to
 * disabling and destruction. Probes write one line per hook into a shared journal, and the tests
 * compare that list in order. The fixture's constructor already loads the scene, which runs awake
 * and enable, while start waits for the next step, so a test has to step before it can expect a
 * start line. An action set on a probe's awake lets a test interfere in the middle of a load.
 */
namespace Emberline.Platform.Tests.Kernel;

public class LifecycleTests
{
    [Fact]
    public void LoadRunsEveryCreationHookBeforeAnyStartAndPriorityFirst()
    {
        var journal = new Journal();
        var fx = new KernelFixture(scene =>
        {
            KernelFixture.Add<Probe>(scene, "a", journal);
            KernelFixture.Add<Probe>(scene, "b", journal);
            // Created last but expected first in both the waking and the start pass, so execution
            // order has to win over creation order. The plain probes keep the order they were
            // created in.
            KernelFixture.Add<EarlyProbe>(scene, "manager", journal);
        });
        fx.Host.Step();

        Assert.Equal(
            new[] { "awake manager", "enable manager", "awake a", "enable a", "awake b", "enable b", "start manager", "start a", "start b" },
            journal);
    }

    [Fact]
    public void SceneObjectsExistWithTheirFieldsBeforeAnyHookRuns()
    {
        Probe? other = null;
        string? seenLabel = null;
        var fx = new KernelFixture(scene =>
        {
            var first = scene.CreateObject("first").AddComponent<EarlyProbe>();
            // Reads a variable that is only assigned on the next line. This works because no hook
            // runs until the whole build callback has returned, and a hook running any earlier
            // would meet a null here.
            first.OnAwakeAction = _ => seenLabel = other!.Label;
            other = scene.CreateObject("second").AddComponent<Probe>();
            other.Label = "authored";
        });
        Assert.Equal("authored", seenLabel);
        Assert.NotNull(fx.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationOnly()
    {
        var journal = new Journal();
        Probe? sleeper = null;
        var fx = new KernelFixture(scene =>
        {
            sleeper = KernelFixture.Add<Probe>(scene, "sleeper", journal);
            // Switched off while the scene is still being built, so the load passes it over
            // without even an awake.
            sleeper.GameObject.SetActive(false);
        });
        fx.Host.Step(3);
        Assert.Empty(journal);

        sleeper!.GameObject.SetActive(true);
        fx.Host.Step();
        // Awake and start are spent by now, so switching off and on again adds only a disable and
        // an enable line.
        sleeper.GameObject.SetActive(false);
        sleeper.GameObject.SetActive(true);
        Assert.Equal(new[] { "awake sleeper", "enable sleeper", "start sleeper", "disable sleeper", "enable sleeper" }, journal);
    }

    /// <summary>
    /// A component kept for reuse asks for its start hook again: nothing happens while it stays on,
    /// the hook runs once in the start pass after its next enable, as a new copy's first would, and
    /// later enables do not run it again.
    /// </summary>
    [Fact]
    public void AStartAskedForAgainRunsOnceInTheStartPassAfterTheNextEnable()
    {
        var journal = new Journal();
        Probe? kept = null;
        var fx = new KernelFixture(scene => kept = KernelFixture.Add<Probe>(scene, "kept", journal));
        fx.Host.Step();
        // Asked for while the probe is enabled, so the two frames that follow must not run the
        // hook.
        kept!.AskToStartAgain();
        fx.Host.Step(2);
        kept.GameObject.SetActive(false);
        kept.GameObject.SetActive(true);
        // The probe is enabled again but no frame has been stepped, so the second start is still
        // due.
        Assert.Equal(new[] { "awake kept", "enable kept", "start kept", "disable kept", "enable kept" }, journal);

        fx.Host.Step();
        // The request was used up by the step above, so this further round and its step add no
        // third start.
        kept.GameObject.SetActive(false);
        kept.GameObject.SetActive(true);
        fx.Host.Step();
        Assert.Equal(new[] { "awake kept", "enable kept", "start kept", "disable kept", "enable kept", "start kept", "disable kept", "enable kept" }, journal);
    }

    [Fact]
    public void InstantiatingInsideACreationHookWakesTheCopyNestedAndPendingObjectsOnce()
    {
        var journal = new Journal();
        var fx = new KernelFixture(scene =>
        {
            var template = scene.World.CreateTemplate("template");
            var t = template.AddComponent<Probe>();
            t.Label = "copy";
            t.Journal = journal;
            var manager = KernelFixture.Add<EarlyProbe>(scene, "manager", journal);
            // The copy wakes and enables within the manager's awake, before the manager's own
            // enable. Its start still comes last, after that of the later probe, which woke after
            // it.
            manager.OnAwakeAction = p => p.World.Instantiate(template);
            KernelFixture.Add<Probe>(scene, "later", journal);
        });
        fx.Host.Step();

        Assert.Equal(
            new[] { "awake manager", "awake copy", "enable copy", "enable manager", "awake later", "enable later", "start manager", "start later", "start copy" },
            journal);
    }

    [Fact]
    public void ObjectDestroyedDuringItsCreationHookGetsNoEnableOrStart()
    {
        var journal = new Journal();
        var fx = new KernelFixture(scene =>
        {
            var dup = KernelFixture.Add<Probe>(scene, "duplicate", journal);
            // The object destroys itself while waking, so its destroy line follows directly, with
            // neither an enable nor a disable between.
            dup.OnAwakeAction = p => p.World.Destroy(p.GameObject);
        });
        fx.Host.Step();
        Assert.Equal(new[] { "awake duplicate", "destroy duplicate" }, journal);
        Assert.Null(fx.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void DeactivatingAParentDisablesDescendantsAndReactivationRespectsTheirOwnFlags()
    {
        var journal = new Journal();
        Probe? child = null;
        Probe? hiddenChild = null;
        GameObject? parent = null;
        var fx = new KernelFixture(scene =>
        {
            parent = scene.CreateObject("parent");
            child = parent.CreateChild("child").AddComponent<Probe>();
            child.Label = "child";
            child.Journal = journal;
            hiddenChild = parent.CreateChild("hidden").AddComponent<Probe>();
            hiddenChild.Label = "hidden";
            hiddenChild.Journal = journal;
            // Sets the child's own flag, which the parent's switching does not touch, so this
            // child stays off when the parent returns.
            hiddenChild.GameObject.SetActive(false);
        });
        fx.Host.Step();
        // Drops the lines from the load and the first step, leaving only what the parent's
        // switching causes.
        journal.Clear();

        parent!.SetActive(false);
        Assert.False(child!.IsActiveAndEnabled);
        parent.SetActive(true);
        Assert.Equal(new[] { "disable child", "enable child" }, journal);
        Assert.False(hiddenChild!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void RuntimeObjectStartsBeforeItsFirstUpdate()
    {
        var journal = new Journal();
        var fx = new KernelFixture(_ => { });
        var probe = fx.World.CreateGameObject("runtime").AddComponent<Probe>();
        probe.Journal = journal;
        Assert.Equal(0, probe.Updates);
        // A single step has to bring both the start hook and the first update of an object created
        // between frames.
        fx.Host.Step();
        Assert.Equal(1, probe.Updates);
        Assert.Contains("start ?", journal);
    }
}
