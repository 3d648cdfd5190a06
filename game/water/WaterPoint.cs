using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>One hose outlet of a tanker: where the hose's far end hangs, the outlet's own water body and the reel.</summary>
[Serializable]
public sealed class WaterPoint
{
    public Transform? ropePoint;
    public Transform? waterTransform;
    public Transform? hoseWheel;

    private Tweener? _tween;

    /// <summary>The outlet's water runs out over one load while its hose fills a silo.</summary>
    public void Discharge()
    {
        if (!EngineObject.IsAlive(waterTransform))
        {
            return;
        }

        KillTween();
        _tween = waterTransform.World.Tweens.ScaleZ(waterTransform, 0f, EconomyKeys.waterLoadDuration);
    }

    public void Reset()
    {
        KillTween();
        if (EngineObject.IsAlive(waterTransform))
        {
            waterTransform.LocalScale = waterTransform.LocalScale with { Z = 1f };
        }
    }

    public void KillTween()
    {
        _tween?.Kill();
        _tween = null;
    }
}
