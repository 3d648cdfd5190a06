using System.Numerics;
using _Game.Scripts.Scenes.Hud;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// The HUD's named sprites, drawn as small vector icons because the game ships no image files.
/// Each icon is laid out in a unit square (y down) fitted into the image's rect, and takes its
/// colours from the image's tint, darkened for rims and lightened for highlights, so button
/// states and fades carry through. Icons whose name says their colour (a blue drop, a green
/// switch) keep that hue and take only the tint's brightness and alpha.
/// The window has no multisampling, so every curved or slanted edge gets a one-pixel fringe at
/// half alpha; without it a 40-pixel icon looks chewed.
/// </summary>
internal sealed class IconPainter
{
    private const float Fringe = 1f;
    private const int StarPoints = 5;

    // The outer water drop: the circle of its round end, and the height of its tip.
    private const float DropRadius = 0.31f;
    private const float DropCentreY = 0.63f;
    private const float DropTipY = 0.06f;

    private static readonly RColor BlueDrop = new(64, 152, 246, 255);
    private static readonly RColor GrayDrop = new(150, 158, 170, 255);
    private static readonly RColor SwitchOn = new(64, 190, 104, 255);
    private static readonly RColor SwitchOff = new(128, 134, 146, 255);
    private static readonly RColor LampBase = new(62, 66, 76, 255);
    private static readonly RColor Shadow = new(0, 0, 0, 255);

    private Vector2 _origin;
    private float _size;

    /// <summary>Draws the icon called <paramref name="sprite"/> into <paramref name="rect"/>; false when there is no such icon.</summary>
    public bool TryDraw(string sprite, Rectangle rect, RColor tint)
    {
        switch (sprite)
        {
            case HudBuilder.BadgeSprite:
                FitSquare(rect);
                Badge(tint);
                return true;
            case HudBuilder.BlueDropSprite:
                FitSquare(rect);
                Drop(Hued(BlueDrop, tint));
                return true;
            case HudBuilder.GrayDropSprite:
                FitSquare(rect);
                Drop(Hued(GrayDrop, tint));
                return true;
            case HudBuilder.ZoomInSprite:
                FitSquare(rect);
                Magnifier(tint, plus: true);
                return true;
            case HudBuilder.ZoomOutSprite:
                FitSquare(rect);
                Magnifier(tint, plus: false);
                return true;
            case HudBuilder.OpenSprite:
                Switch(rect, Hued(SwitchOn, tint), on: true);
                return true;
            case HudBuilder.ClosedSprite:
                Switch(rect, Hued(SwitchOff, tint), on: false);
                return true;
            case HudBuilder.AlarmSprite:
                FitSquare(rect);
                Lamp(tint);
                return true;
            default:
                return false;
        }
    }

    private void FitSquare(Rectangle rect)
    {
        _size = MathF.Min(rect.Width, rect.Height);
        _origin = new Vector2(rect.X + ((rect.Width - _size) * 0.5f), rect.Y + ((rect.Height - _size) * 0.5f));
    }

    private Vector2 At(float x, float y) => _origin + (new Vector2(x, y) * _size);

    private float Len(float unit) => unit * _size;

    /// <summary>A gold token: dark rim, face, and a raised star with its shadow.</summary>
    private void Badge(RColor tint)
    {
        var centre = At(0.5f, 0.5f);
        Disc(centre, Len(0.47f), Shade(tint, 0.68f));
        Disc(centre, Len(0.39f), tint);
        Ring(centre, Len(0.325f), Len(0.345f), Shade(tint, 0.84f));
        // A star's points reach lower than its top; this centres its outline rather than its middle.
        var starCentre = At(0.5f, 0.525f);
        var radius = Len(0.235f);
        Star(starCentre + new Vector2(0f, Len(0.03f)), radius, Shade(tint, 0.68f));
        Star(starCentre, radius, Lift(tint, 0.6f));
    }

    /// <summary>A water drop with a dark rim and a glint; the rim is the same drop grown outwards.</summary>
    private void Drop(RColor body)
    {
        const float rim = 0.055f;
        DropShape(DropRadius, Shade(body, 0.6f));
        DropShape(DropRadius - rim, body);
        Disc(At(0.4f, 0.62f), Len(0.055f), Lift(body, 0.75f));
    }

    private void DropShape(float radius, RColor color)
    {
        // The sides are tangents from the tip to the round end. A smaller drop keeps the rim
        // even by moving its tip down by the rim over the sine of the half-angle at the tip.
        var sine = DropRadius / (DropCentreY - DropTipY);
        var tipY = DropTipY + ((DropRadius - radius) / sine);
        var centre = At(0.5f, DropCentreY);
        var r = Len(radius);
        var tip = At(0.5f, tipY);
        var reach = MathF.Sqrt(1f - (sine * sine));
        var left = centre + new Vector2(-r * reach, -r * sine);
        var right = centre + new Vector2(r * reach, -r * sine);
        Disc(centre, r, color);
        Triangle(tip, left, right, color);
        Edge(tip, left, right, color);
        Edge(tip, right, left, color);
    }

    /// <summary>A magnifier: a ring over faint glass, a round-ended handle, and a plus or a minus in the lens.</summary>
    private void Magnifier(RColor tint, bool plus)
    {
        var lens = At(0.42f, 0.42f);
        var outer = Len(0.29f);
        var inner = Len(0.205f);
        Capsule(lens + (Direction(MathF.PI / 4f) * outer), At(0.84f, 0.84f), Len(0.13f), tint);
        Disc(lens, inner, Fade(tint, 0.2f));
        Ring(lens, inner, outer, tint);
        var arm = Len(0.1f);
        var stroke = Len(0.075f);
        Capsule(lens - new Vector2(arm, 0f), lens + new Vector2(arm, 0f), stroke, tint);
        if (plus)
        {
            Capsule(lens - new Vector2(0f, arm), lens + new Vector2(0f, arm), stroke, tint);
        }
    }

    /// <summary>A pill toggle filling the rect, its knob at the right when on and the left when off.</summary>
    private static void Switch(Rectangle rect, RColor track, bool on)
    {
        var height = MathF.Min(rect.Height, rect.Width * 0.55f);
        var half = height * 0.5f;
        var y = rect.Y + (rect.Height * 0.5f);
        var left = new Vector2(rect.X + half, y);
        var right = new Vector2(rect.X + rect.Width - half, y);
        Capsule(left, right, height, track);
        var knob = on ? right : left;
        var radius = height * 0.4f;
        Disc(knob + new Vector2(0f, height * 0.05f), radius, Fade(Shadow, 0.3f * (track.A / 255f)));
        Disc(knob, radius, Lift(track, 0.92f));
    }

    /// <summary>A siren lamp: a glowing dome with a glint on a dark base, and three rays above it.</summary>
    private void Lamp(RColor tint)
    {
        var dome = At(0.5f, 0.56f);
        var radius = Len(0.26f);
        Disc(dome, Len(0.46f), Fade(tint, 0.18f));
        HalfDisc(dome, radius, tint);
        Raylib.DrawRectangleRec(new Rectangle(dome.X - radius, dome.Y, 2f * radius, Len(0.2f)), tint);
        var glint = Len(0.14f);
        Capsule(At(0.39f, 0.5f), At(0.39f, 0.5f) + new Vector2(0f, glint), Len(0.065f), Lift(tint, 0.6f));
        var foot = At(0.16f, 0.74f);
        Raylib.DrawRectangleRounded(new Rectangle(foot.X, foot.Y, Len(0.68f), Len(0.14f)), 0.5f, 4, Hued(LampBase, tint));
        for (var i = -1; i <= 1; i++)
        {
            var direction = Direction((-MathF.PI / 2f) + (i * 0.75f));
            Capsule(dome + (direction * Len(0.345f)), dome + (direction * Len(0.43f)), Len(0.06f), tint);
        }
    }

    private static void Star(Vector2 centre, float radius, RColor color)
    {
        var inner = radius * 0.45f;
        var corners = StarPoints * 2;
        var step = MathF.PI / StarPoints;
        var previous = StarCorner(centre, radius, -MathF.PI / 2f);
        for (var i = 1; i <= corners; i++)
        {
            var next = StarCorner(centre, i % 2 == 0 ? radius : inner, (-MathF.PI / 2f) + (i * step));
            Triangle(centre, previous, next, color);
            Edge(previous, next, centre, color);
            previous = next;
        }
    }

    private static Vector2 StarCorner(Vector2 centre, float radius, float angle) => centre + (Direction(angle) * radius);

    /// <summary>The unit vector at <paramref name="radians"/> from +x, turning towards +y (downwards on screen).</summary>
    private static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>
    /// The outer half of the fade across a filled triangle's straight edge: half a pixel at a
    /// quarter of the alpha, on the side away from <paramref name="inside"/>.
    /// </summary>
    private static void Edge(Vector2 a, Vector2 b, Vector2 inside, RColor color)
    {
        var normal = Normal(a, b);
        if (Vector2.Dot(normal, inside - a) > 0f)
        {
            normal = -normal;
        }

        Band(a, b, normal * (Fringe * 0.25f), Fade(color, 0.25f));
    }

    private static void Band(Vector2 a, Vector2 b, Vector2 offset, RColor color) => Raylib.DrawLineEx(a + offset, b + offset, Fringe * 0.5f, color);

    private static Vector2 Normal(Vector2 a, Vector2 b) => Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X));

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // raylib keeps only triangles turning counter-clockwise on screen, which with y down is a negative cross product.
        var ab = b - a;
        var ac = c - a;
        if ((ab.X * ac.Y) - (ab.Y * ac.X) > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A thick line with round ends: the ends are discs, the edges get strips of fringe.</summary>
    private static void Capsule(Vector2 a, Vector2 b, float width, RColor color)
    {
        var half = width * 0.5f;
        Disc(a, half, color);
        Disc(b, half, color);
        var along = b - a;
        if (along.LengthSquared() < 1e-6f)
        {
            return;
        }

        // The same two bands as a round edge, so the sides fade like the ends.
        var normal = Normal(a, b);
        Raylib.DrawLineEx(a, b, width - Fringe, color);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            Band(a, b, normal * (side * (half - (Fringe * 0.25f))), Fade(color, 0.75f));
            Band(a, b, normal * (side * (half + (Fringe * 0.25f))), Fade(color, 0.25f));
        }
    }

    private static void Disc(Vector2 centre, float radius, RColor color) => Sector(centre, radius, 0f, 360f, color);

    private static void HalfDisc(Vector2 centre, float radius, RColor color) => Sector(centre, radius, 180f, 360f, color);

    private static void Sector(Vector2 centre, float radius, float start, float end, RColor color)
    {
        var segments = Segments(radius);
        var solid = MathF.Max(radius - (Fringe * 0.5f), 0f);
        Raylib.DrawCircleSector(centre, solid, start, end, segments, color);
        SoftEdge(centre, radius, 1f, start, end, segments, color);
    }

    private static void Ring(Vector2 centre, float inner, float outer, RColor color)
    {
        var segments = Segments(outer);
        var edge = Fringe * 0.5f;
        Raylib.DrawRing(centre, inner + edge, outer - edge, 0f, 360f, segments, color);
        SoftEdge(centre, inner, -1f, 0f, 360f, segments, color);
        SoftEdge(centre, outer, 1f, 0f, 360f, segments, color);
    }

    /// <summary>
    /// A pixel-wide fade across a round edge, in two half-pixel bands (three quarters, then a
    /// quarter of the alpha), heading away from the shape in the <paramref name="outwards"/>
    /// direction. One band of half alpha leaves a lone dot wherever the circle is tangent
    /// to a pixel row.
    /// </summary>
    private static void SoftEdge(Vector2 centre, float radius, float outwards, float start, float end, int segments, RColor color)
    {
        var band = Fringe * 0.5f * outwards;
        DrawBand(centre, radius - band, radius, start, end, segments, Fade(color, 0.75f));
        DrawBand(centre, radius, radius + band, start, end, segments, Fade(color, 0.25f));
    }

    private static void DrawBand(Vector2 centre, float from, float to, float start, float end, int segments, RColor color) =>
        Raylib.DrawRing(centre, MathF.Max(MathF.Min(from, to), 0f), MathF.Max(from, to), start, end, segments, color);

    private static int Segments(float radius) => Math.Clamp((int)(radius * 2f), 16, 96);

    private static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static RColor Lift(RColor c, float k) => new(Toward(c.R, k), Toward(c.G, k), Toward(c.B, k), c.A);

    private static byte Toward(byte channel, float k) => (byte)(channel + ((255 - channel) * k));

    private static RColor Fade(RColor c, float k) => c with { A = (byte)(c.A * k) };

    /// <summary>The icon's own hue, dimmed by the tint's brightest channel and given its alpha.</summary>
    private static RColor Hued(RColor hue, RColor tint) => Shade(hue, Math.Max(tint.R, Math.Max(tint.G, tint.B)) / 255f) with { A = tint.A };
}
