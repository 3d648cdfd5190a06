/*
 * Checks the list of draw items that UiService collects from a world's canvases: which elements
 * appear, in what order, and with what pixel values. Each test builds a scene, steps the host
 * once, then calls CollectDrawList with a list of its own. Items carry final values, so canvas
 * scale, group alpha and rotation are compared here in the form a renderer would receive them.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void ItemsComeInDrawingOrderWithGroupAlphaAndPixelRects()
    {
        var fx = new KernelFixture(scene =>
        {
            // Made first but given sort order 5, so its popup must come last; creation order alone
            // would put it in front of the hud items.
            var top = UiBuild.Canvas(scene, "top", 5);
            UiBuild.Image(top, "popup", 0, 0, 10, 10).Sprite = "popup_bg";

            var hud = UiBuild.Canvas(scene, "hud");
            hud.ConstantScaleFactor = 2f;
            var panel = UiBuild.Image(hud, "panel", 10, 20, 100, 50);
            panel.Color = new Color(1, 1, 1, 0.5f);
            panel.CornerRadius = 4f;
            // The group sits on the panel's own object, so it fades both the panel and the label
            // below it.
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var label = UiBuild.Box(panel, "coins", 5, 5, 90, 40).AddComponent<Label>();
            label.Text = "1,250";
            label.FontSize = 20f;
            label.Bold = true;
            var bar = UiBuild.Image(hud, "bar", 0, 0, 100, 10);
            bar.FillAmount = 0.25f;
            bar.FillMethod = FillMethod.Radial360;
            bar.FillOrigin = 2;
            // This image, the fully transparent one and the label without text must each be left
            // out of the list.
            UiBuild.Image(hud, "hidden", 0, 0, 10, 10).Enabled = false;
            UiBuild.Image(hud, "ghost", 0, 0, 10, 10).GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
            UiBuild.Box(hud, "empty label", 0, 0, 10, 10).AddComponent<Label>();
        });
        fx.Host.Step();

        var items = new List<UiDrawItem>();
        UiService.For(fx.World).CollectDrawList(items);

        Assert.Equal(new[] { "panel", "coins", "bar", "popup" }, items.Select(i => i.Source.Name));
        var panelItem = items[0];
        Assert.Equal(UiDrawKind.Image, panelItem.Kind);
        Assert.Equal(new UiRect(20, 40, 200, 100), panelItem.Rect);
        // Image alpha 0.5 times group alpha 0.5.
        Assert.Equal(0.25f, panelItem.Color.A, 5);
        // Lengths are scaled along with rects: radius 4 * 2 = 8, and the font size below goes from
        // 20 to 40.
        Assert.Equal(8f, panelItem.CornerRadius);

        var text = items[1];
        Assert.Equal((UiDrawKind.Text, "1,250", 40f, true), (text.Kind, text.Text, text.FontSize, text.Bold));
        // Offsets add up before scaling: (10 + 5) * 2 = 30 and (20 + 5) * 2 = 50.
        Assert.Equal(new UiRect(30, 50, 180, 80), text.Rect);
        // The label has no alpha of its own set, so only the parent's group halves it. The panel's
        // colour alpha is not inherited.
        Assert.Equal(0.5f, text.Color.A, 5);

        var fill = items[2];
        Assert.Equal((UiDrawKind.Fill, 0.25f, FillMethod.Radial360, 2), (fill.Kind, fill.FillAmount, fill.FillMethod, fill.FillOrigin));
        Assert.Equal(("popup_bg", 1f), (items[3].Sprite, items[3].Color.A));
    }

    [Fact]
    public void ATurnedElementReportsItsPivotAndTurn()
    {
        Image? arrow = null;
        var fx = new KernelFixture(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            arrow = UiBuild.Image(canvas, "arrow", 0, 0, 40, 20);
            arrow.RectTransform.Pivot = new Vector2(0.5f);
            arrow.RectTransform.AnchoredPosition = new Vector2(300, 200);
        });
        fx.Host.Step();
        arrow!.RectTransform.ZRotation = 90f;

        var items = new List<UiDrawItem>();
        UiService.For(fx.World).CollectDrawList(items);
        var item = items.Single();
        Assert.Equal(90f, item.Rotation, 3);
        Assert.Equal(new Vector2(300, 200), item.Pivot);
        // The item keeps the unturned 40x20 box around the pivot and gives the angle separately,
        // so the drawing side must apply the turn itself.
        Assert.Equal(new UiRect(280, 190, 40, 20), item.Rect);
        // GetScreenRect instead returns the box around the turned shape: a quarter turn swaps
        // 40x20 into 20x40 about the same centre.
        Assert.Equal(new UiRect(290, 180, 20, 40), arrow.RectTransform.GetScreenRect());
    }

    [Fact]
    public void ADisabledCanvasOrInactiveBranchDrawsNothing()
    {
        Canvas? canvas = null;
        Image? image = null;
        var fx = new KernelFixture(scene =>
        {
            canvas = UiBuild.Canvas(scene);
            image = UiBuild.Image(canvas, "icon", 0, 0, 10, 10);
        });
        fx.Host.Step();
        var items = new List<UiDrawItem>();
        var ui = UiService.For(fx.World);

        canvas!.Enabled = false;
        ui.CollectDrawList(items);
        Assert.Empty(items);
        canvas.Enabled = true;
        // No frame is stepped between these changes, so collecting has to read the enabled and
        // active states as they are at the call.
        image!.GameObject.SetActive(false);
        ui.CollectDrawList(items);
        Assert.Empty(items);
        image.GameObject.SetActive(true);
        ui.CollectDrawList(items);
        Assert.Single(items);
    }
}
