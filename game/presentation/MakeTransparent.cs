using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// On the camera: every physics step it finds the scenery pieces on the line between itself and
/// the player (a ray each way) and shows them see-through until they are out of the way again.
/// While the player drives, the line ends at his truck, since that is what he is watching; the
/// hidden firefighter inside it would leave the buildings in front of the truck opaque.
/// </summary>
public sealed class MakeTransparent : Behaviour
{
    public Player? player;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _inTheWay = new();
    private Transform? cam;

    public List<TransparentEnvironmentObject> currentlySolidEnvironment { get; private set; } = new();

    public List<TransparentEnvironmentObject> alreadyTransparent { get; private set; } = new();

    /// <summary>Pieces swapped to their see-through look in this scene.</summary>
    public int Swaps { get; private set; }

    /// <summary>Game seconds the player (or his truck) stood behind an opaque building as seen from the camera.</summary>
    public double HiddenSeconds { get; private set; }

    /// <summary>The report's see-through figures, as the scene's camera counted them.</summary>
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        var seeThrough = world.FindObjectOfType<MakeTransparent>();
        figures["see_through_swaps"] = seeThrough?.Swaps ?? 0;
        figures["player_hidden_seconds"] = Math.Round(seeThrough?.HiddenSeconds ?? 0.0, 2);
    }

    protected override void Awake()
    {
        currentlySolidEnvironment = new List<TransparentEnvironmentObject>();
        alreadyTransparent = new List<TransparentEnvironmentObject>();
        cam = Transform;
    }

    protected override void FixedUpdate()
    {
        var target = Watched();
        if (target is null || !IsAlive(cam))
        {
            return;
        }

        FindInTheWay(cam.Position, target.Position);
        Restore();
        Hide();
        if (AnOpaqueBuildingIsInTheWay())
        {
            HiddenSeconds += World.Time.FixedDeltaTime;
        }
    }

    private Transform? Watched()
    {
        if (!IsAlive(player))
        {
            return null;
        }

        return player.ActivateVehicleMod && IsAlive(player.ActiveVehicle) ? player.ActiveVehicle.Transform : player.Transform;
    }

    private void FindInTheWay(Vector3 from, Vector3 to)
    {
        currentlySolidEnvironment.Clear();
        _inTheWay.Clear();
        var line = to - from;
        var distance = line.Length();
        if (distance <= 0f || !float.IsFinite(distance))
        {
            return;
        }

        var direction = line / distance;
        Collect(from, direction, distance);
        Collect(to, -direction, distance);
    }

    private void Collect(Vector3 origin, Vector3 direction, float distance)
    {
        World.Physics.RaycastAll(origin, direction, _hits, distance);
        for (var i = 0; i < _hits.Count; i++)
        {
            var collider = _hits[i].Collider;
            if (!_inTheWay.Contains(collider))
            {
                _inTheWay.Add(collider);
            }

            var piece = collider.GameObject.GetComponent<TransparentEnvironmentObject>();
            if (piece is not null && !currentlySolidEnvironment.Contains(piece))
            {
                currentlySolidEnvironment.Add(piece);
            }
        }
    }

    // Backwards, so removing while walking is safe without copying the list every step.
    private void Restore()
    {
        for (var i = alreadyTransparent.Count - 1; i >= 0; i--)
        {
            var piece = alreadyTransparent[i];
            if (!currentlySolidEnvironment.Contains(piece))
            {
                if (IsAlive(piece))
                {
                    piece.OpenObject();
                }

                alreadyTransparent.RemoveAt(i);
            }
        }
    }

    private void Hide()
    {
        for (var i = 0; i < currentlySolidEnvironment.Count; i++)
        {
            var piece = currentlySolidEnvironment[i];
            if (!alreadyTransparent.Contains(piece))
            {
                piece.TransparentObject();
                alreadyTransparent.Add(piece);
                Swaps++;
            }
        }
    }

    // Judged from the looks on show, not from the lists above, so a piece that failed to turn see-through still counts.
    private bool AnOpaqueBuildingIsInTheWay()
    {
        for (var i = 0; i < _inTheWay.Count; i++)
        {
            var go = _inTheWay[i].GameObject;
            var piece = go.GetComponent<TransparentEnvironmentObject>();
            if (piece is not null ? piece.IsOpen : go.GetComponent<EnvironmentObject>() is { } building && building.IsShown)
            {
                return true;
            }
        }

        return false;
    }
}
