using Emberline.Platform;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Emberline.Desktop.Audio;

/// <summary>
/// Plays synthesised clips through raylib. One-shots use a few voices per clip (a sound
/// and its aliases, taken in turn) so quick repeats overlap instead of cutting each other
/// off. Loops are fed to their own audio stream from the clip's samples, which wraps
/// without the gap a restarted sound would leave; <see cref="Update"/> tops them up once
/// a frame.
///
/// On a machine without a sound device raylib opens no device, and several of its calls
/// (sound aliases among them) crash then; every native call here is therefore guarded by
/// <see cref="IsDeviceReady"/>, and the game runs silent with one warning in the log.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    // Frames per half of a loop stream's double buffer: about 90 ms, so a loop survives a
    // slow frame or two without running dry.
    private const int StreamChunkFrames = 4096;

    private readonly ILogger _logger;
    private readonly Dictionary<string, SynthClip> _clips;
    private readonly Dictionary<string, Voices> _voices = new(StringComparer.Ordinal);
    private readonly Dictionary<int, LoopVoice> _loops = [];
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly short[] _chunk = new short[StreamChunkFrames];
    private readonly bool _ownsDevice;
    private int _nextHandle = 1;
    private bool _muted;
    private bool _disposed;

    /// <summary>Opens the audio device (unless the host already did) and loads <paramref name="clips"/>.</summary>
    public RaylibAudioOutput(IReadOnlyDictionary<string, SynthClip> clips, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(clips);
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        _clips = new Dictionary<string, SynthClip>(clips, StringComparer.Ordinal);

        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            _ownsDevice = Raylib.IsAudioDeviceReady();
        }
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (!IsDeviceReady)
        {
            _logger.LogWarning("No audio device could be opened; the game runs without sound.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        foreach (var clip in _clips.Values)
        {
            _voices[clip.Name] = LoadVoices(clip);
        }
    }

    /// <summary>Whether a sound device is open; without one every call is accepted and nothing is heard.</summary>
    public bool IsDeviceReady { get; }

    /// <inheritdoc/>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (IsDeviceReady)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    /// <inheritdoc/>
    public void Play(string clip, float volume, float pitch)
    {
        if (!IsKnown(clip) || _muted || !IsDeviceReady)
        {
            return;
        }
        var voices = _voices[clip];
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0f ? pitch : 1f);
        Raylib.PlaySound(sound);
    }

    /// <inheritdoc/>
    public int StartLoop(string clip, float volume)
    {
        if (!IsKnown(clip))
        {
            return 0;
        }
        var handle = _nextHandle++;
        var loop = new LoopVoice(_clips[clip].Samples);
        if (IsDeviceReady)
        {
            loop.Stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
            Raylib.SetAudioStreamVolume(loop.Stream, Math.Clamp(volume, 0f, 1f));
            Feed(loop);
            Raylib.PlayAudioStream(loop.Stream);
        }
        _loops[handle] = loop;
        return handle;
    }

    /// <inheritdoc/>
    public void StopLoop(int handle)
    {
        if (_loops.Remove(handle, out var loop) && IsDeviceReady)
        {
            Raylib.StopAudioStream(loop.Stream);
            Raylib.UnloadAudioStream(loop.Stream);
        }
    }

    /// <summary>Number of loops started and not yet stopped.</summary>
    public int ActiveLoopCount => _loops.Count;

    /// <summary>Tops up the running loops; call once a frame.</summary>
    public void Update()
    {
        if (!IsDeviceReady)
        {
            return;
        }
        foreach (var loop in _loops.Values)
        {
            Feed(loop);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var handle in _loops.Keys.ToList())
        {
            StopLoop(handle);
        }
        if (IsDeviceReady)
        {
            foreach (var voices in _voices.Values)
            {
                voices.Unload();
            }
        }
        _voices.Clear();
        if (_ownsDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private bool IsKnown(string clip)
    {
        if (clip is not null && _clips.ContainsKey(clip))
        {
            return true;
        }
        // Once per name: a behaviour asking every frame for a missing clip must not flood the log.
        if (_reportedUnknown.Add(clip ?? "<null>"))
        {
            _logger.LogWarning("Sound clip '{Clip}' does not exist; known clips: {Known}.", clip, string.Join(", ", _clips.Keys));
        }
        return false;
    }

    private static Voices LoadVoices(SynthClip clip)
    {
        Sound sound;
        fixed (short* data = clip.Samples)
        {
            // raylib copies the samples into its own buffer, so the managed array can move again.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var all = new Sound[VoicesPerClip];
        all[0] = sound;
        for (var i = 1; i < all.Length; i++)
        {
            all[i] = Raylib.LoadSoundAlias(sound);
        }
        return new Voices(all);
    }

    // Fills the halves of the stream's double buffer that have finished playing; at most
    // two, so a device that drains faster than real time cannot keep us here.
    private void Feed(LoopVoice loop)
    {
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(loop.Stream); half++)
        {
            loop.CopyNext(_chunk);
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(loop.Stream, data, _chunk.Length);
            }
        }
    }

    /// <summary>A sound and its aliases, handed out in turn.</summary>
    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        public Sound Next()
        {
            var sound = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            return sound;
        }

        public void Unload()
        {
            for (var i = sounds.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }
            Raylib.UnloadSound(sounds[0]);
        }
    }

    /// <summary>A running loop: its stream and where in the clip the next chunk starts.</summary>
    private sealed class LoopVoice(short[] samples)
    {
        private int _position;

        public AudioStream Stream;

        public void CopyNext(short[] chunk)
        {
            for (var written = 0; written < chunk.Length;)
            {
                var count = Math.Min(chunk.Length - written, samples.Length - _position);
                Array.Copy(samples, _position, chunk, written, count);
                written += count;
                _position = (_position + count) % samples.Length;
            }
        }
    }
}
