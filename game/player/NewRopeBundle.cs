using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The hose template copied for every new hose; the copy goes away with its hose.</summary>
public sealed class NewRopeBundle : Behaviour
{
    public PlayerHydrantRope? hydrantRope;

    public PlayerHydrantRope? HydrantRope => hydrantRope;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(hydrantRope))
        {
            hydrantRope.OnRopeDisable += (_, _) => Destroy(GameObject);
        }
    }
}
