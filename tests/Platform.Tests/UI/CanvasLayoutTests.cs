/*
 * Checks how layout values in canvas units become screen pixels: canvas scale, anchored and
 * stretched rectangles, positions set through transformed parents, and copies made from a
 * template. Each test passes KernelFixture a callback that builds the scene and stores the new
 * objects in captured locals, which the test then changes and measures. Expected pixels are canvas
 * units times the canvas scale, with x and y growing from anchor 0 towards anchor 1.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Rounds each axis to three decimals, because positions that pass through a rotation and back
    /// pick up float error that exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// The blend is geometric, not a plain average. A 2160x960 screen against 1080x1920 gives
    /// ratios 2 and 0.5, and a match of 0.5 yields 1, where an average would yield 1.25. Match 0
    /// takes the width ratio alone and match 1 the height ratio alone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 960, 0.5f, 1f)]
    public void ScaleFactorBlendsTheWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        Canvas? canvas = null;
        var fx = new KernelFixture(scene =>
        {
            canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            canvas.MatchWidthOrHeight = match;
        });
        // The size changes after the canvas exists and no frame is stepped, so the scale has to
        // follow the current screen rather than a value stored at creation.
        fx.World.Screen.Width = width;
        fx.World.Screen.Height = height;
        Assert.Equal(expected, canvas!.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.RectWidth, 2);
        Assert.Equal(height / expected, canvas.RectHeight, 2);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void ARectAnchoredToTheTopRightCornerStaysThereWhenTheScreenChanges(int width, int height)
    {
        RectTransform? corner = null;
        Canvas? canvas = null;
        var fx = new KernelFixture(scene =>
        {
            canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var go = canvas.GameObject.CreateChild("coins");
            corner = RectTransform.Of(go);
            // The offset is measured from the parent's top right corner to the same corner of the
            // rect, so negative values move it inwards.
            corner.Anchor(Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
        });
        fx.Host.Step();
        fx.World.Screen.Width = width;
        fx.World.Screen.Height = height;
        // Taken from the canvas because this test sets no reference resolution; the expected edges
        // then hold whatever scale applies.
        var s = canvas!.ScaleFactor;

        var rect = corner!.GetScreenRect();
        Assert.Equal(width - (10 * s), rect.XMax, 2);
        Assert.Equal(height - (20 * s), rect.YMax, 2);
        Assert.Equal(100 * s, rect.Width, 2);
        Assert.Equal(50 * s, rect.Height, 2);
    }

    [Fact]
    public void StretchedRectsFollowTheParentAndSizeDeltaInsetsThem()
    {
        RectTransform? panel = null;
        var fx = new KernelFixture(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            canvas.ConstantScaleFactor = 2f;
            panel = RectTransform.Of(canvas.GameObject.CreateChild("panel"));
            panel.StretchToParent();
            panel.SizeDelta = new Vector2(-100, -40);
        });
        fx.Host.Step();
        // At scale 2 the 1280x720 screen is 640x360 units. A size delta of (-100, -40) leaves
        // 540x320 units, split evenly as 50 and 20 units per side, which is 100 and 40 pixels.
        Assert.Equal(new UiRect(100, 40, 1280 - 200, 720 - 80), panel!.GetScreenRect());
        Assert.Equal(new Vector2(540, 320), panel.Size);
    }

    [Fact]
    public void ScreenPositionCanBeSetThroughScaledAndTurnedParents()
    {
        RectTransform? pin = null;
        RectTransform? holder = null;
        var fx = new KernelFixture(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            canvas.ConstantScaleFactor = 1.5f;
            var holderGo = UiBuild.Box(canvas, "holder", 100, 100, 300, 200);
            holder = RectTransform.Of(holderGo);
            pin = RectTransform.Of(UiBuild.Box(holderGo.Transform, "pin", 0, 0, 20, 20));
        });
        fx.Host.Step();
        // Scale and turn are applied to the parent, so the setter below must undo both, plus the
        // canvas scale of 1.5, to find the local position that lands on the requested pixel.
        holder!.Transform.LocalScale = new Vector3(2, 2, 1);
        holder.ZRotation = 30f;

        pin!.ScreenPosition = new Vector2(640, 360);
        AssertClose(new Vector2(640, 360), pin.ScreenPosition);

        // Unturned, the rect's screen box is centred on the pivot once the pivot is the centre.
        holder.ZRotation = 0f;
        pin.Pivot = new Vector2(0.5f);
        pin.ScreenPosition = new Vector2(300, 200);
        var rect = pin.GetScreenRect();
        AssertClose(new Vector2(300, 200), rect.Center);
        // Canvas scale and parent scale multiply: 20 units * 1.5 * 2 = 60 pixels.
        Assert.Equal(20 * 1.5f * 2f, rect.Width, 3);
    }

    [Fact]
    public void ACanvasCannotBeMovedAndLayoutValuesMustBeNumbers()
    {
        Canvas? canvas = null;
        var fx = new KernelFixture(scene => canvas = UiBuild.Canvas(scene));
        fx.Host.Step();
        // The canvas's own rectangle refuses to be positioned, while its children may be placed
        // freely.
        Assert.Throws<InvalidOperationException>(() => canvas!.RectTransform.ScreenPosition = Vector2.One);
        var rect = RectTransform.Of(canvas!.GameObject.CreateChild("x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.SizeDelta = new Vector2(float.NaN, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(0, 100));
        // Still the size the rect had when created, so the rejected NaN assignment left nothing
        // behind, not even its valid y of 1.
        Assert.Equal(new Vector2(100), rect.SizeDelta);
    }

    [Fact]
    public void AnElementInstantiatedUnderTheCanvasKeepsItsLayoutAndTintsItsOwnImage()
    {
        Canvas? canvas = null;
        GameObject? template = null;
        var fx = new KernelFixture(scene =>
        {
            canvas = UiBuild.Canvas(scene);
            template = scene.World.CreateTemplate("card");
            RectTransform.Of(template).Anchor(new Vector2(1, 0), new Vector2(-50, 30), new Vector2(80, 40));
            var image = template.AddComponent<Image>();
            var button = template.AddComponent<Button>();
            // Points at a component on the template itself, a reference that must be redirected
            // when the template is copied.
            button.TargetGraphic = image;
            button.Interactable = false;
            button.DisabledColor = new Color(1, 0, 0, 0.5f);
            button.OnClick.AddListener(() => { });
        });
        fx.Host.Step();

        var copy = fx.World.Instantiate(template!, canvas!.Transform);
        var rect = copy.GetComponent<RectTransform>()!;
        // Right edge at 1280 - 50 = 1230, less the width of 80, gives x = 1150. The y offset of 30
        // counts up from anchor 0.
        Assert.Equal(new UiRect(1280 - 50 - 80, 30, 80, 40), rect.GetScreenRect());
        var copyButton = copy.GetComponent<Button>()!;
        // If the copy kept the template's reference, disabling one card would tint the template's
        // image instead of its own.
        Assert.Same(copy.GetComponent<Image>(), copyButton.TargetGraphic);
        Assert.Equal(1, copyButton.OnClick.ListenerCount);
        // The image's untouched colour multiplied by the disabled colour, which shows that the
        // non-interactable state was copied as well.
        Assert.Equal(new Color(1, 0, 0, 0.5f), copyButton.TargetGraphic!.EffectiveColor);
    }
}
