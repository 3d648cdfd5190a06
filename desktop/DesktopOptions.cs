using _Game.Scripts.UI;

namespace Emberline.Desktop;

/// <summary>
/// What the player (or a test script) asked for on the command line. Every value that was
/// not given stays null/false, so the program can tell "not asked for" from a real value
/// and fall back to its own defaults (data folder, endless run, random seed).
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>The city the game opens when no <c>--scene</c> is given.</summary>
    public const string DefaultScene = "GameScene";

    /// <summary>Folder for saves and preferences instead of the per-user data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the engine's random source, so a run can be replayed.</summary>
    public int? Seed { get; init; }

    /// <summary>Run the game loop without opening a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (always above zero).</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of game time (always above zero).</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to save a PNG of the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write the end-of-run report.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Let the built-in player script drive the input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A file of remote-configuration overrides.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The language to show for this run instead of the saved one.</summary>
    public TextLanguage? Language { get; init; }
    /// <summary>Write every synthesised sound into this folder as a WAV file and exit, instead of running the game.</summary>
    public string? ExportSoundsDirectory { get; init; }

    /// <summary>Name of the scene to open.</summary>
    public string Scene { get; init; } = DefaultScene;
}
