using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The ride's wheel, turned while the player moves.</summary>
public sealed class GingerWheel : Behaviour
{
    public float TurnSpeed = 360f;

    public void Turn() => Transform.Rotate(Vector3.UnitX, TurnSpeed * World.Time.DeltaTime);
}
