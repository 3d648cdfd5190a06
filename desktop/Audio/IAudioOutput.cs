namespace Emberline.Desktop.Audio;

/// <summary>
/// The little the engine's audio sources need from a sound device: fire-and-forget clips
/// and loops that run until stopped. Clips are named as in <see cref="SoundSynth.ClipNames"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Silences everything while true; loops keep their place and resume when unmuted.</summary>
    bool Muted { get; set; }

    /// <summary>Plays <paramref name="clip"/> once. Volume 0..1; pitch 1 is the clip as made.</summary>
    void Play(string clip, float volume, float pitch);

    /// <summary>Starts <paramref name="clip"/> looping; returns a handle above 0 for <see cref="StopLoop"/>, or 0 for an unknown clip.</summary>
    int StartLoop(string clip, float volume);

    /// <summary>Stops a loop. Stopping an unknown or already stopped handle does nothing.</summary>
    void StopLoop(int handle);
}
