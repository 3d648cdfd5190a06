using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One shot a <see cref="CameraRig"/> can cut or blend to. It never moves its own object: it
/// computes a pose. With a follow target the camera sits at the target plus
/// <see cref="FollowOffset"/>, pulled back <see cref="FollowDistance"/> units against the object's
/// own forward axis; without one it sits on its object. With a look-at target it aims at the target
/// plus <see cref="LookAtOffset"/>; without one it keeps its object's rotation. Targets left empty
/// fall back to the rig's.
/// </summary>
public sealed class VirtualCamera : Component
{
    [field: EditorField]
    public Transform? Follow { get; set; }

    [field: EditorField]
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    [field: EditorField]
    public Vector3 FollowOffset { get; set; }

    [field: EditorField]
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Lens: vertical field of view in degrees.</summary>
    [field: EditorField]
    public float FieldOfView { get; set; } = 60f;

    /// <summary>How far the camera backs away from its follow point along its own view direction (zooming out).</summary>
    [field: EditorField]
    public float FollowDistance { get; set; }

    /// <summary>Without a parameter map, the rig goes live on the highest priority child (the first of equals).</summary>
    [field: EditorField]
    public int Priority { get; set; } = 10;

    /// <summary>The pose this camera asks for now, with the rig's targets standing in for missing ones.</summary>
    public CameraPose Evaluate(Transform? rigFollow = null, Transform? rigLookAt = null)
    {
        var follow = IsAlive(Follow) ? Follow : IsAlive(rigFollow) ? rigFollow : null;
        var lookAt = IsAlive(LookAt) ? LookAt : IsAlive(rigLookAt) ? rigLookAt : null;
        var authored = Transform.Rotation;
        var position = follow is null
            ? Transform.Position
            : follow.Position + FollowOffset - (Rotation.Rotate(authored, Vector3.UnitZ) * FollowDistance);
        var rotation = authored;
        if (lookAt is not null)
        {
            var aim = lookAt.Position + LookAtOffset - position;
            if (aim.LengthSquared() > 1e-10f)
            {
                rotation = Rotation.LookRotation(aim, Vector3.UnitY);
            }
        }

        return new CameraPose(position, rotation, FieldOfView);
    }
}
