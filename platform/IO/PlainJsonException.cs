namespace Emberline.Platform.IO;

/// <summary>
/// Text that is not valid JSON, JSON that does not fit the record it is read into, or a record that
/// cannot be written. The message says where and why; the caller decides what to do with the data.
/// </summary>
public sealed class PlainJsonException : Exception
{
    public PlainJsonException()
    {
    }

    public PlainJsonException(string message)
        : base(message)
    {
    }

    public PlainJsonException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
