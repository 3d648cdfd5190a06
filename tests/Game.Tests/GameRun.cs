using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests;

/// <summary>A real city scene running headless on a fresh (or given) data folder, as the game starts it.</summary>
public sealed class GameRun : IDisposable
{
    private readonly bool _ownsData;

    public GameRun(TempDataFolder? data = null, int seed = 1, string scene = "GameScene", string? remoteConfigPath = null, bool autoplay = false)
    {
        _ownsData = data is null;
        Data = data ?? new TempDataFolder();
        World = new World(seed);
        World.Log.AddSink(Data.Sink);
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        GameBootstrap.Configure(World, Data.Folder, remoteConfigPath, autoplay);
        World.Scenes.LoadNow(scene);
        Host = new HeadlessHost(World);
        Host.Step();
    }

    public TempDataFolder Data { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public T Find<T>()
        where T : Component =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    public void Dispose()
    {
        if (_ownsData)
        {
            Data.Dispose();
        }
    }
}
