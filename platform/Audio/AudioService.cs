namespace Emberline.Platform;

/// <summary>
/// The world's sound: where audio sources send their requests and the master mute. The host sets
/// <see cref="Output"/> before the first scene loads; until then (and in headless runs) a
/// <see cref="NullAudioOutput"/> records everything.
/// </summary>
public sealed class AudioService
{
    private readonly Dictionary<string, int> _plays = new(StringComparer.Ordinal);
    private IAudioOutput _output = new NullAudioOutput();
    private bool _muted;

    private AudioService()
    {
    }

    /// <summary>The world's audio service, made on first use.</summary>
    public static AudioService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new AudioService());
    }

    /// <summary>The sound output; a replacement takes over the master mute.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _output = value;
            _output.Muted = _muted;
        }
    }

    /// <summary>Silences every source at once without stopping them.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            _output.Muted = value;
        }
    }

    /// <summary>
    /// How many times each clip was started on a source, muted or not, over the world's life: what
    /// the game asked to be heard, whichever output (or none) took it.
    /// </summary>
    public IReadOnlyDictionary<string, int> Plays => _plays;

    /// <summary>The listener that was enabled last, if any.</summary>
    public AudioListener? Listener { get; internal set; }

    internal void CountPlay(string clip) => _plays[clip] = _plays.GetValueOrDefault(clip) + 1;
}
