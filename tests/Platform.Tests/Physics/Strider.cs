using System.Numerics;

namespace Emberline.Platform.Tests.Physics;

/// <summary>Drives its body the way the player's movement does: every physics step the horizontal velocity is set, the fall is kept.</summary>
public sealed class Strider : Behaviour
{
    public Vector3 Walk;

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(Walk.X, body.Velocity.Y, Walk.Z);
    }
}
