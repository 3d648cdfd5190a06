/*
 * Draws three vector pictures from simple shapes and files them in an IconLibrary under the sprite
 * names that IndicatorTemplates gives its images. Register is the way in: both pins share one
 * marker body and differ in the mark laid on its white face, while the arrow is built on its own.
 * Coordinates are fractions of a square with y growing downwards, and later parts cover earlier
 * ones, so the order of parts matters.
 */
using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// The pins and the border arrow of the HUD's target indicators. Pins are map markers whose tip is
/// at the bottom centre (the target); the arrow points up, and the indicator turns it.
/// </summary>
public static class IndicatorIcons
{
    public const string FirePinSprite = "pin_fire";
    public const string BadgePinSprite = "pin_badge";
    public const string EdgeArrowSprite = "edge_arrow";

    private static readonly Color Flame = Color.FromHex("#FF6A1F");
    private static readonly Color FlameCore = Color.FromHex("#FFD23C");
    private static readonly Color Gold = Color.FromHex("#FFC933");

    public static void Register(IconLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Set(FirePinSprite, Pin(FireMark()));
        library.Set(BadgePinSprite, Pin(BadgeMark()));
        library.Set(EdgeArrowSprite, Arrow());
    }

    private static VectorIcon Pin(IEnumerable<IconPart> mark)
    {
        var head = new Vector2(0.5f, 0.38f);
        // The same disc-and-triangle outline is laid twice: the larger, shaded pair shows as a rim
        // round the tinted pair, 0.05 wide at the head (0.37 less 0.32).
        var parts = new List<IconPart>
        {
            IconPart.Disc(head, 0.37f, new IconPaint { Shade = 0.55f }),
            IconPart.Triangle(new Vector2(0.5f, 0.98f), new Vector2(0.2f, 0.6f), new Vector2(0.8f, 0.6f), new IconPaint { Shade = 0.55f }),
            IconPart.Disc(head, 0.32f, IconPaint.Tint),
            IconPart.Triangle(new Vector2(0.5f, 0.9f), new Vector2(0.25f, 0.58f), new Vector2(0.75f, 0.58f), IconPaint.Tint),
            IconPart.Disc(head, 0.24f, new IconPaint { Hue = Color.White }),
        };
        parts.AddRange(mark);
        return new VectorIcon(IconFit.Square, parts);
    }

    private static IEnumerable<IconPart> FireMark()
    {
        // The triangle's base is as wide as the disc, 0.26, and runs through its centre, giving a
        // teardrop from y 0.16 to 0.57. That stays inside the white face, which spans 0.14 to
        // 0.62.
        var core = new Vector2(0.5f, 0.44f);
        yield return IconPart.Disc(core, 0.13f, new IconPaint { Hue = Flame });
        yield return IconPart.Triangle(new Vector2(0.5f, 0.16f), core + new Vector2(-0.13f, 0f), core + new Vector2(0.13f, 0f), new IconPaint { Hue = Flame });
        yield return IconPart.Disc(core + new Vector2(0f, 0.04f), 0.07f, new IconPaint { Hue = FlameCore });
    }

    private static IEnumerable<IconPart> BadgeMark()
    {
        yield return IconPart.Disc(new Vector2(0.5f, 0.38f), 0.17f, new IconPaint { Hue = Gold, Shade = 0.7f });
        yield return IconPart.Star(new Vector2(0.5f, 0.39f), 0.13f, 5, 0.45f, new IconPaint { Hue = Gold });
    }

    private static VectorIcon Arrow() => new(IconFit.Square, new[]
    {
        IconPart.Triangle(new Vector2(0.5f, 0.02f), new Vector2(0.96f, 0.86f), new Vector2(0.04f, 0.86f), new IconPaint { Shade = 0.55f }),
        IconPart.Triangle(new Vector2(0.5f, 0.14f), new Vector2(0.84f, 0.78f), new Vector2(0.16f, 0.78f), IconPaint.Tint),
        IconPart.Triangle(new Vector2(0.5f, 0.3f), new Vector2(0.62f, 0.52f), new Vector2(0.38f, 0.52f), new IconPaint { Lift = 0.6f }),
    });
}
