using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>A switch for slow motion, for buttons and debug keys.</summary>
public sealed class SlowmoToggler : Behaviour
{
    private const float SlowTimeScale = 0.25f;

    public void Slowmo(bool slowmo) => World.Time.TimeScale = slowmo ? SlowTimeScale : 1f;
}
