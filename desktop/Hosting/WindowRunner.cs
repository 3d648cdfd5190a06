using System.Diagnostics;
using _Game.Scripts.Presentation;
using Emberline.Desktop.Audio;
using Emberline.Desktop.Input;
using Emberline.Desktop.Rendering;
using Emberline.Platform;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// The game in a resizable window: real input in, the scene graph drawn after logic, synthesised
/// sound out. A frame takes the time that really passed since the last one (at most a tenth of
/// a second, so a stall does not fling the game forward) and the engine's clock makes fixed
/// steps of it; frames are paced to 60 a second by the host itself, so the time a frame's work
/// takes can be measured apart from the wait.
/// </summary>
internal sealed class WindowRunner : IFrameRunner
{
    public const string Title = "Emberline";
    public const int Width = 1280;
    public const int Height = 720;

    private const double FrameSeconds = 1.0 / 60.0;
    private const float LongestFrame = 0.1f;
    private const int FontBakeSize = 48;

    private readonly World _world;
    private readonly FrameErrors _errors;
    private readonly ILogger _logger;
    private readonly SceneRenderer _renderer;
    private readonly RaylibAudioOutput _audio;
    private readonly GamepadHaptics _haptics;
    private readonly InputMapper _input;
    private readonly PauseControl _pause;
    private readonly Font _font;
    private long _frameStart;
    private bool _focused = true;

    private WindowRunner(World world, FrameErrors errors, ILogger logger, bool stickTaken)
    {
        _input = new InputMapper(stickTaken);
        _world = world;
        _errors = errors;
        _logger = logger;
        _font = FontLoader.Load(FontBakeSize, logger);
        _renderer = new SceneRenderer(_font);
        if (!_renderer.HasStencil)
        {
            logger.LogInformation("The system's OpenGL library was not found; overlapping shadows darken twice.");
        }

        _pause = new PauseControl(_renderer.Text);
        _audio = new RaylibAudioOutput(SoundBook.Synthesize(world.Random.Seed), logger);
        AudioService.For(world).Output = _audio;
        _haptics = new GamepadHaptics(logger, TimeProvider.System);
        Haptics.For(world).Output = _haptics;
        world.Application.IsWindowed = true;
        SyncScreen();
    }

    public bool IsOpen => !Raylib.WindowShouldClose();

    /// <summary>The renderer, for figures such as what the last frame drew.</summary>
    public SceneRenderer Renderer => _renderer;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with the reason when there is no display to open it on.</summary>
    public static WindowRunner Open(World world, FrameErrors errors, ILogger logger, bool stickTaken = false)
    {
        using var display = DisplayReadiness.Connect(Environment.GetEnvironmentVariable, out var problem);
        if (problem is not null)
        {
            throw new InvalidOperationException($"No display to open a window on: {problem}. Use --headless to run without one.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window. Use --headless to run without one.");
        }

        // Esc is the game's back button, not raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);
        try
        {
            return new WindowRunner(world, errors, logger, stickTaken);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public void RunFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var delta = _frameStart == 0 ? (float)FrameSeconds : MathF.Min(LongestFrame, (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds);
        _frameStart = now;

        SyncScreen();
        try
        {
            _input.Apply(_world.Input, _world.Screen.Height);
            if (_input.WasPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            _pause.Update(_world, _input.BackPressed);
            _world.RunFrame(delta);
        }
        catch (Exception e)
        {
            _errors.Report(e, "the game's frame");
        }

        _audio.Update();
        _haptics.Update();
        Raylib.BeginDrawing();
        Draw();
        Raylib.EndDrawing();

        try
        {
            _world.EndFrame();
        }
        catch (Exception e)
        {
            _errors.Report(e, "the end of the frame");
        }
    }

    public void Pace()
    {
        // Sleep while there is time to spare, then spin the last stretch: a sleep may overrun by a millisecond.
        while (true)
        {
            var left = FrameSeconds - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            if (left > 0.002)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }

    /// <summary>Draws the world as it stands once more and saves that picture as a PNG; false (logged) when it cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        Draw();
        // Read the picture before the buffers swap; after it the back buffer holds nothing we drew.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            OutputTarget.Replace(path, scratch =>
            {
                if (!Raylib.ExportImage(image, scratch))
                {
                    throw new IOException("raylib writes only .png, .bmp, .tga and .qoi pictures");
                }
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Could not write the screenshot {Path}: {Problem}", path, e.Message);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _audio.Dispose();
        _haptics.Dispose();
        _renderer.Dispose();
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }

        Raylib.CloseWindow();
    }

    private void Draw()
    {
        try
        {
            _renderer.Draw(_world);
            _pause.DrawOverlay(_world, _world.Screen.Width, _world.Screen.Height);
        }
        catch (Exception e)
        {
            _errors.Report(e, "drawing");
        }
    }

    private void SyncScreen()
    {
        _world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        _world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _world.SetApplicationFocus(focused);
        }
    }
}
