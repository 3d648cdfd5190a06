namespace _QuillCore.Scripts.Remote;

/// <summary>A remote-configuration file that cannot be used at all: missing, a folder, too large or unreadable.</summary>
public sealed class RemoteConfigFileException(string message, Exception? inner = null) : IOException(message, inner);
