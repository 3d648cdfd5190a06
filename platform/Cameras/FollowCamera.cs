using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The plain fallback camera: moves its own object towards the target plus <see cref="Offset"/>,
/// closing most of the gap within about <see cref="SmoothTime"/> seconds (0 snaps), and looks at the
/// target. Put it on the object that carries the <see cref="Camera"/>.
/// </summary>
[ExecutionOrder(1000)]
public sealed class FollowCamera : Component
{
    [field: EditorField]
    public Transform? Target { get; set; }

    [field: EditorField]
    public Vector3 Offset { get; set; } = new(0f, 10f, -10f);

    [field: EditorField]
    public float SmoothTime { get; set; } = 0.2f;

    [field: EditorField]
    public bool LookAtTarget { get; set; } = true;

    /// <summary>Jumps straight to the follow position, for the first frame or after a teleport.</summary>
    public void Snap() => Step(1f);

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        Step(SmoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt / SmoothTime));
    }

    private void Step(float blend)
    {
        var target = Target;
        if (!IsAlive(target))
        {
            return;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + Offset, blend);
        if (LookAtTarget)
        {
            Transform.LookAt(target.Position);
        }
    }
}
