using Emberline.Platform.IO;

namespace _Game.Scripts.Flow;

/// <summary>
/// A small file holding one count. Byte 0 is the low 8 bits, as older saves stored it; the full count
/// follows as 4 bytes little-endian, so counts above 255 survive a restart.
/// </summary>
public abstract class CountFileManager : IFileManager
{
    private readonly string _slashName;

    protected CountFileManager(string slashName)
    {
        _slashName = slashName;
    }

    public string GetPath() => PersistentData.PathFor(_slashName);

    /// <summary>4 or more bytes: the little-endian integer; 1 to 3 bytes: byte 0 (older files); none: 0. Never negative.</summary>
    public static int Decode(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return 0;
        }

        var value = data.Length >= 4 ? BitConverter.ToInt32(data, 0) : data[0];
        return Math.Max(0, value);
    }

    public static byte[] Encode(int count) => BitConverter.GetBytes(Math.Max(0, count));

    public void Save(byte[] data)
    {
        try
        {
            AtomicFile.WriteAllBytes(GetPath(), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game keeps running on the count in memory; the next write tries again.
            PersistentData.LogError($"Could not write {_slashName.TrimStart('/')}: {e.Message}");
        }
    }

    public byte[]? Load()
    {
        try
        {
            var path = GetPath();
            return AtomicFile.Exists(path) ? AtomicFile.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PersistentData.LogError($"Could not read {_slashName.TrimStart('/')}: {e.Message}");
            return null;
        }
    }

    public int LoadCount() => Decode(Load());

    public void SaveCount(int count) => Save(Encode(count));
}
