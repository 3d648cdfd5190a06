/*
 * Thrown by DataFolder.Lock when the lock file exists but opening it fails; handlers for
 * IOException catch this too.
 */
namespace Emberline.Platform.IO;

/// <summary>Another process holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException()
    {
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// Lock uses this overload, keeping the failed open's error as the cause.
    /// </summary>
    public DataFolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
