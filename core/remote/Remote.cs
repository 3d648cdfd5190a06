namespace _QuillCore.Scripts.Remote;

public static class Remote
{
    /// <summary>
    /// A generic front for <see cref="PublisherExtension"/>, dispatching on the runtime type of
    /// <paramref name="value"/>: strings, floats, ints and longs; anything else yields the type's default.
    /// </summary>
    public static T? GetRemoteValue<T>(T value, string keyName, T defaultValue) => value switch
    {
        string => (T)(object)PublisherExtension.GetRemoteString(keyName, (string)(object)defaultValue!),
        float => (T)(object)PublisherExtension.GetRemoteFloat(keyName, (float)(object)defaultValue!),
        int => (T)(object)PublisherExtension.GetRemoteInt(keyName, (int)(object)defaultValue!),
        long => (T)(object)PublisherExtension.GetRemoteLong(keyName, (long)(object)defaultValue!),
        _ => default,
    };
}
