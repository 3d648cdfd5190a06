using System.Numerics;
using Emberline.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the 3D picture from the UI's own draw list: rounded panels, fills
/// cut by their method and origin, named sprites as the world's vector icons (<see cref="IconPainter"/>),
/// and labels in the game's font. The list is in screen pixels with y up; raylib's window has
/// y down, so every rect is turned over on the way.
/// </summary>
internal sealed class UiPass(TextPainter text)
{
    private const int CornerSegments = 6;
    private const int PieSegments = 36;
    private const float FocusGap = 4f;
    private const float FocusThickness = 4f;

    // A sprite no icon is drawn for shows as a softly rounded tile.
    private const float SpriteRoundness = 0.45f;

    private readonly List<UiDrawItem> _items = new();
    private readonly IconPainter _icons = new();

    public int ItemsLastFrame => _items.Count;

    // A HUD piece fainter than this (a fader at rest, a see-through touch area) does not keep labels off.
    private const float SolidEnough = 0.2f;

    /// <summary>Takes the frame's draw list from the world's canvases; call before <see cref="KeepClear"/> and <see cref="Draw"/>.</summary>
    public void Collect(World world)
    {
        _items.Clear();
        world.FindService<UiService>()?.CollectDrawList(_items);
        _icons.Library = world.FindService<IconLibrary>();
    }

    /// <summary>Marks every visible piece of the HUD as a place no world label may cover.</summary>
    public void KeepClear(LabelLayout layout, int windowHeight)
    {
        foreach (var item in _items)
        {
            if (item.Color.A >= SolidEnough)
            {
                layout.Block(ToWindow(item.Rect, windowHeight));
            }
        }
    }

    public void Draw(int windowHeight)
    {
        foreach (var item in _items)
        {
            var rect = ToWindow(item.Rect, windowHeight);
            var pivot = new Vector2(item.Pivot.X, windowHeight - item.Pivot.Y);
            var color = Rgba.From(item.Color);
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    if (item.Sprite is null || !Icon(item.Sprite, rect, item.Rotation, color, pivot))
                    {
                        Panel(rect, item, color, pivot);
                    }

                    break;
                case UiDrawKind.Fill:
                    Fill(rect, item, color, pivot);
                    break;
                case UiDrawKind.Text:
                    Label(rect, item, color, pivot);
                    break;
                case UiDrawKind.Outline:
                    Outline(rect, item, color);
                    break;
            }
        }
    }

    private static Rectangle ToWindow(UiRect r, int windowHeight) => new(r.X, windowHeight - r.Y - r.Height, r.Width, r.Height);

    private static float Roundness(Rectangle rect, in UiDrawItem item)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f)
        {
            return 0f;
        }

        var roundness = Math.Clamp(2f * item.CornerRadius / shorter, 0f, 1f);
        return item.Sprite is not null ? MathF.Max(roundness, SpriteRoundness) : roundness;
    }

    private bool Icon(string sprite, Rectangle rect, float rotation, RColor color, Vector2 pivot)
    {
        if (rotation == 0f)
        {
            return _icons.TryDraw(sprite, rect, color);
        }

        // Turning the modelview turns the vertices as they are batched, so a turned icon costs no extra draw call.
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        var drawn = _icons.TryDraw(sprite, rect, color);
        Rlgl.PopMatrix();
        return drawn;
    }

    private static void Panel(Rectangle rect, in UiDrawItem item, RColor color, Vector2 pivot)
    {
        if (item.Rotation != 0f)
        {
            // Turned panels lose their rounding: raylib rounds only upright rectangles.
            var origin = pivot - new Vector2(rect.X, rect.Y);
            Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, rect.Width, rect.Height), origin, -item.Rotation, color);
            return;
        }

        var roundness = Roundness(rect, item);
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    /// <summary>The focus frame, a little outside the element so its own edge stays visible.</summary>
    private static void Outline(Rectangle rect, in UiDrawItem item, RColor color)
    {
        var grown = new Rectangle(rect.X - FocusGap, rect.Y - FocusGap, rect.Width + (2f * FocusGap), rect.Height + (2f * FocusGap));
        var shorter = MathF.Min(grown.Width, grown.Height);
        var roundness = shorter > 0f ? Math.Clamp(2f * (item.CornerRadius + FocusGap) / shorter, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(grown, roundness, CornerSegments, FocusThickness, color);
    }

    private static void Fill(Rectangle rect, in UiDrawItem item, RColor color, Vector2 pivot)
    {
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (item.FillMethod)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                Panel(rect with { X = item.FillOrigin == 0 ? rect.X : rect.X + rect.Width - width, Width = width }, item, color, pivot);
                break;
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                // Origin 0 keeps the bottom, which in the window is the larger y.
                Panel(rect with { Y = item.FillOrigin == 0 ? rect.Y + rect.Height - height : rect.Y, Height = height }, item, color, pivot);
                break;
            default:
                // raylib's angles grow clockwise from +x in the window: bottom 90, right 0, top 270, left 180.
                var start = item.FillOrigin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                var sweep = 360f * amount;
                var end = item.FillClockwise ? start + sweep : start - sweep;
                var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
                Raylib.DrawCircleSector(centre, MathF.Min(rect.Width, rect.Height) * 0.5f, MathF.Min(start, end), MathF.Max(start, end), PieSegments, color);
                break;
        }
    }

    private void Label(Rectangle rect, in UiDrawItem item, RColor color, Vector2 pivot)
    {
        var content = item.Text;
        if (string.IsNullOrEmpty(content) || item.FontSize <= 0f)
        {
            return;
        }

        var fontSize = item.ShrinkToFit ? text.FitSize(content, item.FontSize, rect.Width) : item.FontSize;
        var size = text.Measure(content, fontSize);
        var (across, down) = item.Alignment switch
        {
            TextAlignment.TopLeft => (0f, 0f),
            TextAlignment.Top => (0.5f, 0f),
            TextAlignment.TopRight => (1f, 0f),
            TextAlignment.Left => (0f, 0.5f),
            TextAlignment.Center => (0.5f, 0.5f),
            TextAlignment.Right => (1f, 0.5f),
            TextAlignment.BottomLeft => (0f, 1f),
            TextAlignment.Bottom => (0.5f, 1f),
            _ => (1f, 1f),
        };
        var topLeft = new Vector2(rect.X + ((rect.Width - size.X) * across), rect.Y + ((rect.Height - size.Y) * down));
        text.Draw(content, topLeft, fontSize, color, item.Bold, -item.Rotation, pivot - topLeft);
    }
}
