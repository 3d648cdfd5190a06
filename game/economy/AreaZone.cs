using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Sells a closed city area: once paid, the camera looks at the area and it opens.</summary>
public sealed class AreaZone : BaseZone
{
    public const float OpenAreaDelay = 0.65f;

    public Area? area;

    public override void TakeOneCost()
    {
        TakeBadgeFromPlayer();
        WriteCount();
    }

    public override void Complete()
    {
        CameraTour.FollowForAWhile(focusTransform);
        Invoke(nameof(OpenArea), OpenAreaDelay);
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    /// <summary>A zone paid in an earlier game opens its area straight away, without flying the camera there at every start.</summary>
    public override void Build() => OpenArea();

    public void OpenArea()
    {
        if (EngineObject.IsAlive(area))
        {
            area.OpenArea();
        }

        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(area) && area.IsOpen)
        {
            GameObject.SetActive(false);
        }

        WriteCount();
        FetchMaterials();
    }
}
