namespace Emberline.Platform.IO;

/// <summary>
/// Forces a folder's entries (the names, not the contents) to disk, so that a rename survives a power
/// cut. Managed code cannot open a folder for that, so the host that may use native calls provides it;
/// without one, renames are as durable as the file system makes them on its own.
/// </summary>
public interface IFolderFlush
{
    /// <exception cref="IOException">The folder could not be flushed.</exception>
    void Flush(string folder);
}
