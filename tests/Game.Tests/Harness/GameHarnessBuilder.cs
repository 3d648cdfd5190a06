using System.Numerics;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Harness;

/// <summary>
/// Says what a game test needs, piece by piece, before <see cref="Start"/> builds it: the spine
/// (managers and HUD), ground, the real player, a water supply, a city of areas, a save on disk, or
/// one of the game's own scenes. Whatever is not asked for is not there.
/// </summary>
public sealed class GameHarnessBuilder
{
    private readonly List<Action<GameHarness, Scene>> _layouts = new();

    internal int Seed { get; private set; } = 1;

    internal float FrameStep { get; private set; } = 1f / 60f;

    internal TempDataFolder? Data { get; private set; }

    internal string? GameScene { get; private set; }

    internal string? RemoteConfigPath { get; private set; }

    internal bool Autoplay { get; private set; }

    internal TextLanguage? Language { get; private set; }

    internal int? CityNumber { get; private set; }

    internal bool HasSpine { get; private set; }

    internal Vector3? CameraAt { get; private set; }

    internal float GroundSize { get; private set; }

    internal Vector3? PlayerAt { get; private set; }

    internal bool PlayerCarriesBadges { get; private set; }

    internal bool HasCity { get; private set; }

    internal WaterPlan? Water { get; private set; }

    internal bool WaterShownAtLoad { get; private set; }

    internal IReadOnlyList<Action<GameHarness, Scene>> Layouts => _layouts;

    /// <summary>Shows the game in <paramref name="language"/>, as <c>--lang</c> does.</summary>
    public GameHarnessBuilder WithLanguage(TextLanguage language)
    {
        Language = language;
        return this;
    }

    public GameHarnessBuilder WithSeed(int seed)
    {
        Seed = seed;
        return this;
    }

    /// <summary>Frames of <paramref name="seconds"/> each instead of a sixtieth of a second.</summary>
    public GameHarnessBuilder WithFrameStep(float seconds)
    {
        FrameStep = seconds;
        return this;
    }

    /// <summary>Plays on a folder the test keeps (and may have filled), as a restart of the game would; the harness leaves it on disk.</summary>
    public GameHarnessBuilder WithSave(TempDataFolder data)
    {
        Data = data;
        return this;
    }

    /// <summary>Loads one of the game's own scenes as the game starts it; the test-scene pieces are then ignored.</summary>
    public GameHarnessBuilder WithGameScene(string name, string? remoteConfigPath = null, bool autoplay = false)
    {
        GameScene = name;
        RemoteConfigPath = remoteConfigPath;
        Autoplay = autoplay;
        return this;
    }

    /// <summary>Which city the saved preferences say the player is in.</summary>
    public GameHarnessBuilder WithCityNumber(int cityNumber)
    {
        CityNumber = cityNumber;
        return this;
    }

    /// <summary>The managers and the HUD every city scene carries, and the camera when <paramref name="cameraAt"/> is given.</summary>
    public GameHarnessBuilder WithSpine(Vector3? cameraAt = null)
    {
        HasSpine = true;
        CameraAt = cameraAt;
        return this;
    }

    /// <summary>A flat slab on the ground layer, <paramref name="size"/> units square, its top at y 0.</summary>
    public GameHarnessBuilder WithGround(float size)
    {
        GroundSize = size;
        return this;
    }

    /// <summary>The real player from its builder; with <paramref name="badges"/> his stack collects the harness's badge.</summary>
    public GameHarnessBuilder WithPlayer(Vector3 at, bool badges = true)
    {
        PlayerAt = at;
        PlayerCarriesBadges = badges;
        return this;
    }

    /// <summary>An incident manager and an area catalog the layout fills through <see cref="GameHarness.AddArea"/>.</summary>
    public GameHarnessBuilder WithCity()
    {
        HasCity = true;
        return this;
    }

    /// <summary>A water supply from a table row; its sets are hidden at load unless <paramref name="shownAtLoad"/>.</summary>
    public GameHarnessBuilder WithWater(WaterPlan plan, bool shownAtLoad = false)
    {
        Water = plan;
        WaterShownAtLoad = shownAtLoad;
        return this;
    }

    /// <summary>Whatever else the test places; layouts run in the order given, after every other piece.</summary>
    public GameHarnessBuilder With(Action<GameHarness, Scene> layout)
    {
        _layouts.Add(layout);
        return this;
    }

    public GameHarness Start() => new(this);
}
