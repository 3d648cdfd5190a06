namespace Emberline.Platform;

/// <summary>
/// The little audio sources need from a sound device: fire-and-forget clips, and loops that run
/// until stopped. The desktop host plugs in its device; without one, <see cref="NullAudioOutput"/>
/// takes the requests and only records them.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Silences everything while true; loops keep running silently and are heard again when unmuted.</summary>
    bool Muted { get; set; }

    /// <summary>Plays the clip named <paramref name="clip"/> once. Volume 0..1; pitch 1 is the clip as made.</summary>
    void Play(string clip, float volume, float pitch);

    /// <summary>Starts a clip looping; returns a handle above 0 for <see cref="StopLoop"/>, or 0 when the clip is unknown.</summary>
    int StartLoop(string clip, float volume);

    /// <summary>Stops a loop; an unknown or already stopped handle is ignored.</summary>
    void StopLoop(int handle);
}
