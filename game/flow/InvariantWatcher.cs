using System.Collections;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Checks at the end of every frame what must always hold on a city's field: one tanker in service
/// per tanker point, at most one hose in the player's hands and a real hose behind the one he
/// thinks he holds, finite transforms, silo water within [0, capacity], no count below zero. A run
/// can look healthy in its totals while one of these is broken for good, so each is watched on its
/// own. It only reads public state and sets nothing, so a watched run plays exactly as an
/// unwatched one. A rule is logged the first time it breaks, with the frame; every time it breaks
/// afresh (held the frame before, broken now) it is counted. Stuck agents are the navigation's own
/// finding (an agent standing still, away from where it was sent, for ten seconds of game time);
/// each such agent counts once.
/// </summary>
public sealed class InvariantWatcher : Behaviour
{
    public const string OneTankerPerPoint = "one_tanker_per_point";
    public const string OneHoseHeld = "one_hose_held";
    public const string HeldHoseHasRope = "held_hose_has_rope";
    public const string FiniteTransforms = "finite_transforms";
    public const string SiloWaterInRange = "silo_water_in_range";
    public const string CountsNotNegative = "counts_not_negative";
    public const string StuckAgents = "stuck_agents";

    private static readonly string[] RuleNames = [OneTankerPerPoint, OneHoseHeld, HeldHoseHasRope, FiniteTransforms, SiloWaterInRange, CountsNotNegative, StuckAgents];

    private readonly int[] _counts = new int[RuleNames.Length];
    private readonly bool[] _brokenLastFrame = new bool[RuleNames.Length];

    // The first object found breaking each rule this frame; null while the rule holds.
    private readonly Component?[] _culprits = new Component?[RuleNames.Length];
    private readonly List<Component> _ruled = new();
    private long _gatheredVersion = -1;
    private readonly List<WaterTanker> _tankers = new();
    private readonly List<PlayerHydrantRope> _attachedHoses = new();
    private Player? _player;
    private WaterManager? _waterManager;

    /// <summary>How many times each rule broke afresh; only rules that broke at least once are listed.</summary>
    public IReadOnlyDictionary<string, int> Violations
    {
        get
        {
            var broken = new SortedDictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < RuleNames.Length; i++)
            {
                if (_counts[i] > 0)
                {
                    broken[RuleNames[i]] = _counts[i];
                }
            }

            return broken;
        }
    }

    /// <summary>Looks at the field now and counts the rules that break afresh; the end-of-frame watch calls it every frame.</summary>
    public void Check()
    {
        Array.Clear(_culprits);
        _tankers.Clear();
        _attachedHoses.Clear();
        _player = null;
        _waterManager = null;
        InspectComponents();

        CheckTankers();
        CheckHoses();
        Tally();
        TallyStuckAgents();
    }

    protected override void Start() => StartRoutine(WatchEveryFrame());

    // The local pose, not the world one: a world pose is the product of the finite locals above it,
    // and every way to a NaN (a world position set through a degenerate parent included) writes it
    // into a local value. Reading world poses would also compute every stale one each frame.
    private static bool IsFinite(Transform t)
    {
        var p = t.LocalPosition;
        var r = t.LocalRotation;
        var s = t.LocalScale;
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
            && float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W)
            && float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z);
    }

    private static string PathOf(Transform transform)
    {
        var path = transform.GameObject.Name;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            path = t.GameObject.Name + "/" + path;
        }

        return path;
    }

    private IEnumerator WatchEveryFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Check();
        }
    }

    /// <summary>
    /// Checks every transform and the components some rule reads, and keeps the latter in scene order.
    /// The whole field is searched again only when an object or component has come or gone: the
    /// search is most of what a check costs. The walk keeps no list of the field, so a field that
    /// keeps growing through a long run makes no garbage.
    /// </summary>
    private void InspectComponents()
    {
        var gather = _gatheredVersion != World.GraphVersion;
        if (gather)
        {
            _gatheredVersion = World.GraphVersion;
            _ruled.Clear();
        }

        var walk = new FieldWalk(this, gather);
        World.VisitObjects(ref walk, includeInactive: true);
        if (gather)
        {
            return;
        }

        foreach (var component in _ruled)
        {
            Inspect(component);
        }
    }

    private void Visit(GameObject gameObject, bool gather)
    {
        var transform = gameObject.Transform;
        Require(IsFinite(transform), FiniteTransforms, transform);
        if (!gather)
        {
            return;
        }

        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            var component = gameObject.ComponentAt(i);
            if (component is not Emberline.Platform.Transform && !component.IsDestroyed && Inspect(component))
            {
                _ruled.Add(component);
            }
        }
    }

    /// <summary>Checks what the component's rules read; false for a component no rule reads.</summary>
    private bool Inspect(Component component)
    {
        switch (component)
        {
            case WaterTanker tanker:
                if (tanker.GameObject.ActiveInHierarchy)
                {
                    _tankers.Add(tanker);
                }

                return true;
            case Silo silo:
                // Written so that a NaN level fails too.
                Require(silo.CurrentWaterLevel >= 0f && silo.CurrentWaterLevel <= silo.CurrentMaxWaterLevel, SiloWaterInRange, silo);
                return true;
            case PlayerHydrantRope hose:
                if (hose.isAttached && hose.GameObject.ActiveInHierarchy)
                {
                    _attachedHoses.Add(hose);
                }

                return true;
            case BaseZone zone:
                Require(zone.cost >= 0 && zone.currentCost >= 0 && zone.currentCost <= zone.cost, CountsNotNegative, zone);
                return true;
            case FireHoseSource source:
                Require(source.IncidentCount >= 0, CountsNotNegative, source);
                return true;
            case IncidentManager incidents:
                Require(incidents.IncidentCount >= 0, CountsNotNegative, incidents);
                return true;
            case GameManager gameManager:
                var save = gameManager.ActiveSaveData;
                Require(
                    save is null || (save.fireDeptLevel >= 0 && save.levelNumber >= 0 && save.reputationCount >= 0
                        && save.waterSystemUpgradeCount >= 0 && save.extinguishedIncidentCount >= 0),
                    CountsNotNegative,
                    gameManager);
                return true;
            case Player player:
                _player = player;
                Require(!EngineObject.IsAlive(player.BadgeController) || player.BadgeController.BadgeCount >= 0, CountsNotNegative, player);
                return true;
            case WaterManager water:
                _waterManager = water;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The number of agents the navigation has found stuck; the report prints it on its own too.</summary>
    public int StuckAgentCount => _counts[Array.IndexOf(RuleNames, StuckAgents)];

    private void TallyStuckAgents()
    {
        var index = Array.IndexOf(RuleNames, StuckAgents);
        var stuck = NavigationService.Of(World).StuckAgents;
        if (stuck > 0 && _counts[index] == 0)
        {
            World.Log.Error($"Invariant {StuckAgents} broken at frame {World.Time.FrameCount}: an agent stands still away from where it was sent (see the navigation warning).");
        }

        _counts[index] = stuck;
    }

    /// <summary>A tanker in service is one not driving off: still in the water manager's list, or usable.</summary>
    private void CheckTankers()
    {
        for (var i = 0; i < _tankers.Count; i++)
        {
            var first = _tankers[i];
            if (!InService(first))
            {
                continue;
            }

            for (var j = i + 1; j < _tankers.Count; j++)
            {
                var second = _tankers[j];
                Require(!InService(second) || second.Transform.Parent != first.Transform.Parent, OneTankerPerPoint, second);
            }
        }
    }

    private bool InService(WaterTanker tanker)
    {
        if (tanker.IsAvailable)
        {
            return true;
        }

        if (!EngineObject.IsAlive(_waterManager))
        {
            return false;
        }

        var serving = _waterManager.WaterTankers;
        for (var i = 0; i < serving.Count; i++)
        {
            if (ReferenceEquals(serving[i], tanker))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A hose is in the player's hands when its near end hangs on him. He holds one at most, and
    /// while he believes he holds one it is a live, attached hose with its rope, in his hands.
    /// </summary>
    private void CheckHoses()
    {
        if (!EngineObject.IsAlive(_player))
        {
            return;
        }

        var body = _player.Transform;
        var inHand = 0;
        foreach (var hose in _attachedHoses)
        {
            if (hose.Source is { } near && near.IsChildOf(body))
            {
                inHand++;
                Require(inHand <= 1, OneHoseHeld, hose);
            }
        }

        if (!_player.HasHose)
        {
            return;
        }

        var held = _player.PlayerHydrantRope;
        Require(
            EngineObject.IsAlive(held) && held.isAttached && EngineObject.IsAlive(held.Rope) && held.Source is { } end && end.IsChildOf(body),
            HeldHoseHasRope,
            _player);
    }

    private void Require(bool holds, string rule, Component culprit)
    {
        if (holds)
        {
            return;
        }

        var index = Array.IndexOf(RuleNames, rule);
        _culprits[index] ??= culprit;
    }

    private void Tally()
    {
        for (var i = 0; i < RuleNames.Length; i++)
        {
            var broken = _culprits[i] is not null;
            if (broken && !_brokenLastFrame[i])
            {
                _counts[i]++;
                if (_counts[i] == 1)
                {
                    var culprit = _culprits[i]!;
                    World.Log.Error($"Invariant {RuleNames[i]} broken at frame {World.Time.FrameCount} by {culprit.GetType().Name} on '{PathOf(culprit.Transform)}'.");
                }
            }

            _brokenLastFrame[i] = broken;
        }
    }

    private readonly struct FieldWalk(InvariantWatcher watcher, bool gather) : IObjectVisitor
    {
        public void Visit(GameObject gameObject) => watcher.Visit(gameObject, gather);
    }
}
