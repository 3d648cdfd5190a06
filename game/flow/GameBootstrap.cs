using _Game.Scripts.Autoplay;
using _Game.Scripts.Scenes;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace _Game.Scripts.Flow;

/// <summary>
/// What a host does before the first scene: binds the game's process-wide registries to this world
/// and its data folder, reads the remote settings once, and registers the scenes. Both hosts call
/// it, so a headless run and the window start the same game.
/// </summary>
public static class GameBootstrap
{
    /// <param name="autoplay">Puts the built-in player into every scene that loads, to play it with the stick.</param>
    /// <param name="folderFlush">Makes the save files' renames durable; the desktop passes its native one.</param>
    /// <param name="language">Shows the game in this language for the run instead of the saved one.</param>
    public static void Configure(World world, DataFolder folder, string? remoteConfigPath, bool autoplay = false, IFolderFlush? folderFlush = null, TextLanguage? language = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(folder);
        GameStatics.Reset(StaticScope.Run);
        Singleton.Bind(world);
        GameLayers.Define(world.Physics.Layers);
        PersistentData.Bind(folder, world.Log, folderFlush);
        PublisherExtension.Bind(RemoteConfigSource.Load(folder, remoteConfigPath, world.Log.Warning));
        Orrin.Bind(new AnalyticsFileSink(folder.PathFor(AnalyticsFileSink.FileName), world.Log));
        world.SetService(folder);
        var preferences = new Preferences(folder, world.Log.Warning);
        world.SetService(preferences);
        TextTable.Install(world, preferences, language);
        SceneCatalog.RegisterAll(world);
        if (autoplay)
        {
            world.Scenes.SceneLoaded += scene => scene.CreateObject("Autoplayer").AddComponent<Autoplayer>();
        }
    }

    /// <summary>Writes whatever progress is still marked; the host calls it when it stops playing frames.</summary>
    public static void SaveNow() => PersistentData.Progress?.Flush();

    /// <summary>Figures the game adds to the end-of-run report (counted by the game, never set).</summary>
    public static IReadOnlyDictionary<string, object> ReportFigures(World world) => RunTally.Figures(world);
}
