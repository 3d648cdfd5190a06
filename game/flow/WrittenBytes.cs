using System.Buffers;

namespace _Game.Scripts.Flow;

/// <summary>A copy of the bytes this run last wrote to one progress file, or nothing known; its buffer is kept.</summary>
internal sealed class WrittenBytes
{
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private bool _known;

    public bool Holds(ReadOnlySpan<byte> bytes) => _known && bytes.SequenceEqual(_bytes.WrittenSpan);

    public void Keep(ReadOnlySpan<byte> bytes)
    {
        _bytes.ResetWrittenCount();
        _bytes.Write(bytes);
        _known = true;
    }

    public void Forget() => _known = false;
}
