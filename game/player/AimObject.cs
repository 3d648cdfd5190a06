using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// The aiming box around a burning building. A player who carries a hose from the source that
/// serves this incident starts aiming when he steps inside and stops when he steps out; standing
/// in front of one face of the building, he is turned to spray straight at it.
/// </summary>
public sealed class AimObject : Behaviour, IAimable
{
    private static readonly Vector3 BoxSize = new(20f, 5f, 20f);

    private static readonly Vector3[] LocalDirections =
    {
        new(0f, 0f, -1f),
        new(0f, 0f, 1f),
        new(-1f, 0f, 0f),
        new(1f, 0f, 0f),
    };

    public float width;
    public float depth;
    public List<Transform> watchPoints = new();

    private readonly Quaternion[] _rotations = new Quaternion[4];

    // The watch points in the order they were built: each fire of a reused incident shuffles them afresh, as a new copy does.
    private readonly List<Transform> _builtWatchPoints = new();
    private int _watchPointIndex;
    private Bounds _bounds;
    private Player? _player;

    public Incident? Incident { get; set; }

    public Transform? CameraAimTarget { get; set; }

    protected override void Awake()
    {
        _bounds = new Bounds(Transform.Position, BoxSize);
        _builtWatchPoints.AddRange(watchPoints);
        watchPoints.QiShuffle();
        var center = _bounds.Center;
        for (var i = 0; i < LocalDirections.Length; i++)
        {
            // Seen from one step out of each side, looking back at the middle of the box.
            var standPoint = Transform.TransformPoint(LocalDirections[i]);
            _rotations[i] = Rotation.LookRotation(center - standPoint, Vector3.UnitY);
        }
    }

    protected override void FixedUpdate()
    {
        if (!EngineObject.IsAlive(_player))
        {
            _player = Singleton.Get<Player>();
            if (!EngineObject.IsAlive(_player))
            {
                return;
            }
        }

        // A box that serves no live incident never starts anything.
        if (!EngineObject.IsAlive(Incident))
        {
            return;
        }

        if (VehiclesTakeTheBox())
        {
            return;
        }

        var player = _player!;
        if (ContainsFlat(player.Transform.Position))
        {
            if (player.HasAimTarget || player.IsIncidentState || player.CurrentIncident != Incident)
            {
                return;
            }

            Incident!.RemoveUITargetObject();
            player.ActivateAim(this);
        }
        else if (ReferenceEquals(player.AimTarget, this) && player.CurrentIncident == Incident)
        {
            if (!Incident!.IsComplete)
            {
                Incident.AddUITargetObject();
            }

            player.DeactivateAim();
        }
    }

    /// <summary>A box that goes away leaves no truck spraying at it.</summary>
    protected override void OnDisable()
    {
        var vehicles = VehicleHelper.GetVehicleList();
        for (var i = vehicles.Count - 1; i >= 0; i--)
        {
            var vehicle = vehicles[i];
            if (vehicle.MuzzleController is { HasAimTarget: true } muzzle && ReferenceEquals(muzzle.AimTargetObj, this))
            {
                vehicle.DeactivateAim(this);
            }
        }
    }

    public Quaternion GetRotation(Transform viewer)
    {
        var center = _bounds.Center;
        var position = viewer.Position;
        if (MathF.Abs(position.X - center.X) <= width / 2f)
        {
            return position.Z < center.Z ? _rotations[0] : _rotations[1];
        }

        if (MathF.Abs(position.Z - center.Z) <= depth / 2f)
        {
            return position.X < center.X ? _rotations[2] : _rotations[3];
        }

        return Rotation.LookRotation(center - position, Vector3.UnitY);
    }

    public Vector3 GetPosition() => _bounds.Center;

    /// <summary>For the next fire of its incident: onlookers are sent to the watch points in a new order, from the first.</summary>
    public void Renew()
    {
        watchPoints.Clear();
        watchPoints.AddRange(_builtWatchPoints);
        watchPoints.QiShuffle();
        _watchPointIndex = 0;
    }

    /// <summary>The places onlookers watch from, in turn; null when the box has none.</summary>
    public Transform? GetWatchPoint()
    {
        if (watchPoints.Count == 0)
        {
            return null;
        }

        var point = watchPoints[_watchPointIndex % watchPoints.Count];
        _watchPointIndex = (_watchPointIndex + 1) % watchPoints.Count;
        return point;
    }

    /// <summary>
    /// Trucks come before the player: a driven truck with a cannon that rolls into the box starts
    /// spraying and the player is not looked at this step; one that leaves stops. A truck that is
    /// inside but cannot spray (parked, dry, no cannon) does not shut the player out of his fire.
    /// </summary>
    private bool VehiclesTakeTheBox()
    {
        var vehicles = VehicleHelper.GetVehicleList();
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (vehicle.MuzzleController is not { } muzzle)
            {
                continue;
            }

            if (ContainsFlat(vehicle.GetTransform().Position))
            {
                if (!muzzle.HasAimTarget)
                {
                    vehicle.ActivateAim(this);
                    if (muzzle.HasAimTarget)
                    {
                        return true;
                    }
                }
            }
            else if (muzzle.HasAimTarget)
            {
                vehicle.DeactivateAim(this);
            }
        }

        return false;
    }

    /// <summary>Height is ignored: a player on a kerb or a ramp is still in front of the building.</summary>
    public bool ContainsFlat(Vector3 position) =>
        MathF.Abs(position.X - _bounds.Center.X) <= _bounds.Extents.X && MathF.Abs(position.Z - _bounds.Center.Z) <= _bounds.Extents.Z;
}
