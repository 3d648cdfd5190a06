/*
 * Tests how a template tree is copied into the live world. Holder and Tuning carry the kinds of
 * data a copy meets: references into and out of the tree, lists, records, value types, private
 * state and an event. The tests build templates, in the fixture's scene callback or straight on
 * the world, instantiate them and compare the copy with its source. The later tests turn to the
 * template itself: that it stays inert, which pose its copies take and when their hooks run.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Kernel;

public class InstantiateTests
{
    /// <summary>
    /// A plain class rather than a component, so a copy gets a new instance, and a Transform held
    /// inside it is remapped just like one held directly by the component.
    /// </summary>
    public sealed class Record
    {
        public int Amount = 1;
        public Transform? Point;
    }

    public sealed class Holder : Behaviour
    {
        public Transform? Inside;
        public GameObject? Outside;
        public List<Holder> Peers = new();
        public Record Data = new();
        public List<Record> Records = new();
        public int AwakeCount;
        /// <summary>
        /// Filled during Awake, so it shows whether the references were already in place when the
        /// copy's first hook ran.
        /// </summary>
        public string? SeenInsideName;
        /// <summary>
        /// Private and without the editor attribute, so a copy starts at 0 even when the source has
        /// been bumped.
        /// </summary>
        private int _runtimeCounter;

        /// <summary>
        /// Handlers added here stay with the source: a copy begins without listeners.
        /// </summary>
        public event Action? Fired;

        public int RuntimeCounter => _runtimeCounter;

        public bool HasListeners => Fired is not null;

        public void Bump() => _runtimeCounter++;

        protected internal override void Awake()
        {
            AwakeCount++;
            SeenInsideName = Inside?.Name;
        }
    }

    public enum Mood
    {
        Calm,
        Alarmed,
    }

    public struct Spot
    {
        public Vector3 At;
        public float Radius;
    }

    /// <summary>One authored field of each plain kind, and references in and out of the tree.</summary>
    public sealed class Tuning : Behaviour
    {
        public float Speed;
        public Vector3 Offset;
        public Mood Mood;
        public bool Loud;
        public int? Limit;
        public Spot Spot;
        public string? Caption;
        public Transform? Aim;
        public GameObject? Elsewhere;
        public List<float> Steps = new();
        public List<Transform?> Marks = new();

        /// <summary>
        /// The attribute brings this private field into the copy, unlike the unmarked counter in
        /// Holder.
        /// </summary>
        [EditorField]
        private Color _tint;

        public Color Tint
        {
            get => _tint;
            set => _tint = value;
        }
    }

    /// <summary>
    /// Every plain field reaches the copy as it stands, references into the tree point at the copies
    /// (also inside lists), and the plain fields are set without a box each: a copy of a fire's many
    /// components left one behind for every number and vector.
    /// </summary>
    [Fact]
    public void ACopyCarriesEveryKindOfAuthoredFieldAndSetsThePlainOnesWithoutBoxes()
    {
        // Assigned inside the build callback, which the fixture's constructor runs while loading
        // the scene, so both are set once the constructor returns.
        Tuning? source = null;
        GameObject? outside = null;
        var fx = new KernelFixture(scene =>
        {
            outside = scene.CreateObject("outside");
            var template = scene.World.CreateTemplate("rig");
            var aim = template.CreateChild("aim").Transform;
            source = template.AddComponent<Tuning>();
            source.Speed = 2.5f;
            source.Offset = new Vector3(1f, 2f, 3f);
            source.Mood = Mood.Alarmed;
            source.Loud = true;
            source.Limit = 7;
            source.Spot = new Spot { At = new Vector3(4f, 5f, 6f), Radius = 0.5f };
            source.Caption = "north";
            source.Aim = aim;
            source.Elsewhere = outside;
            source.Steps.AddRange([0.1f, 0.2f]);
            // Holds an inside reference, an outside one and a null in the same list, so each
            // element has to be decided on its own and keep its place.
            source.Marks.AddRange([aim, outside.Transform, null]);
            source.Tint = new Color(0.1f, 0.2f, 0.3f);
        });

        var copy = fx.World.Instantiate(source!, Vector3.Zero, Quaternion.Identity);

        Assert.Equal((2.5f, new Vector3(1f, 2f, 3f), Mood.Alarmed, true, (int?)7), (copy.Speed, copy.Offset, copy.Mood, copy.Loud, copy.Limit));
        Assert.Equal((new Vector3(4f, 5f, 6f), 0.5f, "north"), (copy.Spot.At, copy.Spot.Radius, copy.Caption));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), copy.Tint);
        // The aim object is the template's only child, so its counterpart is child 0 of the copy.
        Assert.Same(copy.Transform.GetChild(0), copy.Aim);
        Assert.Same(outside, copy.Elsewhere);
        // The copy must own its lists, or adding to one would change the template and its other
        // copies too.
        Assert.NotSame(source!.Steps, copy.Steps);
        Assert.Equal([0.1f, 0.2f], copy.Steps);
        Assert.NotSame(source.Marks, copy.Marks);
        Assert.Equal([copy.Aim, outside!.Transform, null], copy.Marks);

        var plain = fx.World.CreateGameObject("plain").AddComponent<Tuning>();
        // With the lists null there is no list to build, which leaves only the plain fields and
        // references to be measured.
        plain.Steps = null!;
        plain.Marks = null!;
        var target = fx.World.CreateGameObject("target").AddComponent<Tuning>();
        var context = new CloneContext(fx.World);
        // This first copy stays outside the measurement, so any one-time cost of handling the type
        // is not counted.
        context.CopyEditorFields(plain, target);
        // Changed after the first copy, so the 9 found in the target can only have come from the
        // measured call.
        plain.Speed = 9f;
        plain.Limit = null;
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        context.CopyEditorFields(plain, target);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((9f, (int?)null), (target.Speed, target.Limit));
    }

    [Fact]
    public void CopyRemapsInsideReferencesKeepsOutsideOnesAndCopiesRecordsByValue()
    {
        GameObject? template = null;
        GameObject? outside = null;
        Holder? source = null;
        var fx = new KernelFixture(scene =>
        {
            outside = scene.CreateObject("outside");
            template = scene.World.CreateTemplate("incident");
            var point = template.CreateChild("point", new Vector3(1, 0, 0));
            var flame = template.CreateChild("flame").AddComponent<Holder>();
            source = template.AddComponent<Holder>();
            source.Inside = point.Transform;
            source.Outside = outside;
            source.Peers.Add(flame);
            source.Data = new Record { Amount = 7, Point = point.Transform };
            source.Records.Add(new Record { Amount = 3, Point = point.Transform });
        });
        // Gives the source a counter of 1 and a listener before it is copied, so the copy has
        // runtime state that it must not take over.
        source!.Bump();
        source.Fired += () => { };

        var copy = fx.World.Instantiate(source, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(source, copy);
        // The source's count of 0 is carried over first, then the copy's own Awake makes it 1. The
        // source stays at 0 because a template is not woken.
        Assert.Equal(1, copy.AwakeCount);
        Assert.Equal("point", copy.SeenInsideName);
        Assert.Same(copy.Transform.GetChild(0), copy.Inside);
        // The point sits at local x 1 under a root placed at x 10, which gives 11.
        Assert.Equal(new Vector3(11, 0, 0), copy.Inside!.Position);
        Assert.Same(outside, copy.Outside);
        // The point was created before the flame, so the flame's counterpart is child 1.
        Assert.Same(copy.Transform.GetChild(1).GameObject.GetComponent<Holder>(), copy.Peers[0]);
        Assert.NotSame(source.Data, copy.Data);
        Assert.Equal(7, copy.Data.Amount);
        Assert.Same(copy.Inside, copy.Data.Point);
        Assert.Same(copy.Inside, copy.Records[0].Point);
        Assert.Equal(0, copy.RuntimeCounter);
        Assert.False(copy.HasListeners);
        Assert.Equal(0, source.AwakeCount);
        // The search may well find a live holder from the copy. The expression gives a non-null
        // value, and so fails, only if the holder found belongs to a template.
        Assert.Null(fx.World.FindObjectOfType<Holder>(includeInactive: true) is { } h && h.GameObject.IsTemplate ? h : null);
    }

    [Fact]
    public void EachCopyMapsOnlyItsOwnTreeEvenRightAfterAnotherTemplateWasCopied()
    {
        GameObject? incident = null;
        Holder? badge = null;
        var fx = new KernelFixture(scene =>
        {
            incident = scene.World.CreateTemplate("incident");
            var point = incident.CreateChild("point");
            incident.AddComponent<Holder>().Inside = point.Transform;

            // A second template pointing into the first one from outside its own tree.
            badge = scene.World.CreateTemplate("badge").AddComponent<Holder>();
            // Points into the incident tree, which is not part of the badge's own tree, so copying
            // the badge must leave it as it is.
            badge.Outside = point;
            badge.Inside = badge.Transform;
        });

        var fire = fx.World.Instantiate(incident!);
        // Copied straight after the incident: a mapping left over from that copy would turn the
        // badge's outside reference into the fire's point.
        var copy = fx.World.Instantiate(badge!);
        var again = fx.World.Instantiate(badge!);

        Assert.Same(fire.Transform.GetChild(0), fire.GetComponent<Holder>()!.Inside);
        Assert.Same(incident!.Transform.GetChild(0).GameObject, copy.Outside);
        Assert.Same(copy.Transform, copy.Inside);
        // The second copy of the same template must refer to itself, not to the first copy.
        Assert.Same(again.Transform, again.Inside);
        Assert.Same(incident.Transform.GetChild(0).GameObject, again.Outside);
    }

    [Fact]
    public void TemplatesAreInertAndInvisibleToFindButTheirPoseIsRead()
    {
        var fx = new KernelFixture(_ => { });
        var template = fx.World.CreateTemplate("t");
        template.Transform.Position = new Vector3(5, 0, 5);
        var probe = template.AddComponent<Probe>();
        fx.Host.Step(3);
        // Three frames have passed and the template's probe has still logged no hook.
        Assert.Empty(probe.Journal);
        Assert.Null(fx.World.FindObjectOfType<Probe>(includeInactive: true));

        var copy = fx.World.Instantiate(template);
        Assert.Equal(new Vector3(5, 0, 5), copy.Transform.Position);
        // The question mark stands where a label would, as none was set. There is no start line
        // because no frame is stepped after the copy.
        Assert.Equal(new[] { "awake ?", "enable ?" }, copy.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsTheTemplatesLocalPose()
    {
        var fx = new KernelFixture(scene => scene.CreateObject("parent").Transform.Position = new Vector3(0, 10, 0));
        var template = fx.World.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = fx.World.FindByName("parent")!;
        var copy = fx.World.Instantiate(template, parent.Transform);
        // The local pose (1, 2, 3) is applied under a parent at height 10, giving (1, 12, 3).
        // Keeping the world pose instead would give (1, 2, 3).
        Assert.Equal(new Vector3(1, 12, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void InactiveTemplateCopyStaysAsleepUntilActivated()
    {
        var fx = new KernelFixture(_ => { });
        var template = fx.World.CreateTemplate("t");
        template.AddComponent<Probe>();
        // The copy takes over the inactive flag, so its awake and enable hooks wait for its own
        // activation below.
        template.SetActive(false);
        var copy = fx.World.Instantiate(template);
        var probe = copy.GetComponent<Probe>()!;
        Assert.Empty(probe.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "awake ?", "enable ?" }, probe.Journal);
    }
}
