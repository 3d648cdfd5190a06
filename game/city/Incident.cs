using System.Collections;
using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// One fire scene: a copy of a catalogue template attached to a building and a hose source. It
/// burns until every flame is out, then pays its badges, records the fire and goes back to the
/// pool, from which the next fire of the same template takes it as a new one. Whoever holds an
/// incident learns that its fire is over from <see cref="IsOver"/> and <see cref="Life"/>
/// (<see cref="FireHold"/>), not from the object going away.
/// </summary>
public sealed class Incident : Behaviour, IIncident, IPoolable
{
    public const float CameraZoomHoldTime = 1f;
    public const float CameraZoomEaseTime = 1f;

    private const float BadgeDropHeight = 5f;
    private const float BadgeStackStep = 0.2f;
    private const float BadgeScatter = 0.5f;
    private const float PayoutTick = 0.2f;

    public int orderID;
    public IncidentData data = new();
    public IncidentType incidentType;
    public List<FireParticleController> fireParticleList = new();
    public Badge? badgeBlueprint;
    public Transform? badgeSpawnPos;
    public Transform? volunteerTransform;
    public int playerSpawnNewIncidentRatio = 2;

    // Flames leave fireParticleList as they go out; a reused incident lights all of them again.
    private readonly List<FireParticleController> _allFlames = new();
    private List<FireHoseSource> _hydrants = new();
    private EnvironmentObject? _environment;
    private IBadgeTracker? _badgeTracker;

    // One handler for all its badges and one for all its flames: a method group named at each would be a new delegate each time.
    private EventHandler<Badge>? _onBadgeStacked;
    private EventHandler<FireParticleController>? _onFlameExtinguished;
    private int _volunteerPeopleForRescueIndex;
    private bool _isTutorial;
    private UIIndicatorTargetObject? _uiTarget;

    /// <summary>Raised once, when the payout has run and the fire is recorded.</summary>
    public event EventHandler<Incident>? OnComplete;

    public int OrderID => orderID;

    /// <summary>Which fire of this object burns now: 1 for a new copy, one more each time the pool hands it out again.</summary>
    public int Life { get; private set; }

    /// <summary>True from the end of the completion routine until the pool hands the object out for its next fire.</summary>
    public bool IsOver { get; private set; }

    /// <summary>One key per fire: the object's id with its life, since one object burns many fires.</summary>
    public long FireKey => ((long)Life << 32) | (uint)InstanceID;

    public IncidentState IncidentState { get; set; }

    public List<FireParticleController> FireParticleList => fireParticleList;

    public Transform? VolunteerTransform => volunteerTransform;

    public string OriginalPrefabName { get; set; } = string.Empty;

    public int BadgePrizeCount { get; private set; }

    public int InstanceID { get; private set; }

    public string AreaName { get; private set; } = string.Empty;

    public EnvironmentObject? EnvironmentObject => _environment;

    public IReadOnlyList<FireHoseSource> Hydrants => _hydrants;

    public AimObject? AimObject { get; private set; }

    public bool HasAssistants { get; set; }

    public bool HasVolunteers { get; set; }

    /// <summary>True from the start of completion, so aiming and crew see the fire as finished while the payout still runs.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The HUD's mark on this fire while it is shown; null while hidden.</summary>
    public UIIndicatorTargetObject? UITargetObject => IsAlive(_uiTarget) && _uiTarget.Enabled ? _uiTarget : null;

    public int PlayerSpawnNewIncidentRatio => PublisherExtension.GetRemoteInt(RemoteKeys.PlayerSpawnNewIncidentRatio, playerSpawnNewIncidentRatio);

    /// <summary>The tutorial fire costs no water: marking it switches the player's hose off the silos.</summary>
    public bool IsTutorial
    {
        get => _isTutorial;
        set
        {
            _isTutorial = value;
            if (value)
            {
                SetPlayerDischargesWater(false);
            }
        }
    }

    protected override void Awake()
    {
        AimObject = GetComponentInChildren<AimObject>(includeInactive: true);
        if (IsAlive(AimObject))
        {
            AimObject.Incident = this;
        }
        else
        {
            World.Log.Error($"Incident {Name} has no aiming box.");
        }

        InstanceID = GameObject.InstanceId;
        AreaName = data.areaName;
        if (volunteerTransform is not null)
        {
            var p = volunteerTransform.Position;
            volunteerTransform.Position = new Vector3(p.X, 0f, p.Z);
        }

        _allFlames.AddRange(fireParticleList);
        Life = 1;
        Ignite();
    }

    /// <summary>A copy taken again from the pool starts its next fire as a new copy starts its first; a new copy has started already.</summary>
    public void Pool()
    {
        if (!IsOver)
        {
            return;
        }

        IsOver = false;
        Life++;
        IsComplete = false;
        HasAssistants = false;
        HasVolunteers = false;
        _isTutorial = false;
        IncidentState = default;
        OriginalPrefabName = string.Empty;
        _volunteerPeopleForRescueIndex = 0;
        _hydrants.Clear();
        _environment = null;
        if (IsAlive(AimObject))
        {
            AimObject.Renew();
        }

        fireParticleList.Clear();
        foreach (var flame in _allFlames)
        {
            flame.Relight();
            fireParticleList.Add(flame);
        }

        Ignite();
    }

    /// <summary>Nobody hears the fire that went: the next one's listeners subscribe again.</summary>
    public void Drop()
    {
        IsOver = true;
        OnComplete = null;
    }

    /// <summary>What waking does for every fire: marked on the HUD, registered, its prize set, the alarm raised, its flames heard.</summary>
    private void Ignite()
    {
        AddUITargetObject();
        IncidentHelper.AddIncident(this);
        BadgePrizeCount = CityEconomy.Scale(World, EconomyKeys.badgeCount);
        ZoomCameraOnTheFire();
        var ui = Singleton.Get<UIManager>();
        if (IsAlive(ui))
        {
            ui.ActivateAlarm();
        }

        if (fireParticleList.Count == 0)
        {
            World.Log.Error($"Incident {Name} has no flames and can never be put out.");
        }

        foreach (var flame in fireParticleList)
        {
            flame.OnExtinguish += _onFlameExtinguished ??= OnFlameExtinguished;
        }
    }

    protected override void OnDisable()
    {
        IncidentHelper.RemoveIncident(this);
        IncidentHelper.RemoveAvailableIncident(this);
    }

    /// <summary>With the remote switch on, the camera takes a short look at a new fire and comes back (to the driving view while he drives).</summary>
    private void ZoomCameraOnTheFire()
    {
        var cameraManager = Singleton.Get<CameraManager>();
        if (IsAlive(cameraManager) && PublisherExtension.GetRemoteBool(RemoteKeys.EnableIncidentCameraZoomV132, DefaultValueKeys.EnableIncidentCameraZoomV132))
        {
            cameraManager.ChangeCameraFollowForAWhile(CameraStateHelper.Special2, Transform, CameraZoomHoldTime, CameraZoomEaseTime, cameraManager.CurrentCameraStateHelper);
        }
    }

    public void Construct(List<FireHoseSource> hydrants, EnvironmentObject environment)
    {
        var arrow = IndicatorArrow.Instance;
        if (IsAlive(arrow))
        {
            arrow.Incident = Transform;
            arrow.ShowTarget(Transform, false);
        }

        IncidentHelper.AddAvailableIncident(this);
        _hydrants = hydrants;
        foreach (var hydrant in _hydrants)
        {
            hydrant.EnableConnection();
            hydrant.AddIncident(this);
        }

        _environment = environment;
        if (IsAlive(environment.NonFire))
        {
            environment.NonFire.DisableZone();
        }

        environment.ShowBurned();
        var audio = Singleton.Get<AudioManager>();
        if (IsAlive(audio))
        {
            audio.PlayFireSfxSource(this);
        }
    }

    /// <summary>The first flame nobody has claimed and that still burns; it is claimed on the way out.</summary>
    public FireParticleController? GetExtinguishPointForVolunteer()
    {
        foreach (var flame in fireParticleList)
        {
            if (!flame.HasVolunteer && !flame.IsComplete)
            {
                flame.HasVolunteer = true;
                return flame;
            }
        }

        return null;
    }

    /// <summary>Hands out one rescue slot while trapped people are left unassigned.</summary>
    public bool GetPeopleForRescueForVolunteer()
    {
        if (!IsAlive(_environment) || _volunteerPeopleForRescueIndex >= _environment.PeopleForRescue.Count)
        {
            return false;
        }

        _environment.AxeAssistantCount++;
        _volunteerPeopleForRescueIndex++;
        return true;
    }

    public void IncreaseBadgeCount(int count) => BadgePrizeCount += count;

    // The mark is switched off and on rather than removed and added: each added component was garbage.
    public void AddUITargetObject()
    {
        if (IsAlive(_uiTarget))
        {
            _uiTarget.Enabled = true;
        }
        else
        {
            _uiTarget = GameObject.AddComponent<UIIndicatorTargetObject>();
        }
    }

    public void RemoveUITargetObject()
    {
        if (IsAlive(_uiTarget))
        {
            _uiTarget.Enabled = false;
        }
    }

    public void CompleteIncident()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        if (IsAlive(_environment) && IsAlive(_environment.NonFire))
        {
            _environment.NonFire.EnableZone();
        }

        if (_isTutorial)
        {
            SetPlayerDischargesWater(true);
            WaitForProtect();
        }

        RemoveUITargetObject();
        RollForFollowUpFire();
        SpendStartWaterBonus();
        foreach (var hydrant in _hydrants)
        {
            hydrant.RemoveIncident(this);
        }

        PayOut();
        ReleasePlayer();
        foreach (var hydrant in _hydrants)
        {
            hydrant.DisableConnection(this, EventArgs.Empty);
        }

        foreach (var hydrant in _hydrants)
        {
            hydrant.DisableHolo(this, EventArgs.Empty);
        }

        if (IsAlive(_environment))
        {
            _environment.ShowSolid();
        }

        var assistants = Singleton.Get<AssistantManager>();
        if (HasAssistants && IsAlive(assistants))
        {
            assistants.HideAssistants();
        }

        StartRoutine(CompletionRoutine());
    }

    private static void SetPlayerDischargesWater(bool discharges)
    {
        var player = Singleton.Get<Player>();
        if (IsAlive(player) && IsAlive(player.HoseHeadController))
        {
            player.HoseHeadController.DischargeWater = discharges;
        }
    }

    private void OnFlameExtinguished(object? sender, FireParticleController flame)
    {
        flame.OnExtinguish -= _onFlameExtinguished;
        fireParticleList.Remove(flame);
        if (fireParticleList.Count == 0)
        {
            CompleteIncident();
        }
    }

    private void RollForFollowUpFire()
    {
        var manager = Singleton.Get<IncidentManager>();
        if (World.Random.Range(0, 10) < PlayerSpawnNewIncidentRatio && IsAlive(manager) && IncidentManager.DepartmentRulePasses(manager.FireDeptLevel, World.Random))
        {
            manager.CreateNewIncident();
        }
    }

    private static void SpendStartWaterBonus()
    {
        var gameManager = Singleton.Get<GameManager>();
        if (IsAlive(gameManager) && gameManager.ActiveSaveData.initialWaterLevel >= 0f)
        {
            gameManager.ActiveSaveData.initialWaterLevel = 0f;
            gameManager.Save();
        }
    }

    private void PayOut()
    {
        // The last fire's badges still lying here keep the pile they were paid into, and this fire's join it.
        var spawn = badgeSpawnPos?.Position ?? Transform.Position;
        _badgeTracker = BadgeTrackerHelper.HasBadgeTracker(spawn) ? BadgeTrackerHelper.GetBadgeTracker(spawn) : null;

        if (_badgeTracker is null)
        {
            _badgeTracker = BadgeTracker.Open(World);
            _badgeTracker.Construct(spawn);
        }

        if (!IsAlive(badgeBlueprint))
        {
            World.Log.Error($"Incident {Name} has no badge template; its {BadgePrizeCount} badges are not paid.");
            return;
        }

        var level = Singleton.Get<LevelManager>();
        var parent = IsAlive(level) && IsAlive(level.CurrentLevel) ? level.CurrentLevel.Transform : null;
        // Spawn point and incident on one spot give no direction: the badges then land on the spot itself.
        var centre = Transform.Position;
        var away = Mathq.SafeNormalize(new Vector3(spawn.X - centre.X, 0f, spawn.Z - centre.Z));
        for (var i = 0; i < BadgePrizeCount; i++)
        {
            var r1 = World.Random.Value;
            var r2 = World.Random.Value;
            var at = new Vector3(spawn.X + (r1 * away.X * BadgeScatter), BadgeDropHeight, spawn.Z + (r2 * away.Z * BadgeScatter));
            var badge = Badge.PayOut(badgeBlueprint!, at, Quaternion.Identity, parent);
            _badgeTracker.AddBadge(badge);
            badge.OnStack += _onBadgeStacked ??= OnBadgeStacked;
            badge.Transform.LocalPosition += new Vector3(0f, i * BadgeStackStep, 0f);
            badge.OpenGravity();
            badge.ResetVelocity();
            badge.Rotate();
        }
    }

    private void OnBadgeStacked(object? sender, Badge badge)
    {
        badge.OnStack -= _onBadgeStacked;
        _badgeTracker?.RemoveBadge(badge);
    }

    private void ReleasePlayer()
    {
        var player = Singleton.Get<Player>();
        if (!IsAlive(player) || !ReferenceEquals(player.CurrentIncident, this))
        {
            return;
        }

        // A tanker hose in hand is on its way to a silo, not this fire's: when the crew finishes the
        // fire meanwhile, dropping it would leave the player in the tanker state with an empty hand.
        player.DeactivateAim();
        if (!player.IsConnectedWaterTank)
        {
            player.DeactivateHose();
        }

        player.CurrentIncident = null;
    }

    /// <summary>
    /// After the tutorial fire the player is shown the building's protection offer, and its claim
    /// brings the next fire. A building without an offer would leave the city without fires for
    /// good, so then the next one is asked for at once.
    /// </summary>
    private void WaitForProtect()
    {
        var nonFire = IsAlive(_environment) ? _environment.NonFire : null;
        if (IsAlive(nonFire) && nonFire.StartProtectionLesson())
        {
            return;
        }

        var manager = Singleton.Get<IncidentManager>();
        if (IsAlive(manager))
        {
            manager.CreateLateNewIncident();
        }
    }

    private IEnumerator CompletionRoutine()
    {
        var tick = new WaitForSeconds(PayoutTick);
        yield return tick;
        var audio = Singleton.Get<AudioManager>();
        var hasAudio = IsAlive(audio);
        for (var i = 0; i < BadgePrizeCount; i++)
        {
            if (hasAudio)
            {
                audio!.PlaySfx2Audio("telvo_coin_collect", false);
            }

            yield return tick;
        }

        if (IsAlive(audio))
        {
            audio.ReleaseFireSfxSource(this);
            audio.PlaySfxAudio("Beauty", false);
        }

        var haptics = Singleton.Get<HapticManager>();
        if (IsAlive(haptics))
        {
            haptics.GiveSuccessHaptic();
        }

        var gameManager = Singleton.Get<GameManager>();
        if (IsAlive(gameManager))
        {
            gameManager.ActiveSaveData.extinguishedIncidentCount += 1;
            gameManager.Save();
            gameManager.FireOnIncidentExtinguished(gameManager.ActiveSaveData.extinguishedIncidentCount);
        }

        OnComplete?.Invoke(this, this);
        yield return tick;
        IsOver = true;
        Recycler.Release(this);
    }
}
