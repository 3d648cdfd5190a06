using Emberline.Platform;
using Emberline.Platform.IO;

namespace _Game.Scripts.Flow;

/// <summary>
/// Where the game's files live and where their problems are reported. The host binds it before the
/// first scene loads; the save managers are plain objects made by the registry, so they read it here.
/// </summary>
public static class PersistentData
{
    private static DataFolder? s_folder;
    private static EngineLog? s_log;

    public static bool IsBound => s_folder is not null;

    public static DataFolder Folder => s_folder ?? throw new InvalidOperationException("The persistent data folder has not been bound by the host.");

    public static void Bind(DataFolder folder, EngineLog log)
    {
        s_folder = folder;
        s_log = log;
    }

    internal static void Unbind()
    {
        s_folder = null;
        s_log = null;
    }

    /// <summary>The folder followed by a file name that begins with "/", as the save files are named.</summary>
    public static string PathFor(string slashName) => Folder.PathFor(slashName);

    public static void LogError(string message) => s_log?.Error(message);

    public static void LogInfo(string message) => s_log?.Info(message);
}
