using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Sells a district's hydrants: until paid the district shows its closed look; once the last
/// count is in it opens, 0.65 s later, like a bought area (a second ring on the ground fills with
/// the zone). A zone paid in an earlier game opens it at start.
/// </summary>
public sealed class FireHydrantZone : BaseZone
{
    public const float OpenDelay = 0.65f;

    public Area? area;
    public MeshRenderer? groundRadialRenderer;
    public UiEvent unlockAction = new();

    private Material? _groundRadialMat;

    public override void TakeOneCost()
    {
        TakeBadgeFromPlayer();
        WriteCount();
    }

    /// <summary>Opened when paid, not only at the next start, so the hydrants bought serve at once.</summary>
    public override void Complete() => Invoke(nameof(Open), OpenDelay);

    public override void Enter()
    {
    }

    public override void Tick()
    {
        StepRadialFill();
        _groundRadialMat?.SetFloat(Material.FillAmount, GetPercent());
    }

    public override void Exit()
    {
    }

    public override void Build() => Open();

    public override void WithOutBuild()
    {
        if (EngineObject.IsAlive(area) && area.IsOpen)
        {
            Open();
            return;
        }

        if (EngineObject.IsAlive(area))
        {
            area.CloseObjects();
        }

        if (EngineObject.IsAlive(groundRadialRenderer))
        {
            _groundRadialMat = groundRadialRenderer.Material;
            _groundRadialMat.SetFloat(Material.FillAmount, GetPercent());
        }
    }

    public void Open()
    {
        if (EngineObject.IsAlive(area))
        {
            area.OpenArea();
        }

        GameObject.SetActive(false);
        unlockAction.Invoke();
    }
}
