/*
 * Checks where the camera puts world points on the screen and back, which camera counts as the
 * main one, and how the follow camera moves. The projection tests get one camera from Make, whose
 * fixed screen of 1280 by 720 is what the literals 640 and 360 refer to as its centre. The last
 * two tests build their own scenes in the KernelFixture callback, keep the components in captured
 * locals, and step the host where the outcome depends on a frame having run.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// The camera is created inside the fixture's callback and carried out through the captured
    /// local, so the callback must have run by the time the constructor returns.
    /// </summary>
    private static (KernelFixture Fx, Camera Camera) Make(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        Camera? camera = null;
        var fx = new KernelFixture(scene =>
        {
            var go = scene.CreateObject("Main Camera");
            go.Tag = CameraService.MainCameraTag;
            go.Transform.SetPositionAndRotation(position, rotation);
            camera = go.AddComponent<Camera>();
            camera.Orthographic = orthographic;
        });
        fx.World.Screen.Width = 1280;
        fx.World.Screen.Height = 720;
        return (fx, camera!);
    }

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component, and is in the
    /// units of the vectors compared: pixels for screen points, world units elsewhere.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last two numbers are the expected signs of the offset from the screen centre. A point at
    /// y = 2 must give a screen Y above 360, so Y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0, 0)]
    [InlineData(2f, 0f, 10f, 1, 0)]
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]
    [InlineData(0f, -2f, 10f, 0, -1)]
    public void WorldPointsLandOnScreenFromTheBottomLeftCorner(float x, float y, float z, int side, int above)
    {
        var (_, camera) = Make(Vector3.Zero, Quaternion.Identity);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        // Rounding to three decimals first turns float noise at the centre into an exact 0;
        // without it, a result a hair over 640 would count as 1.
        Assert.Equal(side, Math.Sign(MathF.Round(screen.X - 640f, 3)));
        Assert.Equal(above, Math.Sign(MathF.Round(screen.Y - 360f, 3)));
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void APointOnTheFrustumEdgeLandsOnTheScreenEdgeAndAPointBehindHasNegativeDepth()
    {
        // A yaw of 90 degrees turns forward to +X and the camera's right to -Z, so depth is read
        // along X and the right screen edge lies at negative Z.
        var (_, camera) = Make(new Vector3(0f, 5f, 0f), Rotation.Euler(0f, 90f, 0f));
        // Half of a 60 degree vertical field of view at depth 10: tan 30° × 10 is about 5.77. The
        // top edge is then at y = 10.77, and the right edge 5.77 × 1280 / 720, about 10.26, to the
        // side.
        var halfHeight = MathF.Tan(30f * Mathq.Deg2Rad) * 10f;

        Near(new Vector3(640f, 720f, 10f), camera.WorldToScreenPoint(new Vector3(10f, 5f + halfHeight, 0f)));
        Near(new Vector3(1280f, 360f, 10f), camera.WorldToScreenPoint(new Vector3(10f, 5f, -halfHeight * 1280f / 720f)));
        Assert.Equal(-4f, camera.WorldToScreenPoint(new Vector3(-4f, 5f, 0f)).Z, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenToWorldUndoesWorldToScreenAndTheMatricesAgree(bool orthographic)
    {
        var (_, camera) = Make(new Vector3(3f, 12f, -8f), Rotation.Euler(40f, 30f, 0f), orthographic);
        var point = new Vector3(5f, 1f, 6f);

        // The Z of the result is the depth. The way back needs it, since a pixel alone fixes only
        // a line of world points.
        var screen = camera.WorldToScreenPoint(point);
        Near(point, camera.ScreenToWorldPoint(screen));

        // The vector is multiplied from the left, as System.Numerics does, and the division by W
        // gives coordinates from -1 to 1. An X of 0 then maps to pixel 640 and an X of 1 to 1280.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        Near(new Vector3(screen.X, screen.Y, 0f), new Vector3((ndc.X + 1f) * 640f, (ndc.Y + 1f) * 360f, 0f), 0.05f);
        // Screen depth is the distance along the view axis, positive ahead of the camera, and not
        // the projected Z checked next.
        Assert.Equal(screen.Z, Vector3.Transform(point, camera.ViewMatrix).Z, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void TheRayThroughTheCentrePointsAlongForwardAndOtherRaysPassThroughTheirPixel()
    {
        var (_, camera) = Make(new Vector3(0f, 20f, -10f), Rotation.Euler(50f, 0f, 0f));

        var centre = camera.ScreenPointToRay(new Vector2(640f, 360f));
        Near(camera.Transform.Forward, centre.Direction, 1e-4f);
        // Rays start on the near plane, not at the camera's position.
        Near(camera.Position + (camera.Transform.Forward * camera.NearClipPlane), centre.Origin);

        var target = new Vector3(4f, 0f, 7f);
        var pixel = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        // With a unit direction, the dot product is the distance along the ray to the point
        // nearest the target. That point equals the target only if the ray really passes through
        // it.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Near(target, ray.GetPoint(along), 1e-2f);
        Near(camera.Target, camera.Position + camera.Forward);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstLiveOne()
    {
        Camera? untagged = null;
        Camera? tagged = null;
        var fx = new KernelFixture(scene =>
        {
            // Created first and without the tag, so it would win if creation order alone decided.
            untagged = scene.CreateObject("minimap").AddComponent<Camera>();
            var main = scene.CreateObject("Main Camera");
            main.Tag = "MainCamera";
            tagged = main.AddComponent<Camera>();
            scene.CreateObject("late").AddComponent<Camera>();
        });

        Assert.Same(tagged, Camera.GetMain(fx.World));
        // A disabled component and an inactive object both drop out of the choice, which moves
        // from the tagged camera to the first one and then to "late".
        tagged!.Enabled = false;
        Assert.Same(untagged, Camera.GetMain(fx.World));
        untagged!.GameObject.SetActive(false);
        Assert.Equal("late", Camera.GetMain(fx.World)!.Name);
        fx.World.Destroy(fx.World.FindByName("late"));
        // The lookup is checked only after a step, so nothing here pins what it returns between
        // Destroy and the end of the frame.
        fx.Host.Step();
        Assert.Null(Camera.GetMain(fx.World));
    }

    [Fact]
    public void TheFollowCameraClosesOnItsTargetAndLooksAtIt()
    {
        FollowCamera? follow = null;
        Transform? player = null;
        var fx = new KernelFixture(scene =>
        {
            player = scene.CreateObject("player").Transform;
            follow = scene.CreateObject("camera").AddComponent<FollowCamera>();
            follow.Target = player;
            follow.Offset = new Vector3(0f, 10f, -10f);
        });

        // Snap puts the camera at target plus offset without a step, which gives the following
        // move a known start at X = 0.
        follow!.Snap();
        Near(new Vector3(0f, 10f, -10f), follow.Transform.Position);
        player!.Position = new Vector3(20f, 0f, 0f);
        fx.Host.Step();
        var afterOne = follow.Transform.Position;
        fx.Host.Step(120);

        // One step must move the camera, but by no more than half of the 20 units: it eases
        // towards the target and does not jump.
        Assert.InRange(afterOne.X, 0.1f, 10f);
        Near(new Vector3(20f, 10f, -10f), follow.Transform.Position, 1e-2f);
        // Looking back along the offset (0, 10, -10) gives the direction (0, -1, 1), about (0,
        // -0.707, 0.707) once normalised.
        Near(Vector3.Normalize(new Vector3(0f, -1f, 1f)), follow.Transform.Forward, 1e-3f);
    }
}
