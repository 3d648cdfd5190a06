using System.Numerics;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.Presentation;
using Emberline.Platform;

namespace Emberline.Game.Tests.Pedestrian;

/// <summary>A passer-by's figure takes its pose from the animator: arms up to cheer, hands to the face in fright, swinging legs to walk.</summary>
[Collection("GameStatics")]
public sealed class CivilianPoseTests
{
    public static TheoryData<string, float, float, float, float> Poses => new()
    {
        // What is set; how high (y) and how far forward an arm's tip points, give or take; the legs' largest swing in degrees over a second.
        { "standing", -1f, 0f, 0.1f, 0f },
        { "Cheer", 0.8f, 0f, 0.25f, 0f },
        { "Afraid", 0.5f, 0.7f, 0.25f, 0f },
        { "Walk", -0.9f, 0f, 0.6f, 25f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheFigureFollowsItsAnimator(string set, float armUp, float armForward, float within, float legSwing)
    {
        using var street = new PedestrianStreet([new(-8f, 0f, -20f), new(8f, 0f, -20f)], [[0, 1]]);
        var pedestrian = street.Pedestrians[0];
        pedestrian.AIEnabled = false;
        CrewStop(pedestrian);
        var animator = pedestrian.GetComponent<Animator>()!;
        var pose = pedestrian.GetComponent<CivilianPose>()!;
        animator.SetFloat("Walk", set == "Walk" ? 1.5f : 0f);
        animator.SetBool("Cheer", set == "Cheer");
        animator.SetBool("Afraid", set == "Afraid");

        var widest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            street.Game.Step();
            widest = MathF.Max(widest, Rotation.Angle(Quaternion.Identity, pose.leftLeg!.LocalRotation));
        }

        var body = pedestrian.Transform;
        foreach (var arm in new[] { pose.leftArm!, pose.rightArm! })
        {
            // An arm hangs down from its shoulder: its tip lies along its own -y.
            var tip = Vector3.Normalize(arm.TransformDirection(-Vector3.UnitY));
            Assert.InRange(tip.Y, armUp - within, armUp + within);
            Assert.InRange(Vector3.Dot(tip, body.Forward), armForward - within, armForward + within);
        }

        Assert.InRange(widest, legSwing * 0.8f, legSwing + 15f);
    }

    private static void CrewStop(PedestrianAI pedestrian)
    {
        pedestrian.StopAllRoutines();
        pedestrian.Agent!.Enabled = false;
        pedestrian.InWalk = false;
    }
}
