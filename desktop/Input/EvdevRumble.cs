using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Emberline.Desktop.Input;

/// <summary>
/// Rumbles a gamepad on Linux through its event device: the kernel's force-feedback interface,
/// which raylib's own vibration call does not reach on the desktop. A pad is an event node that
/// has gamepad buttons and the rumble effect; we upload one rumble effect per pad (updating it for
/// each pattern) and play it by writing an EV_FF event. The node must be open for reading and
/// writing, which a seated user gets for a pad from logind.
/// </summary>
internal sealed unsafe partial class EvdevRumble : IRumbleDevice
{
    private const int OpenReadWrite = 2;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;

    private const int EvKey = 0x01;
    private const int EvFf = 0x15;
    private const int FfRumble = 0x50;
    private const int BtnGamepad = 0x130;
    private const int KeyBitsBytes = 0x300 / 8;
    private const int FfBitsBytes = 0x80 / 8;
    private const int NameBytes = 128;

    // The union after type, id, direction, trigger and replay (14 bytes) is aligned to 4 or 8, so
    // it starts at 16 on both word sizes; a rumble is its first two fields.
    private const int RumbleOffset = 16;

    private readonly int _fd;
    private short _effect = -1;

    private EvdevRumble(int fd, string name)
    {
        _fd = fd;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Size of the kernel's <c>struct ff_effect</c>: its union holds a pointer, so it is 8-aligned on 64-bit.</summary>
    public static int EffectBytes => IntPtr.Size == 8 ? 48 : 44;

    /// <summary>Size of <c>struct input_event</c>: a timeval of two longs, then type, code and value.</summary>
    public static int EventBytes => (2 * IntPtr.Size) + 8;

    /// <summary>
    /// Every pad under <paramref name="folder"/> that can rumble. <paramref name="denied"/> counts the
    /// event nodes that could not be opened for writing (most often: no permission).
    /// </summary>
    public static List<IRumbleDevice> Discover(string folder, out int denied)
    {
        denied = 0;
        var pads = new List<IRumbleDevice>();
        IEnumerable<string> nodes;
        try
        {
            nodes = Directory.EnumerateFiles(folder, "event*").Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return pads;
        }

        foreach (var node in nodes)
        {
            var fd = Open(node, OpenReadWrite | OpenNonBlocking | OpenCloseOnExec);
            if (fd < 0)
            {
                denied++;
                continue;
            }

            if (HasBit(fd, EvFf, FfBitsBytes, FfRumble) && HasBit(fd, EvKey, KeyBitsBytes, BtnGamepad))
            {
                pads.Add(new EvdevRumble(fd, $"{DeviceName(fd)} ({node})"));
            }
            else
            {
                _ = Close(fd);
            }
        }

        return pads;
    }

    /// <summary>The <c>struct ff_effect</c> of a rumble with the given effect id (−1 asks the kernel for a new one).</summary>
    public static byte[] EffectFor(RumblePlan plan, short id)
    {
        var effect = new byte[EffectBytes];
        var span = effect.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span, FfRumble);
        BinaryPrimitives.WriteInt16LittleEndian(span[2..], id);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], plan.Milliseconds);
        BinaryPrimitives.WriteUInt16LittleEndian(span[RumbleOffset..], plan.StrongMagnitude);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(RumbleOffset + 2)..], plan.WeakMagnitude);
        return effect;
    }

    public bool Rumble(RumblePlan plan)
    {
        var effect = EffectFor(plan, _effect);
        fixed (byte* data = effect)
        {
            if (Ioctl(_fd, Request(write: true, 0x80, EffectBytes), data) < 0)
            {
                return false;
            }

            // The kernel writes the id it gave the effect back into the struct.
            _effect = BinaryPrimitives.ReadInt16LittleEndian(effect.AsSpan(2));
        }

        var play = new byte[EventBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(play.AsSpan(EventBytes - 8), EvFf);
        BinaryPrimitives.WriteUInt16LittleEndian(play.AsSpan(EventBytes - 6), (ushort)_effect);
        BinaryPrimitives.WriteInt32LittleEndian(play.AsSpan(EventBytes - 4), 1);
        fixed (byte* data = play)
        {
            return Write(_fd, data, play.Length) == play.Length;
        }
    }

    // The kernel stops the effect after its replay length.
    public void Update()
    {
    }

    public void Dispose()
    {
        if (_effect >= 0)
        {
            _ = IoctlValue(_fd, Request(write: true, 0x81, sizeof(int)), _effect);
        }

        _ = Close(_fd);
    }

    // The _IOC encoding of Linux's generic ioctl numbers for the 'E' (event device) group.
    private static nuint Request(bool write, int number, int size) =>
        (nuint)(((write ? 1u : 2u) << 30) | ((uint)size << 16) | ((uint)'E' << 8) | (uint)number);

    private static bool HasBit(int fd, int type, int bytes, int bit)
    {
        var bits = stackalloc byte[bytes];
        new Span<byte>(bits, bytes).Clear();
        var read = Ioctl(fd, Request(write: false, 0x20 + type, bytes), bits);
        return read > bit / 8 && (bits[bit / 8] & (1 << (bit % 8))) != 0;
    }

    private static string DeviceName(int fd)
    {
        var name = stackalloc byte[NameBytes];
        var length = Ioctl(fd, Request(write: false, 0x06, NameBytes), name);
        return length > 1 ? Marshal.PtrToStringUTF8((IntPtr)name, length - 1) : "gamepad";
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "ioctl")]
    private static partial int Ioctl(int fd, nuint request, byte* argument);

    [LibraryImport("libc", EntryPoint = "ioctl")]
    private static partial int IoctlValue(int fd, nuint request, nint argument);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, byte* buffer, nint count);
}
