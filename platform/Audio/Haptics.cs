namespace Emberline.Platform;

/// <summary>
/// The world's haptic feedback: <see cref="Play"/> routes a pattern to <see cref="Output"/> while
/// <see cref="Enabled"/>. The host sets the output; headless runs keep the recording default.
/// </summary>
public sealed class Haptics
{
    private readonly int[] _passedOn = new int[Enum.GetValues<HapticPattern>().Length];
    private IHapticOutput _output = new NullHapticOutput();

    private Haptics()
    {
    }

    /// <summary>The world's haptics, made on first use.</summary>
    public static Haptics For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new Haptics());
    }

    public bool Enabled { get; set; } = true;

    public IHapticOutput Output
    {
        get => _output;
        set => _output = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How many requests for <paramref name="pattern"/> were passed on to the output over the world's life.</summary>
    public int PassedOn(HapticPattern pattern) => _passedOn[(int)pattern];

    public void Play(HapticPattern pattern)
    {
        if (!Enum.IsDefined(pattern))
        {
            throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Unknown haptic pattern.");
        }

        if (Enabled)
        {
            _passedOn[(int)pattern]++;
            _output.Play(pattern);
        }
    }
}
