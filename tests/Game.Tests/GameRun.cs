using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests;

/// <summary>A real city scene running headless on a fresh (or given) data folder, as the game starts it.</summary>
public sealed class GameRun : IDisposable
{
    private readonly GameHarness _game;

    public GameRun(TempDataFolder? data = null, int seed = 1, string scene = "GameScene", string? remoteConfigPath = null, bool autoplay = false)
    {
        var plan = GameHarness.Build().WithSeed(seed).WithGameScene(scene, remoteConfigPath, autoplay);
        _game = (data is null ? plan : plan.WithSave(data)).Start();
    }

    public GameHarness Game => _game;

    public TempDataFolder Data => _game.Data;

    public World World => _game.World;

    public HeadlessHost Host => _game.Host;

    public T Find<T>()
        where T : Component => _game.Find<T>();

    /// <summary>Presses a button with the first finger and lets go the next frame, as a player taps it.</summary>
    public void Click(Button button)
    {
        var at = button.RectTransform.GetScreenRect().Center;
        World.Input.SetPointer(0, at, true);
        Host.Step();
        World.Input.SetPointer(0, at, false);
        Host.Step(2);
    }

    public void Dispose() => _game.Dispose();
}
