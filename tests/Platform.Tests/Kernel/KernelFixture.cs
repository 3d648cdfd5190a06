
namespace Emberline.Platform.Tests.Kernel;

/// <summary>A world with one scene built by the given code, loaded and ready to step.</summary>
public sealed class KernelFixture
{
    public KernelFixture(Action<Scene> build, int seed = 1)
    {
        World = new World(seed);
        World.Scenes.Register("Test", build);
        Host = new HeadlessHost(World);
        World.Scenes.LoadNow("Test");
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public static T Add<T>(Scene scene, string name, Journal journal)
        where T : Probe, new()
    {
        var probe = scene.CreateObject(name).AddComponent<T>();
        probe.Label = name;
        probe.Journal = journal;
        return probe;
    }
}
