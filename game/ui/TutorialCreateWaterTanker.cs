using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>The tutorial zone that brings the city's first water tanker once it is paid (or rebuilt as paid).</summary>
public sealed class TutorialCreateWaterTanker : TutorialZone
{
    public override void InvokedComplete()
    {
        base.InvokedComplete();
        var manager = Singleton.Get<WaterManager>();
        if (EngineObject.IsAlive(manager))
        {
            manager.CreateTankers();
        }
    }
}
