using _Game.Scripts.Water;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// The hose template copied for every new hose. A hose put away waits in the pool with its bundle
/// and is the next one handed out; a hose destroyed takes its bundle with it.
/// </summary>
public sealed class NewRopeBundle : Behaviour, IPoolable
{
    public PlayerHydrantRope? hydrantRope;

    public PlayerHydrantRope? HydrantRope => hydrantRope;

    /// <summary>Keeps as many copies of a carrier's hose ready as the city's silos let one carrier have out.</summary>
    public static void PrefillFor(NewRopeBundle? template)
    {
        var water = Singleton.Get<WaterManager>();
        if (EngineObject.IsAlive(template) && EngineObject.IsAlive(water))
        {
            Recycler.Prefill(template, water.HosesAtOnce);
        }
    }

    public void Pool()
    {
        if (EngineObject.IsAlive(hydrantRope))
        {
            hydrantRope.Renew();
        }
    }

    public void Drop()
    {
        if (EngineObject.IsAlive(hydrantRope))
        {
            hydrantRope.Forget();
        }
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(hydrantRope))
        {
            hydrantRope.OnRopeDisable += (_, _) => Destroy(GameObject);
        }
    }
}
