using System.Buffers.Binary;

namespace _Game.Scripts.Flow;

/// <summary>
/// A small file holding one count. Byte 0 is the low 8 bits, as older saves stored it; the full count
/// follows as 4 bytes little-endian, so any count from 0 to <see cref="int.MaxValue"/> survives a restart
/// exactly. Reads and writes go through <see cref="ProgressFiles"/>, which writes at the end of the frame.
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

    /// <summary>The length of a count file as written now.</summary>
    public const int CountBytes = 4;

    public static byte[] Encode(int count)
    {
        var bytes = new byte[CountBytes];
        EncodeInto(bytes, count);
        return bytes;
    }

    /// <summary>Writes the count's <see cref="CountBytes"/> bytes at the start of <paramref name="bytes"/>.</summary>
    public static void EncodeInto(Span<byte> bytes, int count) => BinaryPrimitives.WriteInt32LittleEndian(bytes, Math.Max(0, count));

    /// <summary>
    /// <paramref name="count"/> changed by <paramref name="change"/>, held within 0 and <see cref="int.MaxValue"/>
    /// instead of wrapping: a count near the top that grows stays at the top, never turns negative or to 0.
    /// </summary>
    public static int Change(int count, int change) => (int)Math.Clamp((long)count + change, 0L, int.MaxValue);

    /// <summary>Marks the count for writing at the end of the frame, together with the other progress files.</summary>
    public void Save(byte[] data) => PersistentData.RequireProgress().WriteCount(_slashName, data);

    /// <summary>The count's bytes as last set in this run, or as on disk; nothing when there is no file or it cannot be read.</summary>
    public byte[]? Load() => PersistentData.RequireProgress().ReadCount(_slashName);

    public int LoadCount() => Decode(Load());

    public void SaveCount(int count) => PersistentData.RequireProgress().WriteCount(_slashName, count);
}
