namespace Emberline.Platform;

/// <summary>Haptics without a device: every request is kept, in order, so a headless run shows what the player would have felt.</summary>
public sealed class NullHapticOutput : IHapticOutput
{
    private readonly List<HapticPattern> _requests = new();

    public IReadOnlyList<HapticPattern> Requests => _requests;

    public void Play(HapticPattern pattern) => _requests.Add(pattern);

    public void ClearRequests() => _requests.Clear();
}
