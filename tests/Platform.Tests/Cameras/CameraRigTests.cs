/*
 * Checks how a camera rig picks one of its child cameras and moves the main camera to it. RigScene
 * builds the main camera, a player to follow and a rig with a near and a far child; Show sets the
 * animator bools that the rig maps to those children. A test then steps the host, which lets the
 * rig choose, cut or blend, and compares the main camera with the pose the child evaluates to. The
 * fixture runs at 60 frames a second and blends last one second unless a test changes that.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// The two children differ in angle, distance and field of view, so a wrong or half-blended
    /// shot shows in any of them.
    /// </summary>
    private sealed class RigScene
    {
        public RigScene(bool mapped = true)
        {
            // The callback fills the properties below while the fixture is being constructed, so
            // it must not use Fx, which is assigned only afterwards.
            Fx = new KernelFixture(scene =>
            {
                var main = scene.CreateObject("Main Camera");
                main.Tag = CameraService.MainCameraTag;
                Main = main.AddComponent<Camera>();
                Player = scene.CreateObject("player").Transform;
                Player.Position = new Vector3(4f, 0f, 2f);

                var rigObject = scene.CreateObject("StateDrivenCamera");
                Animator = rigObject.AddComponent<Animator>();
                Animator.AddParameter("Preparing", AnimatorParameterType.Bool);
                Animator.AddParameter("BeforeBonus", AnimatorParameterType.Bool);
                Rig = rigObject.AddComponent<CameraRig>();
                Rig.Follow = Player;
                Rig.DefaultBlendTime = 1f;

                Close = rigObject.CreateChild("CM Preparing").AddComponent<VirtualCamera>();
                Close.Transform.Rotation = Rotation.Euler(45f, 0f, 0f);
                Close.FollowDistance = 19f;
                Close.FieldOfView = 50f;
                Far = rigObject.CreateChild("CM BeforeBonus").AddComponent<VirtualCamera>();
                Far.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);
                Far.FollowDistance = 40f;
                Far.FieldOfView = 70f;
                // Puts Far above Close when no parameter is mapped, though it is the later child.
                Far.Priority = 20;
                // Left unmapped, the rig falls back to comparing priorities.
                if (mapped)
                {
                    Rig.MapParameter("Preparing", Close);
                    Rig.MapParameter("BeforeBonus", Far);
                }
            });
        }

        public KernelFixture Fx { get; }

        public Camera Main { get; private set; } = null!;

        public Transform Player { get; private set; } = null!;

        public Animator Animator { get; private set; } = null!;

        public CameraRig Rig { get; private set; } = null!;

        public VirtualCamera Close { get; private set; } = null!;

        public VirtualCamera Far { get; private set; } = null!;

        /// <summary>
        /// Sets at most one bool; a name that matches neither, such as "none", clears both.
        /// </summary>
        public void Show(string parameter)
        {
            Animator.SetBool("Preparing", parameter == "Preparing");
            Animator.SetBool("BeforeBonus", parameter == "BeforeBonus");
        }
    }

    /// <summary>
    /// Compares with tolerances, since poses pass through rotation maths in single precision.
    /// </summary>
    private static void SamePose(CameraPose expected, Camera camera)
    {
        Assert.True(Vector3.Distance(expected.Position, camera.Transform.Position) < 1e-3f, $"expected {expected.Position}, got {camera.Transform.Position}");
        Assert.True(Rotation.Angle(expected.Rotation, camera.Transform.Rotation) < 0.05f, $"rotation off by {Rotation.Angle(expected.Rotation, camera.Transform.Rotation)}°");
        Assert.Equal(expected.FieldOfView, camera.FieldOfView, 3);
    }

    [Fact]
    public void ChildCamerasAreListedInChildOrderWithTheirNames()
    {
        var rig = new RigScene();

        Assert.Equal(["CM Preparing", "CM BeforeBonus"], rig.Rig.ChildCameras.Select(c => c.Name));
        Assert.Same(rig.Far, rig.Rig.GetMappedCamera("BeforeBonus"));
        Assert.Null(rig.Rig.GetMappedCamera("Bonus"));
    }

    [Fact]
    public void TheFirstShotIsACutAndAFollowingCameraBacksOffAlongItsViewByItsDistance()
    {
        var rig = new RigScene();
        rig.Show("Preparing");

        rig.Fx.Host.Step();

        Assert.Same(rig.Close, rig.Rig.LiveCamera);
        // No shot was live before, so there is nothing to blend from even though the blend time is
        // 1 s.
        Assert.False(rig.Rig.IsBlending);
        var forward = Rotation.Rotate(Rotation.Euler(45f, 0f, 0f), Vector3.UnitZ);
        SamePose(new CameraPose(rig.Player.Position - (forward * 19f), Rotation.Euler(45f, 0f, 0f), 50f), rig.Main);
        // The screen centre at a depth of 19 must land on the player, which ties the follow
        // distance to the view direction.
        Assert.True(Vector3.Distance(rig.Player.Position, rig.Main.ScreenToWorldPoint(new Vector3(640f, 360f, 19f))) < 1e-3f);
    }

    [Fact]
    public void SwitchingBoolsBlendsFromTheOldPoseToTheNewOneOverTheBlendTime()
    {
        var rig = new RigScene();
        rig.Show("Preparing");
        rig.Fx.Host.Step();
        // Taken before the switch, as the blend must start from exactly this pose.
        var closePose = rig.Close.Evaluate(rig.Player);

        rig.Show("BeforeBonus");
        rig.Fx.Host.Step();

        Assert.Same(rig.Far, rig.Rig.LiveCamera);
        Assert.True(rig.Rig.IsBlending);
        // The frame that switches still shows the old pose: the blend starts at zero progress.
        SamePose(closePose, rig.Main);

        // 30 frames are half of the one-second blend, so the field of view should be near 60,
        // midway between 50 and 70.
        rig.Fx.Host.Step(30);
        var farPose = rig.Far.Evaluate(rig.Player);
        var halfway = Vector3.Distance(rig.Main.Transform.Position, closePose.Position) / Vector3.Distance(farPose.Position, closePose.Position);
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.InRange(rig.Main.FieldOfView, 55f, 65f);

        // Makes 61 frames since the switch, one more than the blend needs.
        rig.Fx.Host.Step(31);
        Assert.False(rig.Rig.IsBlending);
        SamePose(farPose, rig.Main);

        rig.Player.Position += new Vector3(10f, 0f, 0f);
        // Applied without a frame, to show that after the blend the camera still follows its
        // moving target and isn't held at the blend's end pose.
        rig.Rig.ApplyOutput();
        SamePose(rig.Far.Evaluate(rig.Player), rig.Main);
    }

    [Fact]
    public void WithNoBoolTrueTheLiveShotStaysAndAZeroBlendTimeCuts()
    {
        var rig = new RigScene();
        rig.Show("BeforeBonus");
        rig.Fx.Host.Step();

        // Clearing both bools must not drop the live camera or fall back to priority, which would
        // leave the choice unclear between states.
        rig.Show("none");
        rig.Fx.Host.Step();
        Assert.Same(rig.Far, rig.Rig.LiveCamera);

        rig.Rig.DefaultBlendTime = 0f;
        rig.Show("Preparing");
        rig.Fx.Host.Step();
        Assert.False(rig.Rig.IsBlending);
        SamePose(rig.Close.Evaluate(rig.Player), rig.Main);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Rig.DefaultBlendTime = -1f);
    }

    [Fact]
    public void ChildTargetsOverrideTheRigsAndFollowDistanceCanBeChanged()
    {
        var rig = new RigScene();
        rig.Show("Preparing");
        var vehicle = rig.Fx.World.CreateGameObject("truck").Transform;
        vehicle.Position = new Vector3(-30f, 0f, 5f);
        // The rig still follows the player; the child's own targets must win over it.
        rig.Close.Follow = vehicle;
        rig.Close.LookAt = vehicle;
        rig.Close.FollowOffset = new Vector3(0f, 8f, 0f);
        rig.Close.FollowDistance = 25f;

        rig.Fx.Host.Step();

        var screen = rig.Main.WorldToScreenPoint(vehicle.Position);
        // Looking at the truck keeps it in the screen centre even though the offset has moved the
        // camera off its usual line.
        Assert.Equal(640f, screen.X, 1);
        Assert.Equal(360f, screen.Y, 1);
        Assert.Equal(25f, rig.Close.FollowDistance);
        // The offset comes on top of the follow distance, so the camera ends up farther away than
        // 25.
        Assert.True(Vector3.Distance(vehicle.Position, rig.Main.Transform.Position) > 25f);
    }

    [Fact]
    public void WithoutAParameterMapTheHighestPriorityChildIsLive()
    {
        var rig = new RigScene(mapped: false);
        rig.Fx.Host.Step();
        Assert.Same(rig.Far, rig.Rig.LiveCamera);

        // Now above Far's 20; a priority changed while running takes effect on the next frame, and
        // as a blend, because a shot is already live.
        rig.Close.Priority = 30;
        rig.Fx.Host.Step();
        Assert.Same(rig.Close, rig.Rig.LiveCamera);
        Assert.True(rig.Rig.IsBlending);
    }
}
