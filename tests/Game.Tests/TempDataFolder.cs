using _Game.Scripts.Flow;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Game.Tests;

/// <summary>A fresh data folder in the temp directory, bound as the game's persistent data, with its log lines captured.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("emberline-test-").FullName;
        Folder = DataFolder.Resolve(Path, _ => null);
        Log.AddSink(Sink);
        PersistentData.Bind(Folder, Log);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    public EngineLog Log { get; } = new();

    public CapturingSink Sink { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
