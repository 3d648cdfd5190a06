using System.Numerics;
using Emberline.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Draws the vector icons a world's <see cref="IconLibrary"/> holds for its sprite names: each
/// part in order, placed by the icon's fit in the image's rect and coloured from the image's tint
/// as the part's paint says, so button states and fades carry through. It knows shapes, not the
/// game: what a badge or a drop looks like is the game's data.
/// The window has no multisampling, so every curved or slanted edge gets a one-pixel fringe at
/// half alpha; without it a 40-pixel icon looks chewed.
/// </summary>
internal sealed class IconPainter
{
    private const float Fringe = 1f;

    private Vector2 _origin;
    private float _size;
    private float _rightEdge;

    /// <summary>The icons drawn; none until the world has some.</summary>
    public IconLibrary? Library { get; set; }

    /// <summary>Draws the icon called <paramref name="sprite"/> into <paramref name="rect"/>; false when there is no such icon.</summary>
    public bool TryDraw(string sprite, Rectangle rect, RColor tint)
    {
        if (Library is null || !Library.TryGet(sprite, out var icon))
        {
            return false;
        }

        Fit(icon, rect);
        foreach (var part in icon.Parts)
        {
            DrawPart(part, Paint(part.Paint, tint));
        }

        return true;
    }

    private void Fit(VectorIcon icon, Rectangle rect)
    {
        if (icon.Fit == IconFit.Row)
        {
            _size = MathF.Min(rect.Height, rect.Width / MathF.Max(icon.RowLength, 1e-3f));
            _origin = new Vector2(rect.X, rect.Y + ((rect.Height - _size) * 0.5f));
            _rightEdge = rect.X + rect.Width;
            return;
        }

        _size = MathF.Min(rect.Width, rect.Height);
        _origin = new Vector2(rect.X + ((rect.Width - _size) * 0.5f), rect.Y + ((rect.Height - _size) * 0.5f));
        _rightEdge = _origin.X + _size;
    }

    private Vector2 At(IconPoint p) => p.FromRight
        ? new Vector2(_rightEdge - (p.At.X * _size), _origin.Y + (p.At.Y * _size))
        : _origin + (p.At * _size);

    private float Len(float unit) => unit * _size;

    private void DrawPart(in IconPart part, RColor color)
    {
        switch (part.Kind)
        {
            case IconPartKind.Disc:
                Disc(At(part.A), Len(part.Size), color);
                break;
            case IconPartKind.HalfDisc:
                Sector(At(part.A), Len(part.Size), 180f, 360f, color);
                break;
            case IconPartKind.Ring:
                Ring(At(part.A), Len(part.Size), Len(part.Size2), color);
                break;
            case IconPartKind.Capsule:
                Capsule(At(part.A), At(part.B), Len(part.Size), color);
                break;
            case IconPartKind.Triangle:
                var (a, b, c) = (At(part.A), At(part.B), At(part.C));
                Triangle(a, b, c, color);
                Edge(a, b, c, color);
                Edge(b, c, a, color);
                Edge(c, a, b, color);
                break;
            case IconPartKind.Star:
                Star(At(part.A), Len(part.Size), part.Count, part.Size2, color);
                break;
            case IconPartKind.Box:
                Box(At(part.A), part.B.At * _size, part.Size, color);
                break;
        }
    }

    private static void Box(Vector2 topLeft, Vector2 size, float roundness, RColor color)
    {
        var rect = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(rect, roundness, 4, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    /// <summary>The part's colour: the tint, or its own hue at the tint's brightness and alpha; then shaded, lifted and faded.</summary>
    private static RColor Paint(IconPaint paint, RColor tint)
    {
        var color = paint.Hue is { } hue ? Hued(Rgba.From(hue), tint) : tint;
        if (paint.Shade != 1f)
        {
            color = Shade(color, paint.Shade);
        }

        if (paint.Lift != 0f)
        {
            color = Lift(color, paint.Lift);
        }

        return paint.Fade != 1f ? Fade(color, paint.Fade) : color;
    }

    private static void Star(Vector2 centre, float radius, int points, float innerShare, RColor color)
    {
        if (points < 2)
        {
            return;
        }

        var inner = radius * innerShare;
        var corners = points * 2;
        var step = MathF.PI / points;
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
