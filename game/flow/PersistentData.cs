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
    private static ProgressFiles? s_progress;

    public static bool IsBound => s_folder is not null;

    public static DataFolder Folder => s_folder ?? throw NotBound();

    /// <summary>The progress files of the bound folder, or null before the host binds one.</summary>
    public static ProgressFiles? Progress => s_progress;

    /// <summary>Binds the folder and finishes whatever save a crash interrupted there, before anything reads it.</summary>
    /// <param name="flush">Makes renames durable; the desktop gives one, tests and other hosts may not.</param>
    public static void Bind(DataFolder folder, EngineLog log, IFolderFlush? flush = null)
    {
        // A host that binds again (a restart in the same process) must not drop what the last one marked.
        Unbind();
        s_folder = folder;
        s_log = log;
        s_progress = new ProgressFiles(folder, log, flush);
        s_progress.Recover();
    }

    internal static void Unbind()
    {
        // Whatever the last run marked and had not yet written still belongs to its folder.
        s_progress?.Flush();
        s_folder = null;
        s_log = null;
        s_progress = null;
    }

    /// <summary>The progress files, for the save managers: they only exist once the host has bound a folder.</summary>
    public static ProgressFiles RequireProgress() => s_progress ?? throw NotBound();

    /// <summary>The folder followed by a file name that begins with "/", as the save files are named.</summary>
    public static string PathFor(string slashName) => Folder.PathFor(slashName);

    public static void LogError(string message) => s_log?.Error(message);

    public static void LogInfo(string message) => s_log?.Info(message);

    private static InvalidOperationException NotBound() => new("The persistent data folder has not been bound by the host.");
}
