namespace Emberline.Desktop.Hosting;

/// <summary>What a path names once its links are followed.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A device node, a pipe or a socket: something a file must never be written over or read whole from.</summary>
    Special,
}
