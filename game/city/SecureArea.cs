using System.Collections;
using System.Numerics;
using _Game.Scripts.Economy;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// The station's secure yard. It lays one idle badge on its pile every production period up to a
/// limit, blinks its alarm light all the while, and now and then stages a small decorative fire
/// drill. The pile is registered (and so indicated on screen) only once it is full; idle badges
/// are not saved, so a restart starts the pile afresh.
/// </summary>
public sealed class SecureArea : Behaviour
{
    public const float IdleBadgeScale = 0.8f;
    public const int DefaultBadgeLimit = 10;
    public const float DefaultProductionTime = 20f;

    public Badge? badgePrefab;
    public Vector3 badgeStackPosition = new(0f, 0.2f, 0f);
    public Transform? badgeSpawnPos;
    public List<SecureWater> secureWaterList = new();
    public GameObject? secureFire;
    public MeshRenderer? meshRenderer;

    private float _timer;
    private float _secureFireTimer;
    private int _localBadgeCount;
    private IBadgeTracker? _badgeTracker;

    // One handler for all its badges: a method group named at each badge would be a new delegate each time.
    private EventHandler<Badge>? _onBadgeTaken;
    private float _secureFireTimeLimit;
    private readonly float _alarmLightTime = 1f;
    private bool _alarmLightSwitch;

    public int BadgeProductionLimit => PublisherExtension.GetRemoteInt(RemoteKeys.SecureAreaIdleBadgeLimit, DefaultBadgeLimit);

    public float BadgeProductionTime => PublisherExtension.GetRemoteFloat(RemoteKeys.SecureAreaBadgeProductionTime, DefaultProductionTime);

    public int LocalBadgeCount => _localBadgeCount;

    public IBadgeTracker? BadgeTracker => _badgeTracker;

    /// <summary>Seconds until the next drill, counted from the last one (or from enabling).</summary>
    public float SecureFireTimeLimit => _secureFireTimeLimit;

    /// <summary>Idle badges laid in this scene.</summary>
    public int BadgesProduced { get; private set; }

    public bool Holds(Badge badge) => _badgeTracker is BadgeTracker pile && pile.BadgeList.Contains(badge);

    /// <summary>The lowest badge still on the pile, or none.</summary>
    public Badge? PileBadge() => _badgeTracker is BadgeTracker { BadgeList.Count: > 0 } pile ? pile.BadgeList[0] : null;

    /// <summary>The report's secure-yard figure, counted by the yards themselves.</summary>
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        var produced = 0;
        foreach (var area in world.FindObjectsOfType<SecureArea>(includeInactive: true))
        {
            produced += area.BadgesProduced;
        }

        figures["secure_badges_produced"] = produced;
    }

    protected override void OnEnable()
    {
        _secureFireTimeLimit = World.Random.Range(10f, 20f);
        if (IsAlive(secureFire))
        {
            secureFire.SetActive(false);
        }

        StartRoutine(BlinkAlarmLight());
    }

    protected override void FixedUpdate()
    {
        var step = World.Time.FixedDeltaTime;
        _timer += step;
        _secureFireTimer += step;
        if (_timer > BadgeProductionTime)
        {
            ProduceBadge();
        }

        if (_secureFireTimer > _secureFireTimeLimit)
        {
            StartRoutine(Drill());
        }
    }

    private IEnumerator BlinkAlarmLight()
    {
        // One wait for every blink: the scheduler reads its length each time it is yielded.
        var blink = new WaitForSeconds(_alarmLightTime);
        while (true)
        {
            if (IsAlive(meshRenderer) && meshRenderer.SharedMaterial is { } light)
            {
                if (_alarmLightSwitch)
                {
                    light.EnableKeyword(Material.EmissionKeyword);
                }
                else
                {
                    light.DisableKeyword(Material.EmissionKeyword);
                }
            }

            _alarmLightSwitch = !_alarmLightSwitch;
            yield return blink;
        }
    }

    private void ProduceBadge()
    {
        _timer = 0f;
        if (_localBadgeCount >= BadgeProductionLimit)
        {
            // Full: only now does the pile register, and with it gets its indicator.
            _badgeTracker?.Construct(SpawnPosition);
            return;
        }

        if (!IsAlive(badgePrefab))
        {
            World.Log.Error($"Secure area {Name} has no badge template; it makes no badges.");
            return;
        }

        var pile = FindPile();
        var rotation = IsAlive(badgeSpawnPos) ? badgeSpawnPos.Rotation : Quaternion.Identity;
        var badge = Badge.PayOut(badgePrefab, SpawnPosition + (badgeStackPosition * _localBadgeCount), rotation);
        badge.Transform.LocalScale = Vector3.One * IdleBadgeScale;
        pile.AddBadge(badge);
        badge.OnStack += _onBadgeTaken ??= OnBadgeTaken;
        _localBadgeCount++;
        BadgesProduced++;
    }

    // The pile registered where badges are laid, else the one being laid, else a new one.
    private IBadgeTracker FindPile()
    {
        _badgeTracker = BadgeTrackerHelper.GetBadgeTracker(SpawnPosition) ?? _badgeTracker ?? Economy.BadgeTracker.Open(World);
        return _badgeTracker;
    }

    private void OnBadgeTaken(object? sender, Badge badge)
    {
        badge.OnStack -= _onBadgeTaken;
        _localBadgeCount--;
        _badgeTracker?.RemoveBadge(badge);
        if (_localBadgeCount <= 0)
        {
            _localBadgeCount = 0;
            _badgeTracker = null;
        }
    }

    private IEnumerator Drill()
    {
        _secureFireTimer = 0f;
        _secureFireTimeLimit = World.Random.Range(20f, 100f);
        if (IsAlive(secureFire))
        {
            secureFire.SetActive(true);
        }

        foreach (var jet in secureWaterList)
        {
            jet.StartWater();
        }

        yield return new WaitForSeconds(World.Random.Range(5f, 10f));
        if (IsAlive(secureFire))
        {
            secureFire.SetActive(false);
        }

        foreach (var jet in secureWaterList)
        {
            jet.StopWater();
        }
    }

    private Vector3 SpawnPosition => IsAlive(badgeSpawnPos) ? badgeSpawnPos.Position : Transform.Position;
}
