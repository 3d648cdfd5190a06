using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.UI;
using Emberline.Desktop.Rendering;
using Emberline.Desktop.Tests.Support;
using Raylib_cs;
using IconLibrary = Emberline.Platform.IconLibrary;

namespace Emberline.Desktop.Tests;

/// <summary>
/// The HUD's icons drawn in a real hidden window and read back pixel by pixel: each part sits
/// where it should in its colour (a triangle wound the wrong way would simply be missing), the
/// image's tint carries through, and a name without an icon is left to the caller.
/// </summary>
[Collection(DisplayCollection.Name)]
public class IconPainterTests(DisplayFixture display, HiddenWindow window) : IClassFixture<HiddenWindow>
{
    private const string Bg = "1E222CFF";
    private const int Tolerance = 24;

    private static readonly Rectangle Square = new(8f, 8f, 96f, 96f);

    // The size of the settings panel's switch buttons.
    private static readonly Rectangle Button = new(8f, 8f, 150f, 56f);

    [SkippableTheory]
    [InlineData("badge", "FFC733FF", 0.5f, 0.73f, "FFC733FF")] // face
    [InlineData("badge", "FFC733FF", 0.5f, 0.93f, "AD8722FF")] // darker rim
    [InlineData("badge", "FFC733FF", 0.5f, 0.42f, "FFE8ADFF")] // pale star
    [InlineData("badge", "FFC733FF", 0.06f, 0.06f, Bg)] // a round token, not a tile
    [InlineData("badge", "3C78FFFF", 0.5f, 0.73f, "3C78FFFF")] // the face is the tint
    [InlineData("drop_blue", "FFFFFFFF", 0.5f, 0.72f, "4098F6FF")]
    [InlineData("drop_blue", "FFFFFFFF", 0.5f, 0.27f, "4098F6FF")] // the pointed top is filled
    [InlineData("drop_blue", "FFFFFFFF", 0.3f, 0.15f, Bg)] // and pointed
    [InlineData("drop_blue", "808080FF", 0.5f, 0.72f, "204C7BFF")] // a grey tint dims but keeps the blue
    [InlineData("drop_gray", "FFFFFFFF", 0.5f, 0.72f, "969EAAFF")]
    [InlineData("zoom_in", "FFFFFFFF", 0.42f, 0.173f, "FFFFFFFF")] // lens ring
    [InlineData("zoom_in", "FFFFFFFF", 0.74f, 0.74f, "FFFFFFFF")] // handle
    [InlineData("zoom_in", "FFFFFFFF", 0.42f, 0.35f, "FFFFFFFF")] // the plus's upright
    [InlineData("zoom_out", "FFFFFFFF", 0.42f, 0.35f, "4B4E56FF")] // faint glass where the upright would be
    [InlineData("zoom_out", "FFFFFFFF", 0.47f, 0.42f, "FFFFFFFF")] // the minus
    [InlineData("zoom_in", "FFFFFF00", 0.42f, 0.173f, Bg)] // a faded-out image leaves nothing
    [InlineData("alarm", "FF3326FF", 0.6f, 0.6f, "FF3326FF")] // dome
    [InlineData("alarm", "FF3326FF", 0.5f, 0.81f, "3E424CFF")] // dark base
    [InlineData("alarm", "FF3326FF", 0.5f, 0.17f, "FF3326FF")] // the ray above
    [InlineData("switch_on", "3373D9FF", 0.18f, 0.5f, "36A158FF")] // green track on the left
    [InlineData("switch_on", "3373D9FF", 0.82f, 0.5f, "EFF7F2FF")] // knob on the right
    [InlineData("switch_off", "3373D9FF", 0.18f, 0.5f, "F3F4F5FF")] // knob on the left
    [InlineData("switch_off", "3373D9FF", 0.82f, 0.5f, "6D727CFF")] // grey track on the right
    [InlineData("offer_protection", "FFFFFFFF", 0.27f, 0.3f, "4A8FF0FF")] // the shield's face
    [InlineData("offer_protection", "FFFFFFFF", 0.195f, 0.3f, "2A5FB8FF")] // its rim
    [InlineData("offer_protection", "FFFFFFFF", 0.6f, 0.62f, "FF8A2AFF")] // the flame on it
    [InlineData("offer_protection", "FFFFFFFF", 0.5f, 0.5f, "FFFFFFFF")] // struck through
    [InlineData("offer_protection", "FFFFFFFF", 0.09f, 0.5f, "2E3A55FF")] // a round backing beside it
    [InlineData("offer_station", "FFFFFFFF", 0.5f, 0.7f, "FFFFFFFF")] // door
    [InlineData("offer_station", "FFFFFFFF", 0.28f, 0.62f, "E0503AFF")] // wall
    [InlineData("offer_station", "FFFFFFFF", 0.5f, 0.4f, "A8322AFF")] // roof
    [InlineData("offer_station", "FFFFFFFF", 0.5f, 0.17f, "FFC733FF")] // the star of the next level
    [InlineData("offer_ride", "FFFFFFFF", 0.3f, 0.765f, "FFFFFFFF")] // a tyre
    [InlineData("offer_ride", "FFFFFFFF", 0.3f, 0.66f, "2E3A55FF")] // the wheel's hub is open
    [InlineData("offer_ride", "FFFFFFFF", 0.48f, 0.56f, "FFB547FF")] // the body
    public void IconPartShowsInItsColour(string sprite, string tint, float x, float y, string expected)
    {
        var rect = sprite.StartsWith("switch", StringComparison.Ordinal) ? Button : Square;
        var (drawn, pixel) = DrawAndSample(sprite, rect, Rgba(tint), x, y);

        Assert.True(drawn, $"no icon for {sprite}");
        var want = Rgba(expected);
        Assert.True(
            Near(pixel.R, want.R) && Near(pixel.G, want.G) && Near(pixel.B, want.B),
            $"{sprite} at ({x}, {y}) is ({pixel.R}, {pixel.G}, {pixel.B}); expected about ({want.R}, {want.G}, {want.B})");
    }

    [SkippableFact]
    public void UnknownNameDrawsNothingAndSaysSo()
    {
        var (drawn, pixel) = DrawAndSample("flag", Square, Color.White, 0.5f, 0.5f);

        Assert.False(drawn);
        Assert.Equal(Rgba(Bg), pixel);
    }

    /// <summary>The painter draws whatever shapes a library describes, not only the HUD's: here a two-part flag it has never seen.</summary>
    [SkippableTheory]
    [InlineData(0.3f, 0.3f, "3C78FFFF")] // the box, in the tint
    [InlineData(0.75f, 0.75f, "1E3C80FF")] // the disc, shaded to half
    [InlineData(0.75f, 0.2f, Bg)] // nothing where no part is
    public void AnyIconInTheLibraryIsDrawnFromItsParts(float x, float y, string expected)
    {
        var library = new IconLibrary();
        library.Set("flag", new Emberline.Platform.VectorIcon(Emberline.Platform.IconFit.Square, new[]
        {
            Emberline.Platform.IconPart.Box(new System.Numerics.Vector2(0.1f, 0.1f), new System.Numerics.Vector2(0.4f, 0.4f), 0f, Emberline.Platform.IconPaint.Tint),
            Emberline.Platform.IconPart.Disc(new System.Numerics.Vector2(0.75f, 0.75f), 0.15f, new Emberline.Platform.IconPaint { Shade = 0.5f }),
        }));
        var drawn = false;
        var pixel = window.DrawAndRead(
            display.RequireDisplay(),
            Rgba(Bg),
            () => drawn = new IconPainter { Library = library }.TryDraw("flag", Square, Rgba("3C78FFFF")),
            (int)(Square.X + (x * Square.Width)),
            (int)(Square.Y + (y * Square.Height)));

        Assert.True(drawn);
        var want = Rgba(expected);
        Assert.True(Near(pixel.R, want.R) && Near(pixel.G, want.G) && Near(pixel.B, want.B), $"({x}, {y}) is ({pixel.R}, {pixel.G}, {pixel.B}); expected about ({want.R}, {want.G}, {want.B})");
    }

    private (bool Drawn, Color Pixel) DrawAndSample(string sprite, Rectangle rect, Color tint, float x, float y)
    {
        var drawn = false;
        var pixel = window.DrawAndRead(
            display.RequireDisplay(),
            Rgba(Bg),
            () => drawn = new IconPainter { Library = Icons() }.TryDraw(sprite, rect, tint),
            (int)(rect.X + (x * rect.Width)),
            (int)(rect.Y + (y * rect.Height)));
        return (drawn, pixel);
    }

    // The game's own icons, as a city's HUD and popup layer register them.
    private static IconLibrary Icons()
    {
        var library = new IconLibrary();
        HudIcons.Register(library);
        OfferIcons.Register(library);
        return library;
    }

    private static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= Tolerance;

    private static Color Rgba(string hex)
    {
        var c = Convert.FromHexString(hex);
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
