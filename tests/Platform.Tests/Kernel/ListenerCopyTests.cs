/*
 * Tests what becomes of event listeners when a template tree is instantiated. A listener that
 * belongs to an object in the tree, or captures one, has to reach the copy's counterpart, while
 * objects outside the tree stay shared. Counter records the calls it receives, so the tests raise
 * events on a copy and read from the counts who heard them.
 */
namespace Emberline.Platform.Tests.Kernel;

public class ListenerCopyTests
{
    /// <summary>Counts its calls and raises its own claim event, as an offer card would.</summary>
    public sealed class Counter : Behaviour
    {
        public int Count;
        public float Last;

        public UiEvent OnClaim { get; } = new();

        public UiEvent<float> OnValue { get; } = new();

        public void Hit() => Count++;

        public void Take(float value) => Last = value;
    }

    [Fact]
    public void ACopyHearsTheTemplatesListenersOnItsOwnObjects()
    {
        GameObject? template = null;
        Counter? outside = null;
        // An array is a reference to a plain object outside the tree, so a copied listener must
        // still raise this same element.
        var plain = new int[1];
        var fx = new KernelFixture(scene =>
        {
            outside = scene.CreateObject("hud").AddComponent<Counter>();
            template = scene.World.CreateTemplate("offer");
            var card = template.AddComponent<Counter>();
            var child = scene.World.CreateChild(template, "claim").AddComponent<Counter>();
            var button = template.AddComponent<Button>();
            button.OnClick.AddListener(card.Hit);
            // Here the child is reached through the lambda's captured variables rather than as the
            // listener's own target, so the copy has to replace the reference held there.
            button.OnClick.AddListener(() => child.Hit());
            // Captures two objects of the tree at once, and both have to be replaced.
            button.OnClick.AddListener(() => { child.Hit(); card.Hit(); });
            button.OnClick.AddListener(outside.Hit);
            button.OnClick.AddListener(() => plain[0]++);
            card.OnClaim.AddListener(child.Hit);
            card.OnValue.AddListener(child.Take);
        });
        var original = template!.GetComponent<Counter>()!;
        var originalChild = template.Transform.GetChild(0).GetComponent<Counter>()!;

        var copy = fx.World.Instantiate(template);
        var copyCard = copy.GetComponent<Counter>()!;
        var copyChild = copy.Transform.GetChild(0).GetComponent<Counter>()!;
        copy.GetComponent<Button>()!.OnClick.Invoke();
        copyCard.OnClaim.Invoke();
        copyCard.OnValue.Invoke(2.5f);

        // The click reaches the card twice, directly and through the double lambda, giving 2. The
        // child gets two hits from the click and one from the claim, giving 3.
        Assert.Equal((2, 3, 2.5f), (copyCard.Count, copyChild.Count, copyChild.Last));
        Assert.Equal((0, 0, 0f), (original.Count, originalChild.Count, originalChild.Last));
        // An object that is not part of the tree is the same one for every copy.
        Assert.Equal((1, 1), (outside!.Count, plain[0]));

        // The template keeps its own listeners, on its own objects.
        template.GetComponent<Button>()!.OnClick.Invoke();
        // Clicking the template adds 2 to each of its own counters. Its child stops at 2 because
        // no claim is raised on the template, and the copy's 2 and 3 do not move.
        Assert.Equal((2, 2, 2, 3), (original.Count, originalChild.Count, copyCard.Count, copyChild.Count));
    }

    [Fact]
    public void TwoCopiesNeverShareTheirCapturedObjects()
    {
        GameObject? template = null;
        var fx = new KernelFixture(scene =>
        {
            template = scene.World.CreateTemplate("card");
            var card = template.AddComponent<Counter>();
            template.AddComponent<Button>().OnClick.AddListener(() => card.Hit());
        });

        var first = fx.World.Instantiate(template!);
        var second = fx.World.Instantiate(template!);
        // Two clicks here against one on the second copy, so the counts differ. If the copies
        // shared one captured card, all three hits would land on the same counter.
        first.GetComponent<Button>()!.OnClick.Invoke();
        first.GetComponent<Button>()!.OnClick.Invoke();
        second.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal((2, 1, 0), (first.GetComponent<Counter>()!.Count, second.GetComponent<Counter>()!.Count, template!.GetComponent<Counter>()!.Count));
    }
}
