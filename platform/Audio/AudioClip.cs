namespace Emberline.Platform;

/// <summary>A sound by name, the key the sound output looks it up by, with its length in seconds (sources time themselves by it).</summary>
public sealed class AudioClip : DataAsset
{
    [EditorField]
    private float _length;

    public AudioClip()
    {
    }

    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Length = length;
    }

    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a number of seconds, zero or more.");
    }

    public override string ToString() => $"{Name} ({_length:0.###} s)";
}
