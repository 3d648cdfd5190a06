using System.Collections;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// The recruitment line: keeps making volunteers at the spawn points, within limits set by the open
/// wait areas and the kits in stock, and sends a full group to a fire nobody fights. Incidents reach
/// it through their completion event, subscribed by the incident manager when it starts one, and the
/// player reaches it when he hands a fire to his assistants. While the send-in zone shows, the side
/// offer shows with it: claiming it, free, sends the group as standing on the zone does.
/// </summary>
public sealed class VolunteerSpawner : Behaviour, IOffer
{
    public const string LetsGoSound = "LetsGo";
    public const float FirstSpawnDelay = 1f;
    public const float ZoneOpenDelay = 1f;
    public const float SendCooldown = 0.5f;
    public const int VolunteersPerWaitArea = 5;
    public const int KitStockThatAllowsMore = 9;
    public const int MostWithoutKit = 4;
    public const int MostStandingInArea = 3;
    public const int DefaultNewIncidentRatio = 5;

    /// <summary>The side offer's name in city 1.</summary>
    public const string SendOfferName = "派出志愿者";

    public List<VolunteerAI> volunteerPrefabs = new();
    public List<Transform> spawnTransforms = new();
    public ItemDesk? itemDesk;
    public RegisterDesk? registerDesk;
    public UniformDesk? uniformDesk;
    public List<WaitArea> waitAreas = new();
    public List<Transform> pathToFollow = new();
    public GameObject? zone;
    public List<GameObjectZone> gameObjectZonesList = new();
    public string offerName = string.Empty;
    public string? offerSprite;
    public Action? OnDeclineAction;
    public Action? OnClaimedAction;
    public Action? OnRewardedFinishedAction;
    public Action? OnUnlockRewardedEndAction;

    private readonly List<WaitArea> _activeAreas = new();
    private int _prefabIndex;
    private int _spawnIndex;
    private VolunteerAI? _volunteerToSpawn;
    private readonly bool _isSpawning = true;
    private bool _isSent;
    private float _interval = 1f;
    private WaitForSeconds? _intervalWait;
    private PopupBase? _lastMiniOfferPopup;
    private int _lastMiniOfferOpening;

    // Made once: a recruit a minute would otherwise bring a new handler and a new name each.
    private readonly EventHandler _volunteerCompleteIncident;
    private readonly List<string> _names = new();

    public VolunteerSpawner()
    {
        _volunteerCompleteIncident = OnVolunteerCompleteIncident;
    }

    public List<VolunteerAI> SpawnedVolunteers { get; } = new();

    public RegisterDesk? RegisterDesk
    {
        get => registerDesk;
        set => registerDesk = value;
    }

    public List<WaitArea> WaitAreas => waitAreas;

    public List<GameObjectZone> GameObjectZonesList => gameObjectZonesList;

    /// <summary>Volunteers made over this scene's life.</summary>
    public int VolunteersSpawned { get; private set; }

    /// <summary>Volunteers sent to fires over this scene's life.</summary>
    public int VolunteersSent { get; private set; }

    /// <summary>People carried out of buildings by volunteers and set down.</summary>
    public int Rescues { get; private set; }

    /// <summary>True while some active fire is not complete and has neither assistants nor volunteers.</summary>
    public static bool HasUnattendedIncident()
    {
        var manager = Singleton.Get<IncidentManager>();
        if (!IsAlive(manager))
        {
            return false;
        }

        foreach (var incident in manager.ActiveIncidents)
        {
            if (IsAlive(incident) && !incident.IsComplete && !incident.HasAssistants && !incident.HasVolunteers)
            {
                return true;
            }
        }

        return false;
    }

    public void SpawnVolunteer()
    {
        if (volunteerPrefabs.Count == 0 || spawnTransforms.Count == 0)
        {
            return;
        }

        _volunteerToSpawn ??= volunteerPrefabs[0];
        ActiveAreas();
        if (SpawnedVolunteers.Count >= VolunteersPerWaitArea * _activeAreas.Count)
        {
            return;
        }

        if (IsAlive(itemDesk) && itemDesk.ProducedObjectCount <= KitStockThatAllowsMore && WithoutKit() > MostWithoutKit)
        {
            return;
        }

        if (!HasRoomToWait())
        {
            return;
        }

        var spawnPoint = spawnTransforms[_spawnIndex];
        _spawnIndex = (_spawnIndex + 1) % spawnTransforms.Count;
        var gameManager = Singleton.Get<GameManager>();
        var solver = IsAlive(gameManager) ? gameManager.RopeSolver : null;
        var volunteer = IsAlive(_volunteerToSpawn)
            ? Recycler.Copy(_volunteerToSpawn, spawnPoint.Position, System.Numerics.Quaternion.Identity, solver)
            : throw new ArgumentNullException(nameof(volunteerPrefabs), "Instantiate(_volunteerToSpawn, spawnPoint.position, Quaternion.identity, solver)");
        ChangeVolunteerToSpawn();
        volunteer.ConstructVolunteer(registerDesk, itemDesk, uniformDesk, pathToFollow);
        SpawnedVolunteers.Add(volunteer);
        volunteer.GameObject.Name = NameOf(SpawnedVolunteers.Count);
        volunteer.OnCompleteIncident += _volunteerCompleteIncident;
        VolunteersSpawned++;
    }

    public void ChangeVolunteerToSpawn()
    {
        _prefabIndex++;
        if (_prefabIndex >= volunteerPrefabs.Count)
        {
            _prefabIndex = 0;
            ShuffleVolunteerList();
        }

        _volunteerToSpawn = volunteerPrefabs[_prefabIndex];
    }

    public void ShuffleVolunteerList() => volunteerPrefabs.QiShuffle();

    public void RemoveVolunteer(VolunteerAI volunteer) => SpawnedVolunteers.Remove(volunteer);

    /// <summary>A press of the send-in button or zone; presses within half a second of a send are ignored.</summary>
    public void SendVolunteersForButton()
    {
        if (_isSent)
        {
            return;
        }

        SendVolunteers();
        _isSent = true;
        Invoke(nameof(SetIsSentFalse), SendCooldown);
    }

    public void SendVolunteers()
    {
        WaitArea? full = null;
        foreach (var area in waitAreas)
        {
            if (area.IsFull)
            {
                full = area;
                break;
            }
        }

        if (full is null)
        {
            return;
        }

        full.GiveIncidentToVolunteers();
        SpawnNewIncidents();
        var audio = Singleton.Get<AudioManager>();
        if (IsAlive(audio))
        {
            audio.PlaySfxAudio(LetsGoSound, false);
        }

        full.IsFull = false;
        if (!AnyAreaFull() || !HasUnattendedIncident())
        {
            CloseZone();
        }
        else
        {
            ActivateZone();
        }
    }

    /// <summary>A dispatch may stir up another fire, by the same two rolls as a fire put out, with the volunteers' own ratio.</summary>
    public void SpawnNewIncidents()
    {
        var manager = Singleton.Get<IncidentManager>();
        var gameManager = Singleton.Get<GameManager>();
        var ratio = PublisherExtension.GetRemoteInt(RemoteKeys.VolunteerSpawnNewIncidentRatio, DefaultNewIncidentRatio);
        var level = IsAlive(gameManager) ? gameManager.FireDeptLevel : 0;
        if (IsAlive(manager) && IncidentManager.ChanceRollPasses(ratio, level, World.Random))
        {
            manager.CreateNewIncident();
        }
    }

    public void ActivateZone()
    {
        if (AnyAreaFull() && HasUnattendedIncident())
        {
            CloseZone();
            Invoke(nameof(OpenZone), ZoneOpenDelay);
        }
    }

    public void OpenZone()
    {
        if (IsAlive(zone))
        {
            zone.SetActive(true);
        }

        var popups = PopupManager.Instance;
        if (IsAlive(popups) && !MiniOfferOpen(popups))
        {
            _lastMiniOfferPopup = popups.OpenMiniOfferPopup(this) as PopupBase;
            _lastMiniOfferOpening = _lastMiniOfferPopup?.Openings ?? 0;
        }
    }

    public void CloseZone()
    {
        if (IsAlive(zone))
        {
            zone.SetActive(false);
        }

        if (_lastMiniOfferPopup is not null)
        {
            var popup = _lastMiniOfferPopup;
            _lastMiniOfferPopup = null;
            // Once closed, the side offer may have come back showing another centre's places.
            if (IsAlive(popup) && popup.Openings == _lastMiniOfferOpening)
            {
                popup.OnPopupClosed();
            }
        }
    }

    /// <summary>An incident finished, or the player gave one to his assistants: the send-in zone shows only while a group and a free fire are both waiting.</summary>
    public void HideZone(object? sender, Incident incident)
    {
        if (HasUnattendedIncident() && AnyAreaFull())
        {
            OpenZone();
        }
        else
        {
            CloseZone();
        }
    }

    /// <summary>The wait-count upgrade opens as many wait areas as it counts, the first always.</summary>
    public void OpenNextGameObject()
    {
        var n = UpgradeValues.VolunteerWaitCount;
        if (n < 2)
        {
            n = 1;
        }

        n = Math.Min(n, gameObjectZonesList.Count);
        for (var i = 0; i < n; i++)
        {
            var areaZone = gameObjectZonesList[i];
            if (IsAlive(areaZone) && !areaZone.isComplete)
            {
                areaZone.CompleteDirect();
            }
        }
    }

    public string GetOfferName() => offerName;

    public string? GetOfferSprite() => offerSprite;

    public Action? OnOfferDeclinedAction() => OnDeclineAction;

    public Action? OnOfferClaimedAction() => OnClaimedAction;

    public Action? OnOfferRewardedFinishedAction() => OnRewardedFinishedAction;

    public Action? OnOfferUnlockRewardedEndAction() => OnUnlockRewardedEndAction;

    public GameObject? GetMyGameObject() => GameObject;

    public int GetDuration() => 0;

    public RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() => RewardedPopupButtonPurchaseType.None;

    public int GetRewardedCountToUnlock() => 0;

    public bool CanPurchaseWithMoney() => false;

    public int GetPurchaseMoneyAmount() => 0;

    internal void CountSent(int count) => VolunteersSent += count;

    internal void CountRescue() => Rescues++;

    protected override void OnEnable()
    {
        CloseZone();
        StartRoutine(SpawnRoutine());
    }

    protected override void Start()
    {
        UpgradeValues.OnVolunteerWaitPurchased += OpenNextGameObject;
        OnClaimedAction += SendVolunteersForButton;
    }

    protected override void OnDisable() => UpgradeValues.OnVolunteerWaitPurchased -= OpenNextGameObject;

    private IEnumerator SpawnRoutine()
    {
        yield return new WaitForSeconds(FirstSpawnDelay);
        while (_isSpawning)
        {
            if (UpgradeValues.VolunteerRecruitmentSpeed > 0f)
            {
                _interval = UpgradeValues.VolunteerRecruitmentSpeed;
            }

            SpawnVolunteer();
            yield return WaitForSeconds.Reuse(ref _intervalWait, _interval);
        }
    }

    private void SetIsSentFalse() => _isSent = false;

    /// <summary>A recruit's name by its place in the line, made the first time that place is filled.</summary>
    private string NameOf(int place)
    {
        while (_names.Count <= place)
        {
            _names.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, VolunteerAI.NameFormat, _names.Count));
        }

        return _names[place];
    }

    private void OnVolunteerCompleteIncident(object? sender, EventArgs e)
    {
        if (sender is VolunteerAI volunteer)
        {
            RemoveVolunteer(volunteer);
        }
    }

    private void ActiveAreas()
    {
        _activeAreas.Clear();
        foreach (var area in waitAreas)
        {
            if (IsAlive(area) && area.GameObject.ActiveInHierarchy)
            {
                _activeAreas.Add(area);
            }
        }
    }

    private int WithoutKit()
    {
        var count = 0;
        foreach (var volunteer in SpawnedVolunteers)
        {
            if (!volunteer.HasItem)
            {
                count++;
            }
        }

        return count;
    }

    private bool HasRoomToWait()
    {
        foreach (var area in _activeAreas)
        {
            if (area.Volunteers.Count > MostStandingInArea)
            {
                continue;
            }

            foreach (var point in area.WaitPoints)
            {
                if (!point.IsFull)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>One side offer at a time, whoever opened it.</summary>
    private static bool MiniOfferOpen(PopupManager popups)
    {
        foreach (var popup in popups.OpenPopups)
        {
            if (popup is IMiniOfferPopup && popup.IsOpen)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyAreaFull()
    {
        foreach (var area in waitAreas)
        {
            if (area.IsFull)
            {
                return true;
            }
        }

        return false;
    }
}
