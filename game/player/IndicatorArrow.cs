using System.Numerics;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The arrow around the player that points where to go next: the fire, a tanker or a silo.</summary>
public sealed class IndicatorArrow : Behaviour
{
    // Below this much water in the silos a fire is not worth pointing at; the tanker is.
    private const float MinimumWaterForFire = 1f;

    public Transform? arrowTransform;

    private bool _canShowArrow;
    private bool _guiding;

    public static IndicatorArrow? Instance { get; internal set; }

    public Transform? Target { get; private set; }

    /// <summary>The incident to point back at once water returns.</summary>
    public Transform? Incident { get; set; }

    public bool IsDisable { get; private set; }

    public bool IsShown => EngineObject.IsAlive(arrowTransform) && arrowTransform.GameObject.ActiveSelf;

    protected override void Awake()
    {
        Instance = this;
        SetShown(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if ((IsDisable && !_guiding) || !_canShowArrow || !EngineObject.IsAlive(Target) || !EngineObject.IsAlive(arrowTransform))
        {
            return;
        }

        var toTarget = Target.Position - arrowTransform.Position;
        var flat = Mathq.SafeNormalize(new Vector3(toTarget.X, 0f, toTarget.Z));
        if (flat != Vector3.Zero)
        {
            arrowTransform.Rotation = Rotation.LookRotation(flat);
        }
    }

    /// <summary>Points at <paramref name="target"/>; a fire (not water) is only pointed at while the silos hold some water.</summary>
    public void ShowTarget(Transform target, bool isWater)
    {
        if (IsDisable)
        {
            return;
        }

        var waterManager = Singleton.Get<WaterManager>();
        if (!isWater && EngineObject.IsAlive(waterManager) && waterManager.CurrentWaterLevel < MinimumWaterForFire)
        {
            return;
        }

        Point(target);
    }

    public void ShowTarget(Transform target)
    {
        if (!IsDisable)
        {
            Point(target);
        }
    }

    public void DisableTarget()
    {
        _guiding = false;
        SetShown(false);
    }

    /// <summary>
    /// While aiming, when nothing in front is burning any more, points at <paramref name="flame"/>,
    /// the next one to put out, even though the arrow is otherwise held still; none puts it away.
    /// </summary>
    public void Guide(Transform? flame)
    {
        if (flame is null)
        {
            if (_guiding)
            {
                DisableTarget();
            }

            return;
        }

        _guiding = true;
        Point(flame);
    }

    /// <summary>The arrow shows a flame to move to while aiming.</summary>
    public bool IsGuiding => _guiding && IsShown;

    /// <summary>A disabled arrow ignores new targets and stops turning; it keeps whatever it shows.</summary>
    public void SetDisableArrow(bool isDisable)
    {
        IsDisable = isDisable;
        _guiding = false;
    }

    private void Point(Transform target)
    {
        Target = target;
        _canShowArrow = true;
        SetShown(true);
    }

    private void SetShown(bool shown)
    {
        if (EngineObject.IsAlive(arrowTransform))
        {
            arrowTransform.GameObject.SetActive(shown);
        }
    }
}
