using System.Collections;
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.Monetization;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// Aiming at a fire: the player walks slowly and turns to the building, water flows through the
/// hose and the camera looks a little ahead of him towards the fire. Interstitials wait meanwhile.
/// The first time in a city it also times how long the first fire takes until the tutorial ends.
/// </summary>
public sealed class PlayerIncidentState : IState
{
    public const string FirstFireDurationEvent = "first_fire_duration";

    /// <summary>Aiming time after which the first-fire measurement gives up unreported.</summary>
    public const float FirstFireTimeLimit = 360f;

    /// <summary>How long the water must reach no flame before the arrow shows the next flame; a sweep past a gap is not enough.</summary>
    public const float GuideDelay = 0.5f;

    private const float CameraLeadDistance = 2f;

    private readonly Player _player;
    private bool _firstFireTimerStarted;
    private bool _firstFireTimerPaused;
    private float _firstFireTimer;
    private float _jetMissingFor;

    public PlayerIncidentState(Player player)
    {
        _player = player;
    }

    public float FirstFireTimer => _firstFireTimer;

    /// <summary>Where the camera looks while aiming: a little ahead of the player towards the target; the player himself when they coincide.</summary>
    public static Vector3 CameraAimPoint(Vector3 playerPosition, Vector3 targetPosition) =>
        playerPosition + (CameraLeadDistance * Mathq.SafeNormalize(targetPosition - playerPosition));

    /// <summary>The burning flame of <paramref name="incident"/> nearest to <paramref name="from"/>; none when all are out.</summary>
    public static FireParticleController? NearestBurningFlame(Incident? incident, Vector3 from)
    {
        if (!EngineObject.IsAlive(incident))
        {
            return null;
        }

        FireParticleController? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var flame in incident.FireParticleList)
        {
            if (!EngineObject.IsAlive(flame) || flame.IsComplete)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(flame.Transform.Position, from);
            if (distance < best)
            {
                best = distance;
                nearest = flame;
            }
        }

        return nearest;
    }

    public void OnEnter()
    {
        SetInterAdPaused(true);
        _firstFireTimerPaused = false;
        if (EngineObject.IsAlive(_player.Movement))
        {
            _player.Movement.ActivateAimMode = true;
        }

        if (EngineObject.IsAlive(_player.PlayerHydrantRope))
        {
            _player.PlayerHydrantRope.OpenPipeEffect();
        }

        _player.IsIncidentState = true;
        _jetMissingFor = 0f;
        var arrow = IndicatorArrow.Instance;
        if (EngineObject.IsAlive(arrow))
        {
            arrow.SetDisableArrow(true);
            arrow.DisableTarget();
        }

        if (!_firstFireTimerStarted)
        {
            _firstFireTimerStarted = true;
            _player.StartRoutine(MeasureFirstFire());
        }
    }

    public void Tick()
    {
        var target = _player.AimTarget;
        if (target is null)
        {
            return;
        }

        _player.ChangeCameraAimTargetPosition(CameraAimPoint(_player.Transform.Position, target.GetPosition()));
        GuideToNextFlame(target.Incident);
        if (EngineObject.IsAlive(_player.CameraAimObject))
        {
            return;
        }

        var aimObject = _player.CreateCameraAimObject();
        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager))
        {
            cameraManager.SetFollowForSingleCamera(CameraStateHelper.Special3, aimObject.Transform);
            cameraManager.ChangeCameraState(CameraStateHelper.Special3);
        }
    }

    public void OnExit()
    {
        SetInterAdPaused(false);
        if (EngineObject.IsAlive(_player.Movement))
        {
            _player.Movement.ActivateAimMode = false;
        }

        _firstFireTimerPaused = true;
        _player.IsIncidentState = false;
        _player.HideCameraAimObject();
        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager))
        {
            // The state we go back to follows the player again, whatever the aiming camera followed.
            var state = cameraManager.CurrentCameraStateHelper;
            cameraManager.SetFollowForSingleCamera(state, _player.Transform);
            cameraManager.ChangeCameraState(state);
        }

        var arrow = IndicatorArrow.Instance;
        if (EngineObject.IsAlive(arrow))
        {
            // A flame shown while aiming belongs to that aim; what the arrow shows next is up to the game again.
            arrow.Guide(null);
            arrow.SetDisableArrow(false);
        }

        if (_player.HasHose && EngineObject.IsAlive(_player.PlayerHydrantRope))
        {
            _player.PlayerHydrantRope.ClosePipeEffect();
        }
    }

    /// <summary>
    /// A player spraying a face whose flames are out would stand there for ever while the fire burns
    /// round the corner: once the water has reached no flame for a moment, the arrow shows the nearest
    /// flame still burning, until the water reaches one again.
    /// </summary>
    private void GuideToNextFlame(Incident? incident)
    {
        var arrow = IndicatorArrow.Instance;
        if (!EngineObject.IsAlive(arrow))
        {
            return;
        }

        var water = EngineObject.IsAlive(_player.HoseHeadController) ? _player.HoseHeadController.waterParticleTrigger : null;
        var lands = EngineObject.IsAlive(water) && water.WetsAFlame;
        _jetMissingFor = lands ? 0f : _jetMissingFor + _player.World.Time.DeltaTime;
        var flame = _jetMissingFor >= GuideDelay ? NearestBurningFlame(incident, _player.Transform.Position) : null;
        arrow.Guide(flame?.Transform);
    }

    private static void SetInterAdPaused(bool paused)
    {
        var ads = AdsManager.Instance;
        if (EngineObject.IsAlive(ads))
        {
            ads.IsInterAdPaused = paused;
        }
    }

    /// <summary>
    /// Counts aiming time, across incident states, until the first fire is put out, and reports it
    /// then, once, in whole seconds. (The walk-in finishes the tutorial before that fire starts, so
    /// waiting for the tutorial would end the count before it began.)
    /// </summary>
    private IEnumerator MeasureFirstFire()
    {
        var gameManager = Singleton.Get<GameManager>();
        var incidents = Singleton.Get<IncidentManager>();
        if (!EngineObject.IsAlive(gameManager) || gameManager.ActiveSaveData.isFirstFireCleared || !EngineObject.IsAlive(incidents))
        {
            yield break;
        }

        var putOut = false;
        void OnPutOut(object? sender, EventArgs e) => putOut = true;
        incidents.OnCompleteIncident += OnPutOut;
        try
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                if (putOut)
                {
                    gameManager.ActiveSaveData.isFirstFireCleared = true;
                    gameManager.Save();
                    PublisherEvents.SendEvent(FirstFireDurationEvent, new Dictionary<string, object> { ["duration"] = Mathq.RoundToInt(_firstFireTimer) });
                    yield break;
                }

                if (_firstFireTimerPaused)
                {
                    continue;
                }

                _firstFireTimer += _player.World.Time.DeltaTime;
                if (_firstFireTimer >= FirstFireTimeLimit)
                {
                    yield break;
                }
            }
        }
        finally
        {
            incidents.OnCompleteIncident -= OnPutOut;
        }
    }
}
