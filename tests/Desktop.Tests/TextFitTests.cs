using Emberline.Desktop.Rendering;
using Emberline.Desktop.Tests.Support;
using Raylib_cs;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Names that shrink to fit their box, measured with the shipped font in a real hidden window: a
/// line wider than its box is drawn at the size that makes it exactly as wide, and a line that fits
/// keeps its size.
/// </summary>
[Collection(DisplayCollection.Name)]
public class TextFitTests(DisplayFixture display, HiddenWindow window) : IClassFixture<HiddenWindow>
{
    // The text, its size and its box's width (the offer card's, the side offer's, the upgrade card's), and whether it must shrink.
    [SkippableTheory]
    [InlineData("Get Cashier For Vitamin Bar", 36f, 300f, true)]
    [InlineData("Fire station level 2", 28.8f, 150f, true)]
    [InlineData("Hire the water carrier", 24f, 120f, true)]
    [InlineData("Fire protection", 36f, 520f, false)]
    [InlineData("消防站二级", 36f, 520f, false)]
    [InlineData("领取", 36f, 10f, true)]
    public void ALineWiderThanItsBoxIsSizedToTheBoxAndOneThatFitsKeepsItsSize(string text, float size, float width, bool shrinks)
    {
        window.Open(display.RequireDisplay());
        var font = FontLoader.Load(Path.Combine(RepoPaths.Fonts, "EmberlineSans-SC.otf"), Path.Combine(RepoPaths.Fonts, "glyphs.txt"), 48, new ListLogger());
        try
        {
            var painter = new TextPainter(font);
            Assert.Equal(shrinks, painter.Measure(text, size).X > width);

            var fitted = painter.FitSize(text, size, width);
            if (shrinks)
            {
                Assert.InRange(painter.Measure(text, fitted).X, width - 0.5f, width + 0.5f);
            }
            else
            {
                Assert.Equal(size, fitted);
            }
        }
        finally
        {
            Raylib.UnloadFont(font);
        }
    }
}
