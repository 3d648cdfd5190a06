/*
 * Checks the animator through a small live scene: its parameters, triggers, layers, clip events
 * and copying. Make builds a figure that carries an Animator and an EventCounter, lets the test
 * declare states and parameters while the scene is being set up, and then adds a log sink. The
 * test drives the values, steps the host at 60 frames a second (or runs one long frame by hand)
 * and reads back the animator's state, the log lines, or the handler names that CallsOn gets from
 * the counter. Each test builds its own world, so nothing carries over between them.
 */
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Receives clip events. It must sit on the same object as the animator, and its method names
    /// must match the event names the tests put in their clips, as events find their handler by
    /// name.
    /// </summary>
    public sealed class EventCounter : Behaviour
    {
        /// <summary>
        /// Handler names in the order they were called, so a test can check order as well as count.
        /// </summary>
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Nothing here calls the handlers directly; renaming one turns its event into a missing
        /// receiver.
        /// </summary>
        private void OnHalf() => Calls.Add("OnHalf");

        private void OnAnimationStart() => Calls.Add("OnAnimationStart");

        private void OnAnimationEnd() => Calls.Add("OnAnimationEnd");
    }

    /// <summary>
    /// The setup callback runs after both components are on the object, so it may add states,
    /// layers and parameters before the first frame.
    /// </summary>
    private static (KernelFixture Fx, Animator Animator, ListSink Log) Make(Action<Animator> setup)
    {
        // Filled in by the scene callback, which has run by the time the fixture's constructor
        // returns; the null-forgiving return below relies on that.
        Animator? animator = null;
        var fx = new KernelFixture(scene =>
        {
            var go = scene.CreateObject("figure");
            animator = go.AddComponent<Animator>();
            go.AddComponent<EventCounter>();
            setup(animator);
        });
        // Setup is over when the sink is added, so the lines a test counts come from its own calls
        // and frames.
        var log = new ListSink();
        fx.World.Log.AddSink(log);
        return (fx, animator!, log);
    }

    private static List<string> CallsOn(Animator animator) => animator.GetComponent<EventCounter>()!.Calls;

    [Fact]
    public void NameHashesAreStableAndTheGamesNamesDoNotCollide()
    {
        string[] names =
        [
            "Running", "HoseUsing", "Run", "Walk", "BreakDoor", "Hose", "HireMe", "Afraid", "Cheer", "Water", "Play",
            "Out", "Warning", "Preparing", "Start", "Game", "BeforeBonus", "Bonus", "Finish", "SpecialState1",
            "SpecialState2", "SpecialState3", "_fillAmount", "_OpenEffect", "_Opacity", "_Color", "_EmissionColor",
        ];

        Assert.Equal(names.Length, names.Select(Animator.StringToHash).Distinct().Count());
        // The second string is built at run time, so it is a different object with the same text;
        // the hash must depend on the characters and not on the reference.
        Assert.Equal(Animator.StringToHash("Running"), Animator.StringToHash(new string("Running".ToCharArray())));
        // Materials and animators share one hash, so a name gives the same number through either.
        Assert.Equal(Material.PropertyToId("_Opacity"), Animator.StringToHash("_Opacity"));
        Assert.NotEqual(Animator.StringToHash("Run"), Animator.StringToHash("run"));
    }

    [Fact]
    public void ParametersAreReadAndWrittenByNameOrHashAndListedInOrder()
    {
        var (_, animator, log) = Make(a =>
        {
            a.AddParameter("Run", AnimatorParameterType.Float);
            a.AddParameter("HoseUsing", AnimatorParameterType.Bool, 1f);
            a.AddParameter("Level", AnimatorParameterType.Int, 2f);
            a.AddParameter("Hose", AnimatorParameterType.Trigger);
        });

        animator.SetFloat("Run", 3.5f);
        animator.SetBool(Animator.StringToHash("HoseUsing"), false);
        animator.SetInteger("Level", 7);

        Assert.Equal(3.5f, animator.GetFloat(Animator.StringToHash("Run")));
        Assert.False(animator.GetBool("HoseUsing"));
        Assert.Equal(7, animator.GetInteger("Level"));
        Assert.Equal(
            new[] { ("Run", AnimatorParameterType.Float), ("HoseUsing", AnimatorParameterType.Bool), ("Level", AnimatorParameterType.Int), ("Hose", AnimatorParameterType.Trigger) },
            animator.Parameters.Select(p => (p.Name, p.Type)));
        Assert.Equal(Animator.StringToHash("Hose"), animator.Parameters[3].NameHash);
        Assert.Empty(log.Lines);
        // A name can be declared once, even if the second declaration asks for another type.
        Assert.Throws<ArgumentException>(() => animator.AddParameter("Run", AnimatorParameterType.Bool));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var (_, animator, log) = Make(a => a.AddParameter("Walk", AnimatorParameterType.Float, 1f));

        // The repeated call must not log again. Together with the mistyped SetBool that makes two
        // lines, and the read of 'Sprint' below returns 0 without adding a third.
        animator.SetFloat("Sprint", 2f);
        animator.SetFloat("Sprint", 2f);
        animator.SetBool("Walk", true);

        Assert.Equal(0f, animator.GetFloat("Sprint"));
        Assert.Equal(1f, animator.GetFloat("Walk"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("'Sprint'", log.Lines[0]);
        Assert.Contains("is a Float, not a Bool", log.Lines[1]);
    }

    [Fact]
    public void TriggersStaySetUntilATransitionConsumesThemOrTheyAreReset()
    {
        // Half a second is 30 frames, which is what the 31 steps further down are measured
        // against.
        var warning = new AnimationClip("WaterTankWarning", 0.5f);
        var (fx, animator, _) = Make(a =>
        {
            a.AddParameter("Warning", AnimatorParameterType.Trigger);
            a.AddParameter("Cheer", AnimatorParameterType.Trigger);
            a.AddState("Idle", new AnimationClip("Idle", 1f, isLooping: true));
            a.AddState("Warn", warning);
            a.AddTriggerTransition("Warning", "Warn");
        });

        // Cheer has no transition, so the frame that consumes Warning must leave it set until it
        // is reset by hand.
        animator.SetTrigger("Cheer");
        animator.SetTrigger("Warning");
        Assert.True(animator.GetBool("Warning"));
        fx.Host.Step();

        Assert.Equal("Warn", animator.GetCurrentStateName(0));
        Assert.Same(warning, animator.CurrentClip);
        Assert.False(animator.GetBool("Warning"));
        Assert.True(animator.GetBool("Cheer"));
        animator.ResetTrigger("Cheer");
        Assert.False(animator.GetBool("Cheer"));

        // One frame more than the clip's 30, so the one-shot has ended and the layer is back in
        // its first state.
        fx.Host.Step(31);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.Throws<ArgumentException>(() => animator.AddTriggerTransition("Cheer", "Nowhere"));
    }

    [Fact]
    public void LayerWeightsAreSetThroughTheLayersName()
    {
        var (_, animator, log) = Make(a =>
        {
            a.AddLayer("Hose");
            a.AddLayer("Ginger", 1f);
        });

        animator.SetLayerWeight(animator.GetLayerIndex("Hose"), 1f);
        // A weight above 1 is clamped, so 3 reads back as 1.
        animator.SetLayerWeight(animator.GetLayerIndex("Ginger"), 3f);

        Assert.Equal(1, animator.GetLayerIndex("Hose"));
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(animator.GetLayerIndex("Ginger")));
        Assert.Equal(1f, animator.GetLayerWeight(animator.GetLayerIndex(Animator.BaseLayerName)));
        Assert.Empty(log.Lines);

        Assert.Equal(-1, animator.GetLayerIndex("LowerBody"));
        // The lookup of an unknown layer gives -1, and passing that straight on logs one line
        // instead of throwing.
        animator.SetLayerWeight(animator.GetLayerIndex("LowerBody"), 1f);
        Assert.Contains("no layer -1", Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData(24, 0)]
    [InlineData(36, 1)]
    [InlineData(84, 1)]
    [InlineData(96, 2)]
    [InlineData(240, 4)]
    public void ALoopingClipsEventFiresOncePerCrossing(int frames, int expected)
    {
        // The mark is crossed at 0.5 s, 1.5 s and so on. 84 frames are 1.4 s, so one crossing; 96
        // are 1.6 s, so two. The frame counts stay well away from the marks so that rounding in
        // the summed time can't change the result.
        var (fx, animator, _) = Make(a =>
        {
            var clip = new AnimationClip("Spray", 1f, isLooping: true);
            clip.AddEvent("OnHalf", 0.5f);
            a.AddState("Spray", clip);
        });

        fx.Host.Step(frames);

        Assert.Equal(expected, CallsOn(animator).Count);
    }

    [Fact]
    public void OneLongStepStillFiresEveryCrossingAndAOneShotClipFiresOnce()
    {
        var loop = new AnimationClip("Loop", 1f, isLooping: true);
        loop.AddEvent("OnHalf", 0.5f);
        var once = new AnimationClip("Once", 1f);
        // The end event is added before the start event, yet must fire after it: order comes from
        // the time, not from the adding.
        once.AddEvent("OnAnimationEnd", 1f);
        once.AddEvent("OnAnimationStart", 0f);
        var (fx, animator, _) = Make(a =>
        {
            a.AddState("Loop", loop);
            a.AddLayer("Upper", 1f);
            a.AddState("Idle", null, 1);
            a.AddState("Once", once, 1);
        });
        // No layer is given, so the state has to be found by name on the upper layer.
        animator.Play("Once");

        fx.World.RunFrame(2.25f);
        fx.World.EndFrame();
        fx.Host.Step(120);

        // The 2.25 s frame crosses the loop's half mark twice (base layer first), then the one-shot
        // plays through; the next two seconds cross the half mark twice more.
        Assert.Equal(["OnHalf", "OnHalf", "OnAnimationStart", "OnAnimationEnd", "OnHalf", "OnHalf"], CallsOn(animator));
        Assert.Equal("Idle", animator.GetCurrentStateName(1));
    }

    [Fact]
    public void ReplacedEventsAreTheOnlyOnesThatFireAndMissingReceiversAreReported()
    {
        var clip = new AnimationClip("WaterTankEmpty", 2f);
        clip.AddEvent("OnHalf", 0.1f);
        var (fx, animator, log) = Make(a => a.AddState("Empty", clip));

        // The state already holds this clip, so the edits below must reach it without the state
        // being declared again.
        clip.SetEvents([]);
        clip.AddEvent("OnAnimationStart", 0.2f);
        clip.AddEvent(new AnimationEvent(clip.Length, "OnAnimationEnd"));
        clip.AddEvent("NobodyListens", 0.3f);
        // 150 frames are 2.5 s for a 2 s clip. Were the finished one-shot to start over, the event
        // at 0.2 s would fire a second time at 2.2 s.
        fx.Host.Step(150);

        Assert.Equal(["OnAnimationStart", "OnAnimationEnd"], CallsOn(animator));
        // Events are kept sorted by time, though the one at 2 s was added before the one at 0.3 s.
        Assert.Equal([0.2f, 0.3f, 2f], clip.Events.Select(e => e.Time));
        Assert.Contains(log.Lines, l => l.Contains("'NobodyListens'") && l.Contains("no receiver"));
        Assert.Same(clip, Assert.Single(animator.Clips));
    }

    [Fact]
    public void ACopiedAnimatorKeepsItsDeclarationsAndValuesButPlaysFromItsDefaultState()
    {
        var (fx, animator, _) = Make(a =>
        {
            a.AddParameter("Running", AnimatorParameterType.Bool);
            a.AddLayer("Hose", 0.5f);
            a.AddState("Idle", new AnimationClip("Idle", 1f, isLooping: true));
            a.AddState("Wave", new AnimationClip("Wave", 1f, isLooping: true));
        });
        animator.SetBool("Running", true);
        animator.Play("Wave");
        fx.Host.Step(20);

        // The source is in Wave with Running set at this point, which tells a copied value from a
        // copied playing position.
        var copy = fx.World.Instantiate(animator);
        copy.SetBool("Running", false);

        Assert.True(animator.GetBool("Running"));
        Assert.Equal(0.5f, copy.GetLayerWeight(copy.GetLayerIndex("Hose")));
        Assert.Equal("Idle", copy.GetCurrentStateName(0));
        Assert.Equal("Wave", animator.GetCurrentStateName(0));
        // 20 frames of a one-second clip are about 0.33; making the copy must not restart or
        // advance the source.
        Assert.InRange(animator.GetNormalizedTime(0), 0.3f, 0.35f);
    }
}
