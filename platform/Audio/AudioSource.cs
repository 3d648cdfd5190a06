namespace Emberline.Platform;

/// <summary>
/// Plays clips through the world's <see cref="AudioService"/>. <see cref="Play"/> plays the source's
/// own clip (once, or looping with <see cref="Loop"/>) and replaces what it played before;
/// <see cref="PlayOneShot"/> layers extra clips that overlap freely and cannot be recalled.
/// <see cref="IsPlaying"/> follows the clip's length on the unscaled clock, as the speakers do
/// (a paused game does not pause a sound): a one-shot plays for length / pitch, a loop until stopped.
/// A muted source keeps playing silently. Disabling the object stops the source.
/// </summary>
public sealed class AudioSource : Component
{
    [EditorField]
    private AudioClip? _clip;

    [EditorField]
    private float _volume = 1f;

    [EditorField]
    private float _pitch = 1f;

    [EditorField]
    private bool _mute;

    [EditorField]
    private bool _loop;

    [EditorField]
    private bool _playOnAwake;

    private bool _playing;
    private bool _playingLoop;
    private int _loopHandle;
    private double _endsAt;
    private double _oneShotsEndAt;

    /// <summary>The source's own clip; changing it stops what <see cref="Play"/> started.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value)
            {
                Stop();
            }

            _clip = value;
        }
    }

    /// <summary>0..1; a running loop takes a change at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Mathq.Clamp01(value) : throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be a number from 0 to 1.");
            if (_loopHandle != 0)
            {
                StopLoopOutput();
                StartLoopOutput();
            }
        }
    }

    /// <summary>Playback speed; 1 plays the clip as made, 1.05 a little higher and shorter.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be a positive number.");
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (value)
            {
                StopLoopOutput();
            }
            else if (_playing && _playingLoop && _loopHandle == 0)
            {
                StartLoopOutput();
            }
        }
    }

    /// <summary>Whether the next <see cref="Play"/> loops; what is already playing carries on as it started.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Starts the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool IsPlaying
    {
        get
        {
            var now = Now;
            return (_playing && (_playingLoop || now < _endsAt)) || now < _oneShotsEndAt;
        }
    }

    private double Now => World.Time.UnscaledTime;

    private IAudioOutput Output => AudioService.For(World).Output;

    /// <summary>Plays the source's clip from the start, replacing what this method started before. Nothing happens without a clip.</summary>
    public void Play()
    {
        Stop();
        if (_clip is null)
        {
            return;
        }

        AudioService.For(World).CountPlay(_clip.Name);
        _playing = true;
        _playingLoop = _loop;
        if (_playingLoop)
        {
            if (!_mute)
            {
                StartLoopOutput();
            }
        }
        else
        {
            _endsAt = Now + (_clip.Length / _pitch);
            if (!_mute)
            {
                Output.Play(_clip.Name, _volume, _pitch);
            }
        }
    }

    /// <summary>Stops what <see cref="Play"/> started; one-shots play out.</summary>
    public void Stop()
    {
        StopLoopOutput();
        _playing = false;
        _playingLoop = false;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "The volume scale must be a number, zero or more.");
        }

        AudioService.For(World).CountPlay(clip.Name);
        _oneShotsEndAt = Math.Max(_oneShotsEndAt, Now + (clip.Length / _pitch));
        if (!_mute)
        {
            Output.Play(clip.Name, Mathq.Clamp01(_volume * volumeScale), _pitch);
        }
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        _oneShotsEndAt = 0;
    }

    private void StartLoopOutput() => _loopHandle = Output.StartLoop(_clip!.Name, _volume);

    private void StopLoopOutput()
    {
        if (_loopHandle != 0)
        {
            Output.StopLoop(_loopHandle);
            _loopHandle = 0;
        }
    }
}
