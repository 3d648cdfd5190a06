using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// Poses a civilian figure from its animator every frame: legs and arms swing with the walking
/// speed (a pedestrian's "Walk"), both arms go up and the figure hops while its cheering bool is set
/// ("Cheer"; the water carrier's "HireMe" waves the same way), and the hands come up to the face
/// with a small crouch while its fright bool is set ("Afraid"). Cheering wins over fright, fright
/// over walking; a parameter named null is never read.
/// </summary>
public sealed class CivilianPose : Behaviour
{
    private const float StrideDegrees = 35f;
    private const float StridesPerUnit = 3.2f;

    public Animator? animator;
    public string walkParameter = "Walk";
    public string? cheerParameter = "Cheer";
    public string? afraidParameter = "Afraid";
    public Transform? body;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    private float _phase;

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }

        var walk = animator.GetFloat(walkParameter);
        _phase = (_phase + (World.Time.DeltaTime * walk * StridesPerUnit)) % (2f * MathF.PI);
        var swing = MathF.Sin(_phase) * StrideDegrees * MathF.Min(walk * 0.5f, 1f);
        var time = (float)World.Time.Time;
        if (cheerParameter is not null && animator.GetBool(cheerParameter))
        {
            var wave = MathF.Sin(time * 12f) * 15f;
            Pose(0f, 0f, 0f, 150f + wave, MathF.Abs(MathF.Sin(time * 8f)) * 0.15f);
        }
        else if (afraidParameter is not null && animator.GetBool(afraidParameter))
        {
            Pose(0f, -125f, -125f, 25f, -0.06f);
        }
        else
        {
            Pose(swing, -swing, swing, 0f, 0f);
        }
    }

    // Legs swing by legSwing, each arm pitches forward by its own angle and both spread out to the
    // side by armSpread; the figure rises by lift.
    private void Pose(float legSwing, float leftArmPitch, float rightArmPitch, float armSpread, float lift)
    {
        Turn(leftLeg, legSwing, 0f);
        Turn(rightLeg, -legSwing, 0f);
        Turn(leftArm, leftArmPitch, -armSpread);
        Turn(rightArm, rightArmPitch, armSpread);
        if (body is not null)
        {
            body.LocalPosition = new Vector3(0f, lift, 0f);
        }
    }

    private static void Turn(Transform? limb, float pitch, float roll)
    {
        if (limb is not null)
        {
            limb.LocalRotation = Rotation.Euler(pitch, 0f, roll);
        }
    }
}
