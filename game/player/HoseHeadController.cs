using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// A nozzle: the player's, a crew member's or a truck cannon's. While it sprays it draws water from
/// the silos, casts the jet forward, moves its water volume to where the jet lands and draws the
/// jet as an arcing line in its own space.
/// </summary>
public sealed class HoseHeadController : Behaviour
{
    // The player's hose is a little weaker than the crew's and the trucks' at the same power.
    private const float PlayerPowerShare = 0.75f;
    private const float JetRadius = 0.5f;
    private const float MissArcHeight = 2f;
    private const float HitArcHeight = 0.5f;
    private const float HitArcSpan = 5f;
    private const float HitEndOffsetScale = 4f;

    public float hosePower = 1f;
    public bool dischargedWater = true;
    public Transform? target;
    public float hosePressure = 5f;
    public float hoseWidth = 1f;
    public Vector3 lineRendererOffset;
    public LineRenderer? waterLineRenderer;
    public bool isPlayer;
    public bool isVehicle;
    public bool useWaterParticle;
    public int lineRendererSegmentCountForPerUnit = 8;
    public WaterParticleTrigger? waterParticleTrigger;

    private readonly float _lineWidth = 2f;
    private bool _isHoseActive;
    private bool _isHit;
    private bool _onFire;
    private int _layerMask;
    private WaterManager? _waterManager;
    private Vector3[] _linePoints = new Vector3[2];

    public bool DischargeWater
    {
        get => dischargedWater;
        set => dischargedWater = value;
    }

    public bool IsHoseActive => _isHoseActive;

    /// <summary>Active and aimed at a fire: water flows and the jet is drawn.</summary>
    public bool IsSpraying => _isHoseActive && _onFire;

    protected override void Start()
    {
        _layerMask = LayerMask.FromLayer(GameLayers.WaterDetect);
        ShowLine(false);
        _waterManager = Singleton.Get<WaterManager>();
        useWaterParticle = false;
        if (EngineObject.IsAlive(waterParticleTrigger))
        {
            waterParticleTrigger.SetRadius(hoseWidth);
            waterParticleTrigger.HosePower = isPlayer ? hosePower * PlayerPowerShare : hosePower;
        }

        if (EngineObject.IsAlive(waterLineRenderer))
        {
            waterLineRenderer.WidthMultiplier = hosePower * _lineWidth;
        }

        _linePoints = new Vector3[Math.Max(2, lineRendererSegmentCountForPerUnit + 1)];
    }

    public void SetHosePower(float power)
    {
        hosePower = power;
        if (EngineObject.IsAlive(waterParticleTrigger))
        {
            waterParticleTrigger.HosePower = power * PlayerPowerShare;
        }

        if (EngineObject.IsAlive(waterLineRenderer))
        {
            waterLineRenderer.WidthMultiplier = _lineWidth * power;
        }
    }

    public void ActivateHose() => _isHoseActive = true;

    public void DeactivateHose()
    {
        FireOnAimStopped();
        _isHoseActive = false;
    }

    public void FireOnAimStarted()
    {
        if (_isHit && _onFire)
        {
            return;
        }

        ShowLine(true);
        SwitchWater(true);
        _isHit = true;
        _onFire = true;
        var audio = Singleton.Get<AudioManager>();
        if (!EngineObject.IsAlive(audio))
        {
            return;
        }

        if (isVehicle)
        {
            audio.PlayTruckSfxSource();
        }
        else if (isPlayer)
        {
            audio.PlaySfxSource();
        }
    }

    public void FireOnAimStopped()
    {
        ShowLine(false);
        SwitchWater(false);
        if (EngineObject.IsAlive(target))
        {
            target.LocalPosition = Vector3.Zero;
        }

        _isHit = false;
        _onFire = false;
        var audio = Singleton.Get<AudioManager>();
        if (!EngineObject.IsAlive(audio))
        {
            return;
        }

        if (isVehicle)
        {
            audio.StopTruckSfxSource();
        }
        else if (isPlayer)
        {
            audio.StopSfxSource();
        }
    }

    protected override void Update()
    {
        if (!_isHoseActive || !_onFire)
        {
            return;
        }

        if (dischargedWater && EngineObject.IsAlive(_waterManager))
        {
            _waterManager.DischargedWater(World.Time.DeltaTime * EconomyKeys.waterDischargeSpeed);
        }

        CastJet();
    }

    private void CastJet()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var step = World.Time.FixedDeltaTime * hosePressure;
        if (World.Physics.SphereCast(origin, JetRadius, forward, out var hit, hosePressure, _layerMask, QueryTriggerInteraction.Ignore))
        {
            _isHit = true;
            if (EngineObject.IsAlive(target))
            {
                target.Position = Mathq.MoveTowards(target.Position, hit.Point, step);
            }

            DrawHitLine(hit.Distance, Transform.InverseTransformPoint(hit.Point));
        }
        else
        {
            if (EngineObject.IsAlive(target))
            {
                target.Position = Mathq.Lerp(target.Position, origin + forward, step);
            }

            DrawMissLine();
        }
    }

    /// <summary>How many straight segments the jet is drawn with when it lands <paramref name="hitDistance"/> away; 0 for a jet of no length or no pressure.</summary>
    public static int HitSegments(float hitDistance, int segmentsPerUnit, float pressure) =>
        Mathq.CeilToInt(Mathq.SafeDivide(hitDistance * segmentsPerUnit, pressure));

    /// <summary>
    /// Fills the jet line (nozzle space) for a jet that lands at <paramref name="localHit"/>: segments
    /// bowing up over an arc towards it, then one last point dropping onto it. With one point only (a jet that
    /// lands on its own nozzle) that point is the nozzle: no fraction and no arc height to divide by.
    /// </summary>
    public static void FillHitLine(Span<Vector3> points, float hitDistance, Vector3 localHit, Vector3 offset)
    {
        var n = points.Length - 1;
        if (n < 0)
        {
            return;
        }

        // The whole jet bows over the same arc as its last drop, so it reads as thrown water, not a rod.
        var straightEnd = localHit + offset;
        var arcHeight = Mathq.SafeDivide(HitArcHeight, Mathq.CeilToInt(hitDistance / HitArcSpan));
        for (var k = 0; k < n; k++)
        {
            points[k] = MathParabola.ParabolaY(Vector3.Zero, straightEnd, arcHeight, k / (float)n);
        }

        var lastFraction = Mathq.SafeDivide(n - 1, n);
        points[n] = MathParabola.ParabolaY(Vector3.Zero, localHit + (HitEndOffsetScale * offset), arcHeight, lastFraction);
    }

    private void DrawHitLine(float hitDistance, Vector3 localHit)
    {
        var count = HitSegments(hitDistance, lineRendererSegmentCountForPerUnit, hosePressure) + 1;
        FillHitLine(Points(count).AsSpan(0, count), hitDistance, localHit, lineRendererOffset);
        SetLine(count);
    }

    private void DrawMissLine()
    {
        var count = Math.Max(0, lineRendererSegmentCountForPerUnit);
        var points = Points(count);
        var end = lineRendererOffset + new Vector3(0f, 0f, hosePressure);
        for (var i = 0; i < count; i++)
        {
            points[i] = MathParabola.ParabolaY(Vector3.Zero, end, MissArcHeight, i / (float)count);
        }

        SetLine(count);
    }

    private Vector3[] Points(int count)
    {
        if (_linePoints.Length < count)
        {
            _linePoints = new Vector3[count];
        }

        return _linePoints;
    }

    private void SetLine(int count)
    {
        if (EngineObject.IsAlive(waterLineRenderer))
        {
            waterLineRenderer.SetPositions(_linePoints.AsSpan(0, count));
        }
    }

    private void SwitchWater(bool on)
    {
        if (EngineObject.IsAlive(waterParticleTrigger))
        {
            waterParticleTrigger.Switch(on);
        }
    }

    private void ShowLine(bool visible)
    {
        if (EngineObject.IsAlive(waterLineRenderer))
        {
            waterLineRenderer.Enabled = visible;
        }
    }
}
