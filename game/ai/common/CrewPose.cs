using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// Poses a crew body from its animator's parameters, as the desktop only draws what the scene
/// holds: the body bobs and leans with its walking speed ("Run" or "Walk"), stands square while it
/// sprays ("HoseUsing"), and rocks forward with each axe blow ("BreakDoor").
/// </summary>
public sealed class CrewPose : Behaviour
{
    private const float StepsPerUnit = 1.6f;
    private const float BobHeight = 0.07f;
    private const float LeanPerSpeed = 3f;
    private const float MostLean = 12f;
    private const float SwingDegrees = 25f;
    private const float SwingsPerSecond = 2f;

    private static readonly int RunHash = Animator.StringToHash("Run");
    private static readonly int WalkHash = Animator.StringToHash("Walk");
    private static readonly int HoseUsingHash = Animator.StringToHash("HoseUsing");
    private static readonly int BreakDoorHash = Animator.StringToHash("BreakDoor");

    public Animator? animator;
    public bool civilian;

    private float _phase;
    private float _swing;

    /// <summary>Back to a standing body, as a new copy starts.</summary>
    public void Rest()
    {
        _phase = 0f;
        _swing = 0f;
    }

    protected override void Update()
    {
        if (!IsAlive(animator))
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var speed = civilian ? animator.GetFloat(WalkHash) : animator.GetFloat(RunHash);
        var spraying = !civilian && animator.GetBool(HoseUsingHash);
        var chopping = !civilian && animator.GetBool(BreakDoorHash);
        _phase = (_phase + (speed * StepsPerUnit * MathF.Tau * dt)) % MathF.Tau;
        _swing = chopping ? (_swing + (SwingsPerSecond * MathF.Tau * dt)) % MathF.Tau : 0f;
        var bob = spraying ? 0f : MathF.Abs(MathF.Sin(_phase)) * BobHeight * MathF.Min(speed, 1f);
        var lean = spraying ? 0f : MathF.Min(speed * LeanPerSpeed, MostLean);
        var swing = chopping ? MathF.Max(0f, MathF.Sin(_swing)) * SwingDegrees : 0f;
        Transform.LocalPosition = new Vector3(0f, bob, 0f);
        Transform.LocalRotation = Rotation.Euler(lean + swing, 0f, 0f);
    }
}
