using System.Numerics;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// Decides when and where fires break out: on timers, on chance rolls when a fire is put out, and
/// more at once as the fire department grows. It copies a free template of an available area,
/// hooks the copy to the nearest hose source and building, and hears back when it is out.
/// </summary>
public sealed class IncidentManager : Behaviour
{
    /// <summary>The first area of this name to become available hosts the tutorial fire.</summary>
    public const string TutorialAreaName = "1";

    /// <summary>Order id of the tutorial building and its fire.</summary>
    public const int TutorialOrderID = 3;

    /// <summary>Seconds before a spawn request that found nothing to burn asks again.</summary>
    public const float RetryDelay = 5f;

    /// <summary>
    /// Picks one spawn request may make before it gives up. When every template of the available
    /// areas burns or stands in a fire-proof building, choosing again can never succeed.
    /// </summary>
    public const int SpawnTryBudget = 6;

    public float minIncidentTime = 8f;
    public float maxIncidentTime = 15f;
    public float initialIncidentTime = 5f;
    public float randomSecondIncidentBetweenTime = 5f;

    private readonly List<Incident> _activeIncidents = new();
    private readonly List<FireHoseSource> _hydrants = new();
    private readonly List<FireHoseSourceFireTruck> _firetruckHydrants = new();
    private readonly List<EnvironmentObject> _buildings = new();
    private readonly List<string> _activeIncidentPrefabName = new();

    // Kept for the shuffles and picks of every spawn request; never held across one.
    private readonly List<Incident> _picks = new();
    private bool _firstIncidentCreated;

    public event EventHandler? OnCompleteIncident;

    public event EventHandler? OnActiveIncidentsIsEmpty;

    public IReadOnlyList<Incident> ActiveIncidents => _activeIncidents;

    public IReadOnlyList<FireHoseSource> Hydrants => _hydrants;

    public IReadOnlyList<FireHoseSourceFireTruck> FiretruckHydrants => _firetruckHydrants;

    public IReadOnlyList<EnvironmentObject> Buildings => _buildings;

    public IReadOnlyList<string> ActiveIncidentPrefabName => _activeIncidentPrefabName;

    public int IncidentCount { get; private set; }

    public bool FirstIncidentCreated => _firstIncidentCreated;

    public float MinIncidentTime => PublisherExtension.GetRemoteFloat(RemoteKeys.MinIncidentTime, minIncidentTime);

    public float MaxIncidentTime => PublisherExtension.GetRemoteFloat(RemoteKeys.MaxIncidentTime, maxIncidentTime);

    public int MaxIncidentCount => PublisherExtension.GetRemotePositiveInt(RemoteKeys.MaxIncidentCount, 5);

    public int AfterIncidentSpawnNewIncidentRatio => PublisherExtension.GetRemoteInt(RemoteKeys.AfterIncidentSpawnNewIncidentRatio, 4);

    /// <summary>The saved fire-department level; 0 without a game manager.</summary>
    public int FireDeptLevel
    {
        get
        {
            var gameManager = Singleton.Get<GameManager>();
            return IsAlive(gameManager) ? gameManager.ActiveSaveData.fireDeptLevel : 0;
        }
    }

    /// <summary>The department's own roll: level 2 passes on 5 to 9 of a d10, level 3 and up on 3 to 9, lower levels never.</summary>
    public static bool DepartmentRulePasses(int level, RandomSource random) => level switch
    {
        < 2 => false,
        2 => random.Range(0, 10) >= 5,
        _ => random.Range(0, 10) >= 3,
    };

    /// <summary>The shape of every follow-up fire roll: a d10 below the ratio, then the department's rule.</summary>
    public static bool ChanceRollPasses(int ratio, int level, RandomSource random) =>
        random.Range(0, 10) < ratio && DepartmentRulePasses(level, random);

    protected override void Awake()
    {
        _hydrants.AddRange(World.FindObjectsOfType<FireHoseSource>());
        _buildings.AddRange(World.FindObjectsOfType<EnvironmentObject>());
        _firetruckHydrants.AddRange(World.FindObjectsOfType<FireHoseSourceFireTruck>());
    }

    protected override void Start()
    {
        // Every template can burn once at a time, so one copy each is all a city ever needs. They are
        // made now but wake only when their first fire is taken, as a copy made then would.
        foreach (var area in AreaHelper.AllAreaDict.Values)
        {
            foreach (var template in area.AllIncidents)
            {
                if (IsAlive(template))
                {
                    Recycler.PrefillUnwoken(template, 1);
                }
            }
        }

        AreaHelper.OnAddNewAvailableArea += OnAddNewAvailableArea;

        // An area opened by a restored stage before this start would otherwise never get a first fire.
        if (AreaHelper.AvailableAreaCount > 0)
        {
            ScheduleFirstFire();
        }
    }

    protected override void OnDestroy() => AreaHelper.OnAddNewAvailableArea -= OnAddNewAvailableArea;

    public void AddHydrant(FireHoseSource hydrant) => AddOnce(_hydrants, hydrant);

    public void AddBuilding(EnvironmentObject building) => AddOnce(_buildings, building);

    /// <summary>Each truck source registers itself when it starts; one that was already found at wake is not counted twice.</summary>
    public void AddTruckHydrant(FireHoseSourceFireTruck hydrant) => AddOnce(_firetruckHydrants, hydrant);

    public FireHoseSource? GetNearestHydrant(Vector3 position)
    {
        FireHoseSource? nearest = null;
        var best = float.MaxValue;
        foreach (var hydrant in _hydrants)
        {
            var d = Vector3.DistanceSquared(hydrant.Transform.Position, position);
            if (IsAlive(hydrant) && d < best)
            {
                best = d;
                nearest = hydrant;
            }
        }

        return nearest;
    }

    public void CreateFirstFire()
    {
        var gameManager = Singleton.Get<GameManager>();
        var ui = Singleton.Get<UIManager>();
        if (IsAlive(gameManager) && !gameManager.ActiveSaveData.isGingerPurchased && IsAlive(ui) && IsAlive(ui.GingerButtonRw))
        {
            ui.GingerButtonRw.GameObject.SetActive(true);
        }

        if (AreaHelper.AvailableAreaCount == 0)
        {
            CreateNewIncident();
            return;
        }

        var area = AreaHelper.GetAvailableAreaAt(0);
        if (_firstIncidentCreated)
        {
            return;
        }

        if (area.AreaName != TutorialAreaName || !area.CheckIncidentIfAvailable(TutorialOrderID))
        {
            _firstIncidentCreated = true;
            area.OpenProtectAreas();
            CreateNewIncident();
            return;
        }

        area.CloseProtectAreas();
        var template = area.GetAllIncident().Find(i => IsAlive(i) && i.OrderID == TutorialOrderID);
        if (template is null)
        {
            _firstIncidentCreated = true;
            CreateNewIncident();
            return;
        }

        var tutorial = SpawnIncident(template);
        if (tutorial is null)
        {
            // The tutorial building may not be known yet; try the tutorial again rather than lose it.
            Invoke(nameof(CreateFirstFire), RetryDelay);
            return;
        }

        tutorial.IsTutorial = true;
        _firstIncidentCreated = true;
    }

    /// <summary>
    /// One spawn request under the department's rules. When it ends with nothing burning (no area,
    /// or every candidate burning or fire-proof), it asks again after <see cref="RetryDelay"/> seconds.
    /// </summary>
    public void CreateNewIncident()
    {
        if (AreaHelper.AvailableAreaCount > 0)
        {
            ChooseAndSpawn(SpawnTryBudget);
        }

        // One retry at a time: several failed requests must not grow into parallel fire timers.
        if (_activeIncidents.Count == 0 && !IsInvoking(nameof(RetryNewIncident)))
        {
            Invoke(nameof(RetryNewIncident), RetryDelay);
        }
    }

    public void CreateLateNewIncident() => Invoke(nameof(CreateNewIncident), RetryDelay);

    /// <summary>A single random fire in a random available area; false when none could be started.</summary>
    public bool CreateIncident() => CreateIncident(SpawnTryBudget);

    public bool CreateIncident(string areaName)
    {
        var area = AreaHelper.GetAvailableArea(areaName);
        if (area is null)
        {
            return false;
        }

        SpawnIncident(area.GetIncident());
        return true;
    }

    public bool CreateIncident(string areaName, IncidentType type)
    {
        var template = AreaHelper.GetAvailableArea(areaName)?.GetIncident(type);
        if (template is null)
        {
            return false;
        }

        SpawnIncident(template);
        return true;
    }

    /// <summary>Copies a template and sets it burning; null when the cap is reached, it already burns, or it has nowhere to burn.</summary>
    public Incident? SpawnIncident(Incident? template)
    {
        if (_activeIncidentPrefabName.Count >= MaxIncidentCount || !IsAlive(template) || _activeIncidentPrefabName.Contains(template.Name))
        {
            return null;
        }

        _buildings.RemoveAll(b => !IsAlive(b));
        _hydrants.RemoveAll(h => !IsAlive(h));
        if (_buildings.Count == 0 || _hydrants.Count == 0)
        {
            World.Log.Error($"Incident {template.Name} not started: no {(_buildings.Count == 0 ? "building" : "hose source")} is known yet.");
            return null;
        }

        var copy = Recycler.Copy(template, template.Transform.Position, template.Transform.Rotation);
        _activeIncidentPrefabName.Add(template.Name);
        copy.OriginalPrefabName = template.Name;
        _activeIncidents.Add(copy);
        var spawner = Singleton.Get<VolunteerSpawner>();
        if (IsAlive(spawner))
        {
            copy.OnComplete += spawner.HideZone;
            spawner.ActivateZone();
        }

        var at = copy.Transform.Position;
        SortByDistance(_hydrants, at);
        SortByDistance(_buildings, at);
        foreach (var truck in _firetruckHydrants)
        {
            truck.EnableConnection();
        }

        copy.Construct(new List<FireHoseSource> { _hydrants[0] }, _buildings[0]);
        copy.OnComplete += CompleteIncident;
        IncidentCount++;
        return copy;
    }

    public void CompleteIncident(object? sender, Incident incident)
    {
        _activeIncidents.Remove(incident);
        IncidentCount--;
        _activeIncidentPrefabName.Remove(incident.OriginalPrefabName);
        foreach (var truck in _firetruckHydrants)
        {
            truck.DisableConnection(this, EventArgs.Empty);
        }

        incident.OnComplete -= CompleteIncident;
        OnCompleteIncident?.Invoke(this, EventArgs.Empty);
        if (_activeIncidents.Count == 0)
        {
            var ui = Singleton.Get<UIManager>();
            if (IsAlive(ui))
            {
                ui.DisableAlarm();
            }
        }

        PointArrowAtFirstFire();
        if (!incident.IsTutorial)
        {
            CreateIncidentsAfterIncidentComplete();
        }
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>Nearest first; a stable sort, so equally distant entries keep their order. In place, as it runs for every fire.</summary>
    private static void SortByDistance<T>(List<T> list, Vector3 origin)
        where T : Component
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var d = Vector3.DistanceSquared(item.Transform.Position, origin);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(list[j].Transform.Position, origin) > d)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private void RetryNewIncident() => CreateNewIncident();

    private void OnAddNewAvailableArea(object? sender, EventArgs e)
    {
        if (AreaHelper.AvailableAreaCount == 1)
        {
            ScheduleFirstFire();
        }
    }

    private void ScheduleFirstFire()
    {
        if (!_firstIncidentCreated && !IsInvoking(nameof(CreateFirstFire)))
        {
            Invoke(nameof(CreateFirstFire), initialIncidentTime);
        }
    }

    /// <summary>A full new choice with what is left of the request's budget.</summary>
    private void ChooseAndSpawn(int tries)
    {
        var count = AreaHelper.AvailableAreaCount;
        if (count == 0 || tries <= 0)
        {
            return;
        }

        var areaIndex = World.Random.Range(0, count);
        var level = FireDeptLevel;
        if (level < 2)
        {
            CreateIncident(tries);
            return;
        }

        // Level two spawns by area on a d10 of 2 to 6 and several fires from 7; level three on 2 to 4 and from 5.
        var lastAreaRoll = level == 2 ? 6 : 4;
        var area = AreaHelper.GetAvailableAreaAt(areaIndex);
        var roll = World.Random.Range(0, 10);
        if (roll <= 1)
        {
            CreateIncident(tries);
        }
        else if (roll <= lastAreaRoll)
        {
            SpawnIncidentsByArea(area);
        }
        else
        {
            SpawnMultipleIncidentWithDifferentAreas(World.Random.Range(2, 4));
        }
    }

    private bool CreateIncident(int tries)
    {
        while (tries > 0 && AreaHelper.AvailableAreaCount > 0)
        {
            tries--;
            var area = AreaHelper.GetAvailableAreaAt(World.Random.Range(0, AreaHelper.AvailableAreaCount));
            var template = area.GetIncident();
            if (template is null)
            {
                continue;
            }

            if (IsFree(area, template))
            {
                return SpawnIncident(template) is not null;
            }

            ChooseAndSpawn(tries);
            return false;
        }

        return false;
    }

    private bool IsFree(IArea area, Incident? template) =>
        IsAlive(template) && !_activeIncidentPrefabName.Contains(template.Name) && area.CheckIncidentIfAvailable(template.OrderID);

    private void SpawnIncidentsByArea(IArea area)
    {
        var count = area.AllIncidents.Count;
        var k = count <= 1 ? 1 : World.Random.Range(1, count);
        if (k == 2)
        {
            SpawnTwoClosestIncidentsInArea(area);
        }
        else
        {
            SpawnIncidentsInAreaByCount(area);
        }
    }

    private void SpawnTwoClosestIncidentsInArea(IArea area)
    {
        var first = area.GetIncident(0);
        SpawnIfFree(area, first);
        SpawnIfFree(area, area.GetClosestIncident(first));
    }

    private void SpawnIncidentsInAreaByCount(IArea area)
    {
        _picks.Clear();
        _picks.AddRange(area.AllIncidents);
        _picks.QiShuffle();
        for (var i = 0; i < _picks.Count; i++)
        {
            SpawnIfFree(area, _picks[i]);
        }

        _picks.Clear();
    }

    private void SpawnMultipleIncidentWithDifferentAreas(int count)
    {
        _picks.Clear();
        for (var a = 0; a < AreaHelper.AvailableAreaCount; a++)
        {
            var area = AreaHelper.GetAvailableAreaAt(a);
            var templates = area.AllIncidents;
            for (var i = 0; i < templates.Count; i++)
            {
                if (IsFree(area, templates[i]))
                {
                    _picks.Add(templates[i]);
                }
            }
        }

        _picks.QiShuffle();
        for (var i = 0; i < count && i < _picks.Count; i++)
        {
            SpawnIncident(_picks[i]);
        }

        _picks.Clear();
    }

    private void SpawnIfFree(IArea area, Incident? template)
    {
        if (IsFree(area, template))
        {
            SpawnIncident(template);
        }
    }

    private void PointArrowAtFirstFire()
    {
        var arrow = IndicatorArrow.Instance;
        if (!IsAlive(arrow))
        {
            return;
        }

        if (_activeIncidents.Count == 0)
        {
            arrow.DisableTarget();
            arrow.Incident = null;
            return;
        }

        var first = _activeIncidents[0].Transform;
        arrow!.Incident = first;
        arrow.ShowTarget(first, false);
    }

    private void CreateIncidentsAfterIncidentComplete()
    {
        if (_activeIncidents.Count != 0)
        {
            return;
        }

        OnActiveIncidentsIsEmpty?.Invoke(this, EventArgs.Empty);
        Invoke(nameof(CreateNewIncident), World.Random.Range(MinIncidentTime, MaxIncidentTime));
        if (ChanceRollPasses(AfterIncidentSpawnNewIncidentRatio, FireDeptLevel, World.Random))
        {
            Invoke(nameof(CreateNewIncident), randomSecondIncidentBetweenTime);
        }
    }
}
