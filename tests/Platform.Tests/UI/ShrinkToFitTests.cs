/*
 * Builds a template label with the flag on or off, instantiates it under a canvas, then checks the
 * flag on the copy and on the draw item collected from it. The scene callback fills the captured
 * canvas and template, so the fixture must exist before either is used.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.UI;

/// <summary>A label that asks to shrink to its box keeps asking on its copies, and the renderer is told in the draw list.</summary>
public class ShrinkToFitTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACopiedLabelCarriesItsShrinkToFitIntoTheDrawList(bool shrink)
    {
        Canvas? canvas = null;
        GameObject? template = null;
        var fx = new KernelFixture(scene =>
        {
            canvas = UiBuild.Canvas(scene);
            template = scene.World.CreateTemplate("card");
            RectTransform.Of(template).Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40));
            var label = template.AddComponent<Label>();
            label.Text = "Fire station level 2";
            label.ShrinkToFit = shrink;
        });
        fx.Host.Step();

        var copy = fx.World.Instantiate(template!, canvas!.Transform);
        fx.Host.Step();
        var items = new List<UiDrawItem>();
        UiService.For(fx.World).CollectDrawList(items);

        Assert.Equal(shrink, copy.GetComponent<Label>()!.ShrinkToFit);
        // Single fails on zero or several text items, so the copy must draw exactly one and the
        // template none.
        Assert.Equal(shrink, Assert.Single(items, i => i.Kind == UiDrawKind.Text).ShrinkToFit);
    }
}
