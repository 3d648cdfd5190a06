namespace Emberline.Platform;

/// <summary>
/// The output of a run without a sound device: it accepts every request, plays nothing and keeps the
/// newest ones, so headless runs are harmless and tests can see what would have been heard.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public const int RequestsKept = 256;

    private readonly RecentRequests<AudioRequest> _requests = new(RequestsKept);
    private readonly HashSet<int> _loops = new();
    private int _nextHandle = 1;

    public bool Muted { get; set; }

    /// <summary>The newest requests, oldest first; at most <see cref="RequestsKept"/>.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests.Items;

    /// <summary>Handles of loops started and not yet stopped.</summary>
    public IReadOnlyCollection<int> ActiveLoops => _loops;

    public void Play(string clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _requests.Add(new AudioRequest(AudioRequestKind.Play, clip, volume, pitch, 0));
    }

    public int StartLoop(string clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = _nextHandle++;
        _loops.Add(handle);
        _requests.Add(new AudioRequest(AudioRequestKind.StartLoop, clip, volume, 1f, handle));
        return handle;
    }

    public void StopLoop(int handle)
    {
        _loops.Remove(handle);
        _requests.Add(new AudioRequest(AudioRequestKind.StopLoop, null, 0f, 1f, handle));
    }

    public void ClearRequests() => _requests.Clear();
}
