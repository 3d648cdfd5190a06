using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Core.Tests;

/// <summary>A seeded world bound to the registry (which empties its caches), with one scene built by the given code, loaded and ready to step.</summary>
public sealed class CoreWorld
{
    public CoreWorld(Action<Scene> build, int seed = 7)
    {
        World = new World(seed);
        World.Scenes.Register("Test", build);
        Host = new HeadlessHost(World);
        Singleton.Bind(World);
        Scene = World.Scenes.LoadNow("Test");
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    /// <summary>A world with an empty scene, for code that only needs the clock or the random source.</summary>
    public static CoreWorld Empty(int seed = 7) => new(_ => { }, seed);
}
