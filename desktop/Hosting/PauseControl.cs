using System.Numerics;
using _Game.Scripts.UI;
using Emberline.Desktop.Rendering;
using Emberline.Platform;
using Raylib_cs;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Esc is the desktop's back button. While paused it resumes; otherwise the world's
/// <see cref="IBackHandler"/> takes it first (closing a popup or a panel), and only when it has
/// nothing to close does the host pause: game time stops (scale 0, while the unscaled clock and
/// the UI go on) under a dimmed screen, and the next Esc gives back the time scale the game had.
/// </summary>
internal sealed class PauseControl(TextPainter text)
{
    private const string Title = "暂停";
    private const string Hint = "Esc";

    private float _scaleBefore = 1f;

    public bool IsPaused { get; private set; }

    public void Update(World world, bool backPressed)
    {
        if (!backPressed)
        {
            return;
        }

        var clock = world.Time;
        if (!IsPaused && world.FindObjectOfType<IBackHandler>() is { } handler && handler.HandleBack())
        {
            return;
        }

        if (IsPaused)
        {
            // The game may have set its own scale meanwhile; only our pause is ours to lift.
            if (clock.TimeScale == 0f)
            {
                clock.TimeScale = _scaleBefore;
            }

            IsPaused = false;
        }
        else
        {
            _scaleBefore = clock.TimeScale;
            clock.TimeScale = 0f;
            IsPaused = true;
        }
    }

    public void DrawOverlay(World world, int width, int height)
    {
        if (!IsPaused)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(8, 10, 18, 150));
        var size = MathF.Max(28f, height / 10f);
        var shown = TextTable.For(world)?.Shown(Title) ?? Title;
        var title = text.Measure(shown, size);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        text.Draw(shown, centre - (title * 0.5f), size, new Raylib_cs.Color(255, 255, 255, 255), bold: true);
        var hintSize = size * 0.4f;
        var hint = text.Measure(Hint, hintSize);
        text.Draw(Hint, centre + new Vector2(-hint.X * 0.5f, title.Y * 0.6f), hintSize, new Raylib_cs.Color(220, 225, 235, 255), bold: false);
    }
}
