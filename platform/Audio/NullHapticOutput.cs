namespace Emberline.Platform;

/// <summary>Haptics without a device: the newest requests are kept, in order, so a headless run shows what the player would have felt.</summary>
public sealed class NullHapticOutput : IHapticOutput
{
    public const int RequestsKept = 256;

    private readonly RecentRequests<HapticPattern> _requests = new(RequestsKept);

    /// <summary>The newest requests, oldest first; at most <see cref="RequestsKept"/>.</summary>
    public IReadOnlyList<HapticPattern> Requests => _requests.Items;

    public void Play(HapticPattern pattern) => _requests.Add(pattern);

    public void ClearRequests() => _requests.Clear();
}
