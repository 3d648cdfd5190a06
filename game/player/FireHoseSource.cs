using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// A street hydrant: while it serves at least one burning incident and the silos hold water, the
/// player takes a hose from its next free coupling by walking into it. Couplings are handed out
/// 1 to 4 and come back in reverse order. Being told about a fire (<see cref="EnableConnection"/>)
/// is not serving it: only a fire that was given this source can be fought from it, so only such a
/// fire makes it glow and hand out hoses; a hose from anywhere else could spray nothing.
/// </summary>
public class FireHoseSource : Behaviour
{
    /// <summary>How high above the source its tutorial arrow floats.</summary>
    public const float ArrowHeight = 2.5f;

    public bool isOpen = true;
    public FireHydrantPoint point1 = new();
    public FireHydrantPoint point2 = new();
    public FireHydrantPoint point3 = new();
    public FireHydrantPoint point4 = new();
    public GameObject? openObj;
    public GameObject? closedObj;
    public float length = 20f;
    public ParticleSystem? indicatorHolo;
    public FillWaterOffer? offer;

    private readonly List<FireHydrantPoint> _points = new(4);
    private readonly List<Incident> _myIncidentList = new();
    private Player? _player;
    private WaterManager? _waterManager;
    private int _pointIndex;
    private bool isAvailable;
    private int incidentCount;
    private bool _haveWater;
    private bool _hasOpened;
    private int _arrowCount;
    private CloneObject? _arrow;

    public event EventHandler? OnEnableConnection;

    public event EventHandler? OnDisableConnection;

    public event EventHandler? OnPlayerConnected;

    public event EventHandler? OnCloseWithEmptyWater;

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>The source serves at least one incident.</summary>
    public bool IsAvailable => isAvailable;

    /// <summary>Open service requests.</summary>
    public int IncidentCount => incidentCount;

    /// <summary>Couplings in use.</summary>
    public int PointIndex => _pointIndex;

    public bool HaveWater => _haveWater;

    public bool HasOpened => _hasOpened;

    public IReadOnlyList<Incident> MyIncidentList => _myIncidentList;

    /// <summary>One of the fires this source was given still burns.</summary>
    public bool ServesBurningFire
    {
        get
        {
            foreach (var incident in _myIncidentList)
            {
                if (EngineObject.IsAlive(incident) && !incident.IsComplete)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void Awake()
    {
        _points.Clear();
        _points.Add(point1);
        _points.Add(point2);
        _points.Add(point3);
        _points.Add(point4);
    }

    protected override void Start()
    {
        _player = Singleton.Get<Player>();
        _waterManager = Singleton.Get<WaterManager>();
        if (EngineObject.IsAlive(_waterManager))
        {
            _waterManager.OnChangeWaterLevel += OnChangeWaterLevel;
        }

        _haveWater = WaterRatio() > 0f;
        if (EngineObject.IsAlive(offer))
        {
            offer.ClaimAction += FillWaterTank;
        }
    }

    /// <summary>A new incident needs this source.</summary>
    public void EnableConnection()
    {
        isAvailable = true;
        incidentCount++;
        if (_arrowCount == 0)
        {
            PlaceArrow();
        }

        OnEnableConnection?.Invoke(this, EventArgs.Empty);
        ShowServing();
        _haveWater = WaterRatio() > 0f;
    }

    /// <summary>Tutorial arrows above the source now: one while it serves a fire, none otherwise.</summary>
    public int ArrowCount => _arrowCount;

    // The arrow stays until the source serves no fire any more, whichever of these comes then.
    private void PlaceArrow()
    {
        _arrow = CloneObject.TutorialArrowAbove(Transform, ArrowHeight);
        _arrowCount++;
        OnDisableConnection += RemoveArrow;
        OnPlayerConnected += RemoveArrow;
        OnCloseWithEmptyWater += RemoveArrow;
    }

    private void RemoveArrow(object? sender, EventArgs args)
    {
        if (incidentCount > 0)
        {
            return;
        }

        _arrow?.DestroyClone(sender, args);
        _arrow = null;
        _arrowCount = Math.Max(0, _arrowCount - 1);
        OnDisableConnection -= RemoveArrow;
        OnPlayerConnected -= RemoveArrow;
        OnCloseWithEmptyWater -= RemoveArrow;
    }

    /// <summary>One service request ends.</summary>
    public void DisableConnection(object? sender, EventArgs args)
    {
        incidentCount--;
        DisconnectPoint();
        if (incidentCount <= 0)
        {
            incidentCount = 0;
            isAvailable = false;
            OnDisableConnection?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>The player's hose leaves this source.</summary>
    public void DisableConnection()
    {
        if (EngineObject.IsAlive(_player) && _player.CurrentIncident is { } incident && _myIncidentList.Contains(incident))
        {
            _player.CurrentIncident = null;
        }

        DisconnectPoint();
    }

    /// <summary>A fire this source served is out; the glow stays while another one it serves burns.</summary>
    public void DisableHolo(object? sender, EventArgs args) => ShowServing();

    public void AddIncident(Incident incident)
    {
        _myIncidentList.Add(incident);
        ShowServing();
    }

    public void RemoveIncident(Incident incident)
    {
        _myIncidentList.Remove(incident);
        ShowServing();
    }

    /// <summary>Fills every silo to the brim (the fill-water offer's reward).</summary>
    public void FillWaterTank()
    {
        WaterRatio();
        if (!EngineObject.IsAlive(_waterManager))
        {
            return;
        }

        foreach (var silo in _waterManager.SiloList)
        {
            if (EngineObject.IsAlive(silo))
            {
                silo.FillAllWater();
            }
        }
    }

    public void OpenObject()
    {
        if (!EngineObject.IsAlive(openObj) || !EngineObject.IsAlive(closedObj))
        {
            return;
        }

        openObj.SetActive(true);
        closedObj.SetActive(false);
        _hasOpened = true;
    }

    public void CloseObject()
    {
        if (EngineObject.IsAlive(openObj))
        {
            openObj.SetActive(false);
        }

        if (EngineObject.IsAlive(closedObj))
        {
            closedObj.SetActive(true);
        }

        _hasOpened = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isOpen || !isAvailable || !_haveWater || !ServesBurningFire)
        {
            return;
        }

        if (!EngineObject.IsAlive(_player))
        {
            _player = Singleton.Get<Player>();
        }

        if (!EngineObject.IsAlive(_player) || !_player.CheckPlayer(other.GameObject.InstanceId))
        {
            return;
        }

        if (_player.HasHose && _player.IsConnectedWaterTank)
        {
            _player.DeactivateHose();
            if (EngineObject.IsAlive(_waterManager))
            {
                _waterManager.GiveBackAllRope();
            }
        }

        if (_player.HasHose || _pointIndex >= _points.Count)
        {
            return;
        }

        var coupling = _points[_pointIndex];
        if (!EngineObject.IsAlive(coupling.point))
        {
            throw new InvalidOperationException($"Hose source '{Name}' has no point on coupling {_pointIndex + 1}.");
        }

        _pointIndex++;
        if (EngineObject.IsAlive(coupling.handle))
        {
            coupling.handle.SetActive(false);
        }

        var hose = _player.ActivateNewHose(coupling.point, length, false);
        hose.FireHoseSource = this;
        _player.ActivateHose();
        _player.CurrentIncident = _myIncidentList.Count > 0 ? _myIncidentList[0] : null;
        OnPlayerConnected?.Invoke(this, EventArgs.Empty);
        var audio = Singleton.Get<AudioManager>();
        if (EngineObject.IsAlive(audio))
        {
            audio.PlaySfxAudio("SFX_StackCollect", false);
        }

        var haptic = Singleton.Get<HapticManager>();
        if (EngineObject.IsAlive(haptic))
        {
            haptic.GiveHardHaptic();
        }
    }

    /// <summary>The hologram glows exactly while the source serves a burning fire.</summary>
    private void ShowServing()
    {
        if (!EngineObject.IsAlive(indicatorHolo))
        {
            return;
        }

        var serving = ServesBurningFire;
        if (serving && !indicatorHolo.IsPlaying)
        {
            indicatorHolo.Play(withChildren: true);
        }
        else if (!serving && indicatorHolo.IsPlaying)
        {
            indicatorHolo.Stop(withChildren: true);
        }
    }

    private void DisconnectPoint()
    {
        if (_pointIndex <= 0)
        {
            return;
        }

        var coupling = _points[_pointIndex - 1];
        if (EngineObject.IsAlive(coupling.handle))
        {
            coupling.handle.SetActive(true);
        }

        _pointIndex--;
    }

    private void OnChangeWaterLevel(object? sender, float ratio)
    {
        if (!isAvailable)
        {
            return;
        }

        _haveWater = ratio > 0f;
        if (ratio > 0f && isOpen)
        {
            if (!_hasOpened)
            {
                OpenObject();
            }

            return;
        }

        if (!_hasOpened)
        {
            return;
        }

        OfferRefill();
        CloseObject();
        OnCloseWithEmptyWater?.Invoke(this, EventArgs.Empty);

        // Only this source's own hose goes dry with it. A tanker hose in hand is how the silos get
        // water again; taking it would leave the player in the tanker state with an empty hand.
        if (EngineObject.IsAlive(_player) && ReferenceEquals(_player.HeldHoseSource, this))
        {
            _player.DeactivateHose();
        }

        DisconnectPoint();
    }

    /// <summary>The city's one refill offer, unless an offer popup is already up.</summary>
    private void OfferRefill()
    {
        var levels = Singleton.Get<LevelManager>();
        var level = EngineObject.IsAlive(levels) ? levels.CurrentLevel as Level : null;
        var popups = PopupManager.Instance;
        if (!EngineObject.IsAlive(level) || !EngineObject.IsAlive(offer) || !EngineObject.IsAlive(popups)
            || level.OfferPopup.IsOpen)
        {
            return;
        }

        level.OfferPopup = new PopupHold(popups.OpenOfferPopupCentered(offer) as PopupBase);
    }

    private float WaterRatio()
    {
        if (!EngineObject.IsAlive(_waterManager))
        {
            _waterManager = Singleton.Get<WaterManager>();
        }

        return EngineObject.IsAlive(_waterManager) ? _waterManager.GetWaterPercent() : 0f;
    }
}
