using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// The HUD's sprites as vector icons, since the game ships no image files: a gold badge, the
/// water drops, the zoom magnifiers, the settings switches and the alarm lamp. Each is laid out in
/// unit coordinates (y down); rims are the tint darkened, highlights the tint lightened, and the
/// icons whose name says their colour keep that hue and take only the tint's brightness.
/// </summary>
public static class HudIcons
{
    private const int StarPoints = 5;
    private const float StarInner = 0.45f;

    // The water drop: the circle of its round end, its centre's height, and the height of its tip.
    private const float DropRadius = 0.31f;
    private const float DropCentreY = 0.63f;
    private const float DropTipY = 0.06f;
    private const float DropRim = 0.055f;

    private static readonly Color BlueDrop = Color.FromHex("#4098F6");
    private static readonly Color GrayDrop = Color.FromHex("#969EAA");
    private static readonly Color SwitchOn = Color.FromHex("#40BE68");
    private static readonly Color SwitchOff = Color.FromHex("#808692");
    private static readonly Color LampBase = Color.FromHex("#3E424C");

    /// <summary>Puts every HUD icon into <paramref name="library"/> under its sprite name.</summary>
    public static void Register(IconLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Set(HudBuilder.BadgeSprite, Badge());
        library.Set(HudBuilder.BlueDropSprite, Drop(BlueDrop));
        library.Set(HudBuilder.GrayDropSprite, Drop(GrayDrop));
        library.Set(HudBuilder.ZoomInSprite, Magnifier(plus: true));
        library.Set(HudBuilder.ZoomOutSprite, Magnifier(plus: false));
        library.Set(HudBuilder.OpenSprite, Switch(SwitchOn, on: true));
        library.Set(HudBuilder.ClosedSprite, Switch(SwitchOff, on: false));
        library.Set(HudBuilder.AlarmSprite, Lamp());
    }

    private static IconPaint Shaded(float k) => new() { Shade = k };

    private static IconPaint Lifted(float k) => new() { Lift = k };

    private static IconPaint Faded(float k) => new() { Fade = k };

    /// <summary>A gold token: dark rim, face, and a raised star with its shadow.</summary>
    private static VectorIcon Badge()
    {
        var centre = new Vector2(0.5f, 0.5f);
        // A star's points reach lower than its top; this centres its outline rather than its middle.
        var star = new Vector2(0.5f, 0.525f);
        return new VectorIcon(IconFit.Square, new[]
        {
            IconPart.Disc(centre, 0.47f, Shaded(0.68f)),
            IconPart.Disc(centre, 0.39f, IconPaint.Tint),
            IconPart.Ring(centre, 0.325f, 0.345f, Shaded(0.84f)),
            IconPart.Star(star + new Vector2(0f, 0.03f), 0.235f, StarPoints, StarInner, Shaded(0.68f)),
            IconPart.Star(star, 0.235f, StarPoints, StarInner, Lifted(0.6f)),
        });
    }

    /// <summary>A water drop with a dark rim and a glint; the rim is the same drop grown outwards.</summary>
    private static VectorIcon Drop(Color hue)
    {
        var parts = new List<IconPart>();
        DropShape(parts, DropRadius, new IconPaint { Hue = hue, Shade = 0.6f });
        DropShape(parts, DropRadius - DropRim, new IconPaint { Hue = hue });
        parts.Add(IconPart.Disc(new Vector2(0.4f, 0.62f), 0.055f, new IconPaint { Hue = hue, Lift = 0.75f }));
        return new VectorIcon(IconFit.Square, parts);
    }

    private static void DropShape(List<IconPart> parts, float radius, IconPaint paint)
    {
        // The sides are tangents from the tip to the round end. A smaller drop keeps the rim
        // even by moving its tip down by the rim over the sine of the half-angle at the tip.
        var sine = DropRadius / (DropCentreY - DropTipY);
        var tipY = DropTipY + ((DropRadius - radius) / sine);
        var centre = new Vector2(0.5f, DropCentreY);
        var reach = MathF.Sqrt(1f - (sine * sine));
        var left = centre + new Vector2(-radius * reach, -radius * sine);
        var right = centre + new Vector2(radius * reach, -radius * sine);
        parts.Add(IconPart.Disc(centre, radius, paint));
        parts.Add(IconPart.Triangle(new Vector2(0.5f, tipY), left, right, paint));
    }

    /// <summary>A magnifier: a ring over faint glass, a round-ended handle, and a plus or a minus in the lens.</summary>
    private static VectorIcon Magnifier(bool plus)
    {
        var lens = new Vector2(0.42f, 0.42f);
        const float outer = 0.29f;
        const float inner = 0.205f;
        const float arm = 0.1f;
        const float stroke = 0.075f;
        var handleStart = lens + (new Vector2(MathF.Cos(MathF.PI / 4f), MathF.Sin(MathF.PI / 4f)) * outer);
        var parts = new List<IconPart>
        {
            IconPart.Capsule(handleStart, new Vector2(0.84f, 0.84f), 0.13f, IconPaint.Tint),
            IconPart.Disc(lens, inner, Faded(0.2f)),
            IconPart.Ring(lens, inner, outer, IconPaint.Tint),
            IconPart.Capsule(lens - new Vector2(arm, 0f), lens + new Vector2(arm, 0f), stroke, IconPaint.Tint),
        };
        if (plus)
        {
            parts.Add(IconPart.Capsule(lens - new Vector2(0f, arm), lens + new Vector2(0f, arm), stroke, IconPaint.Tint));
        }

        return new VectorIcon(IconFit.Square, parts);
    }

    /// <summary>A pill toggle across the whole button, its knob at the right when on and the left when off.</summary>
    private static VectorIcon Switch(Color track, bool on)
    {
        var left = new IconPoint(0.5f, 0.5f);
        var right = new IconPoint(0.5f, 0.5f, fromRight: true);
        var knob = on ? right : left;
        var shadow = knob with { At = knob.At + new Vector2(0f, 0.05f) };
        return new VectorIcon(IconFit.Row, new[]
        {
            IconPart.Capsule(left, right, 1f, new IconPaint { Hue = track }),
            IconPart.Disc(shadow, 0.4f, new IconPaint { Hue = Color.Black, Fade = 0.3f }),
            IconPart.Disc(knob, 0.4f, new IconPaint { Hue = track, Lift = 0.92f }),
        })
        {
            // As wide as 1 / 0.55 heights at least: a narrower button gets a thinner pill.
            RowLength = 1f / 0.55f,
        };
    }

    /// <summary>A siren lamp: a glowing dome with a glint on a dark base, and three rays above it.</summary>
    private static VectorIcon Lamp()
    {
        var dome = new Vector2(0.5f, 0.56f);
        const float radius = 0.26f;
        var glint = new Vector2(0.39f, 0.5f);
        var parts = new List<IconPart>
        {
            IconPart.Disc(dome, 0.46f, Faded(0.18f)),
            IconPart.HalfDisc(dome, radius, IconPaint.Tint),
            IconPart.Box(new Vector2(dome.X - radius, dome.Y), new Vector2(2f * radius, 0.2f), 0f, IconPaint.Tint),
            IconPart.Capsule(glint, glint + new Vector2(0f, 0.14f), 0.065f, Lifted(0.6f)),
            IconPart.Box(new Vector2(0.16f, 0.74f), new Vector2(0.68f, 0.14f), 0.5f, new IconPaint { Hue = LampBase }),
        };
        for (var i = -1; i <= 1; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * 0.75f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            parts.Add(IconPart.Capsule(dome + (direction * 0.345f), dome + (direction * 0.43f), 0.06f, IconPaint.Tint));
        }

        return new VectorIcon(IconFit.Square, parts);
    }
}
