/*
 * Checks which trigger callbacks arrive, in which step and in what order, when colliders meet,
 * part, are switched off or are destroyed. A test places overlapping or distant colliders, points
 * their listeners at one shared list, may change the scene between steps or from inside a
 * callback, and compares the list with the lines it expects. Each line begins with the number of
 * the fixed step, so the expected texts depend on exactly how many steps the host has run, and
 * adding or removing a step shifts them.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Physics;

public class TriggerContactTests
{
    public enum Leave
    {
        DisableWalkerCollider,
        DeactivateWalker,
        DestroyWalker,
        DisableZoneCollider,
        DeactivateZone,
    }

    private static readonly Vector3 Far = new(-10f, 0f, 0f);

    private static Collider Make(Scene scene, string shape, string name, Vector3 position, bool trigger)
    {
        Collider collider = shape switch
        {
            "box" => PhysicsScene.Box(scene, name, position, new Vector3(2f), trigger: trigger),
            "sphere" => PhysicsScene.Sphere(scene, name, position, 1f, trigger: trigger),
            "capsule" => PhysicsScene.Capsule(scene, name, position, 0.5f, 3f, trigger),
            _ => MakeMesh(scene, name, position, trigger),
        };
        collider.GameObject.AddComponent<ContactLog>();
        return collider;
    }

    private static MeshCollider MakeMesh(Scene scene, string name, Vector3 position, bool trigger)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        var mesh = go.AddComponent<MeshCollider>();
        // The two boxes make a stepped shape: a slab 2 wide from y = -1 to 0 with a block 1 wide
        // on top, up to y = 1.
        mesh.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        mesh.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        mesh.IsTrigger = trigger;
        return mesh;
    }

    private static (PhysicsScene Scene, Collider Zone, Collider Walker, List<string> Lines) ZoneAndWalker(string zoneShape, string walkerShape, bool walkerIsTrigger, Vector3 walkerAt)
    {
        Collider? zone = null;
        Collider? walker = null;
        var scene = new PhysicsScene(s =>
        {
            // The zone is created before the walker, which keeps the registration order fixed when
            // both are triggers.
            zone = Make(s, zoneShape, "Zone", Vector3.Zero, trigger: true);
            walker = Make(s, walkerShape, "Walker", walkerAt, walkerIsTrigger);
        });
        var lines = new List<string>();
        // Both logs write to one list, so the order between the two sides can be checked as well
        // as what each side heard.
        zone!.GetComponent<ContactLog>()!.Lines = lines;
        walker!.GetComponent<ContactLog>()!.Lines = lines;
        return (scene, zone, walker, lines);
    }

    [Theory]
    [InlineData("box", "sphere", false)]
    [InlineData("sphere", "box", true)]
    [InlineData("box", "capsule", false)]
    [InlineData("mesh", "sphere", true)]
    [InlineData("capsule", "capsule", true)]
    [InlineData("sphere", "mesh", false)]
    public void ATriggerReportsEnterStayAndExitToBothSidesOncePerStep(string zoneShape, string walkerShape, bool walkerIsTrigger)
    {
        var (scene, _, walker, lines) = ZoneAndWalker(zoneShape, walkerShape, walkerIsTrigger, Far);
        // Step 1 runs with the two apart and logs nothing. The walker is moved between steps, so
        // step 2 is the first to see the overlap and step 4 the first to see it gone; step 5 must
        // stay silent.
        scene.Host.Step();
        walker.Transform.Position = new Vector3(0.5f, 0.2f, 0f);
        scene.Host.Step(2);
        walker.Transform.Position = Far;
        scene.Host.Step(2);

        // In the step of contact both sides hear enter before either hears stay, and stay follows
        // in that same step. The step that finds them apart gives exit and no stay.
        Assert.Equal(
            new[]
            {
                "2 enter Zone<Walker", "2 enter Walker<Zone", "2 stay Zone<Walker", "2 stay Walker<Zone",
                "3 stay Zone<Walker", "3 stay Walker<Zone",
                "4 exit Zone<Walker", "4 exit Walker<Zone",
            },
            lines);
        Assert.Equal(PhysicsScene.Step, walker.GetComponent<ContactLog>()!.DeltaSeen);
    }

    [Fact]
    public void OverlappingSolidsReportNothing()
    {
        var lines = new List<string>();
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Box(s, "A", Vector3.Zero, Vector3.One).GameObject.AddComponent<ContactLog>().Lines = lines;
            PhysicsScene.Sphere(s, "B", new Vector3(0.5f, 0f, 0f), 1f).GameObject.AddComponent<ContactLog>().Lines = lines;
        });
        scene.Host.Step(3);
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData(Leave.DisableWalkerCollider, false)]
    [InlineData(Leave.DisableWalkerCollider, true)]
    [InlineData(Leave.DeactivateWalker, false)]
    [InlineData(Leave.DeactivateWalker, true)]
    [InlineData(Leave.DestroyWalker, false)]
    [InlineData(Leave.DestroyWalker, true)]
    [InlineData(Leave.DisableZoneCollider, false)]
    [InlineData(Leave.DisableZoneCollider, true)]
    [InlineData(Leave.DeactivateZone, true)]
    public void LeavingByDisableOrDestroyEndsContactsWithoutExitAndComingBackEntersAfresh(Leave how, bool insideCallback)
    {
        var (scene, zone, walker, lines) = ZoneAndWalker("box", "sphere", walkerIsTrigger: false, Vector3.Zero);
        scene.Host.Step();
        if (insideCallback)
        {
            // Set after step 1, so it fires on the first stay of step 2. It clears itself first
            // and therefore acts once; otherwise it would switch things off again when the pair
            // came back in step 5.
            zone.GetComponent<ContactLog>()!.OnStay = (log, _) =>
            {
                log.OnStay = null;
                Apply(how, zone, walker, on: false);
            };
        }
        else
        {
            Apply(how, zone, walker, on: false);
        }

        scene.Host.Step(3);

        var expected = new List<string> { "1 enter Zone<Walker", "1 enter Walker<Zone", "1 stay Zone<Walker", "1 stay Walker<Zone" };
        if (insideCallback)
        {
            // The zone's side has been told when its handler ends the contact, and the walker's
            // stay for the same step is then dropped. Done between steps, the change leaves no
            // line at all, not even an exit.
            expected.Add("2 stay Zone<Walker");
        }

        Assert.Equal(expected, lines);
        Assert.Equal(0, scene.World.ExceptionCount);
        if (how == Leave.DestroyWalker)
        {
            return;
        }

        lines.Clear();
        Apply(how, zone, walker, on: true);
        scene.Host.Step();
        // One step and then three have run, so the return is seen in step 5, as an enter followed
        // by a stay and not as a stay alone.
        Assert.Equal(new[] { "5 enter Zone<Walker", "5 enter Walker<Zone", "5 stay Zone<Walker", "5 stay Walker<Zone" }, lines);
    }

    // Switched off and on again before the next step, the pair is still new to physics: enter, not stay.
    [Theory]
    [InlineData(Leave.DisableWalkerCollider)]
    [InlineData(Leave.DeactivateWalker)]
    [InlineData(Leave.DisableZoneCollider)]
    [InlineData(Leave.DeactivateZone)]
    public void SwitchedOffAndOnWithinOneFrameEntersAfreshWithoutAnExit(Leave how)
    {
        var (scene, zone, walker, lines) = ZoneAndWalker("box", "sphere", walkerIsTrigger: false, Vector3.Zero);
        scene.Host.Step();
        lines.Clear();

        Apply(how, zone, walker, on: false);
        Apply(how, zone, walker, on: true);
        scene.Host.Step(2);

        Assert.Equal(
            new[]
            {
                "2 enter Zone<Walker", "2 enter Walker<Zone", "2 stay Zone<Walker", "2 stay Walker<Zone",
                "3 stay Zone<Walker", "3 stay Walker<Zone",
            },
            lines);
    }

    /// <summary>
    /// Switches the chosen collider or object off or on. For DestroyWalker the on flag has no
    /// effect, so callers must not use it to bring the walker back.
    /// </summary>
    private static void Apply(Leave how, Collider zone, Collider walker, bool on)
    {
        switch (how)
        {
            case Leave.DisableWalkerCollider:
                walker.Enabled = on;
                break;
            case Leave.DeactivateWalker:
                walker.GameObject.SetActive(on);
                break;
            case Leave.DestroyWalker:
                walker.World.Destroy(walker.GameObject);
                break;
            case Leave.DisableZoneCollider:
                zone.Enabled = on;
                break;
            case Leave.DeactivateZone:
                zone.GameObject.SetActive(on);
                break;
        }
    }

    [Fact]
    public void DestroyingOthersOrTheTriggerItselfInsideCallbacksIsSafeAndSilencesTheirPairs()
    {
        var lines = new List<string>();
        ContactLog? second = null;
        Collider? zone = null;
        var walkers = new List<Collider>();
        var scene = new PhysicsScene(s =>
        {
            zone = Make(s, "box", "Zone", Vector3.Zero, trigger: true);
            // The second log sits on the same object and is added later, so the first log's
            // handler runs before it. Its silence shows that destroying the other object also
            // stops listeners of the zone still waiting their turn.
            second = zone.GameObject.AddComponent<ContactLog>();
            for (var i = 1; i <= 3; i++)
            {
                walkers.Add(Make(s, "sphere", $"W{i}", new Vector3(0f, 0f, i * 0.1f), trigger: false));
            }

            var killer = zone.GetComponent<ContactLog>()!;
            killer.OnEnter = (log, other) => log.World.Destroy(other.GameObject);
        });
        zone!.GetComponent<ContactLog>()!.Lines = lines;
        second!.Lines = lines;
        foreach (var w in walkers)
        {
            w.GetComponent<ContactLog>()!.Lines = lines;
        }

        // Three walkers overlap the zone at once and each is destroyed in its enter: one line
        // each, no stay, nothing from the walkers' side and nothing in steps 2 and 3.
        scene.Host.Step(3);
        Assert.Equal(new[] { "1 enter Zone<W1", "1 enter Zone<W2", "1 enter Zone<W3" }, lines);
        Assert.All(walkers, w => Assert.False(EngineObject.IsAlive(w)));

        // A trigger that destroys itself mid-step stops reporting at once, its other pairs included.
        lines.Clear();
        walkers.Clear();
        for (var i = 1; i <= 2; i++)
        {
            var w = PhysicsScene.Sphere(scene.World.Scenes.ActiveScene!, $"V{i}", new Vector3(0f, 0f, i * 0.1f), 1f);
            w.GameObject.AddComponent<ContactLog>().Lines = lines;
        }

        // Replaces the first handler. V1's enter destroys the zone in step 4, so V2 is not
        // reported and the second log stays silent.
        zone.GetComponent<ContactLog>()!.OnEnter = (log, _) => log.World.Destroy(log.GameObject);
        scene.Host.Step(3);
        Assert.Equal(new[] { "4 enter Zone<V1" }, lines);
        Assert.Equal(0, scene.World.ExceptionCount);
    }

    [Fact]
    public void PairsAreReportedInRegistrationOrderOfTriggerThenOther()
    {
        var lines = new List<string>();
        var scene = new PhysicsScene(s =>
        {
            // The names are not in alphabetical order, so a sort by name would give A, B, C and
            // fail.
            foreach (var name in new[] { "First", "C", "A", "B", "Second" })
            {
                var c = Make(s, "box", name, Vector3.Zero, trigger: name is "First" or "Second");
                c.GetComponent<ContactLog>()!.Lines = lines;
            }
        });
        scene.Host.Step();
        var enters = lines.Where(l => l.Contains(" enter First<", StringComparison.Ordinal) || l.Contains(" enter Second<", StringComparison.Ordinal));
        // First and Second are both triggers, yet their shared pair appears once per side: it is
        // reported under First, which was registered earlier, and is not repeated among the pairs
        // of Second.
        Assert.Equal(
            new[] { "1 enter First<C", "1 enter First<A", "1 enter First<B", "1 enter First<Second", "1 enter Second<First", "1 enter Second<C", "1 enter Second<A", "1 enter Second<B" },
            enters);
    }

    [Fact]
    public void EachListenerHearsOnlyThePhasesItsTypeOverridesInheritedOnesIncluded()
    {
        var lines = new List<string>();
        Collider? walker = null;
        var scene = new PhysicsScene(s =>
        {
            var zone = PhysicsScene.Box(s, "Zone", Vector3.Zero, new Vector3(2f), trigger: true);
            // The zone's listener overrides neither enter nor exit, so steps 2 and 4 hold one such
            // line each, from the walker.
            zone.GameObject.AddComponent<InheritedStayListener>().Lines = lines;
            walker = PhysicsScene.Sphere(s, "Walker", Far, 1f);
            walker.GameObject.AddComponent<EnterListener>().Lines = lines;
            walker.GameObject.AddComponent<StayListener>().Lines = lines;
            walker.GameObject.AddComponent<ExitListener>().Lines = lines;
            walker.GameObject.AddComponent<InheritedStayListener>().Lines = lines;
        });
        scene.Host.Step();
        walker!.Transform.Position = new Vector3(0.5f, 0.2f, 0f);
        scene.Host.Step(2);
        walker.Transform.Position = Far;
        scene.Host.Step(2);

        // Within the stay phase the zone's listener comes first, then the walker's in the order
        // they were added. The inherited listener appears under its own type name, because the
        // line is built with GetType.
        Assert.Equal(
            new[]
            {
                "2 EnterListener Walker<Zone",
                "2 InheritedStayListener Zone<Walker", "2 StayListener Walker<Zone", "2 InheritedStayListener Walker<Zone",
                "3 InheritedStayListener Zone<Walker", "3 StayListener Walker<Zone", "3 InheritedStayListener Walker<Zone",
                "4 ExitListener Walker<Zone",
            },
            lines);
    }
}
