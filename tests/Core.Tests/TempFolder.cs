using Emberline.Platform.IO;

namespace Emberline.Core.Tests;

/// <summary>A fresh data folder in the temp directory, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("emberline-core-").FullName;
        Folder = DataFolder.Resolve(Path, _ => null);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    public string Write(string name, string text)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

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
