/*
 * Checks that a flame's particles are shown only while the camera covers the ground under it. The
 * constructor builds a game with five flames along the x axis and a detector on the camera, then
 * places the camera by hand. The test lets a detection period pass, moves the camera, waits again,
 * and reads the result through Drawn each time.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.City;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>Only flames on the ground the screen shows draw their particles; the camera looks straight down from 30 up.</summary>
[Collection("GameStatics")]
public sealed class CameraAreaDetectorTests : IDisposable
{
    private readonly GameHarness _game;
    private readonly List<FireParticleController> _flames = new();

    public CameraAreaDetectorTests()
    {
        _game = GameHarness.Build().WithSpine(cameraAt: Vector3.Zero).WithGround(400f)
            .With((game, _) =>
            {
                game.World.FindObjectOfType<Camera>(includeInactive: true)!.GameObject.AddComponent<CameraAreaDetector>();
                // Drawn returns its flags in this order, so the expected arrays read from x = -20
                // to x = 150.
                foreach (var x in new[] { -20f, 0f, 20f, 60f, 150f })
                {
                    _flames.Add(FlameBuilder.Build(game.Root, $"Flame{x}", new Vector3(x, 0f, 0f), Vector3.UnitZ));
                }
            })
            .Start();
        // The rig is switched off first so that it cannot move the camera from the spot the
        // expected flags depend on.
        _game.World.FindObjectOfType<CameraRig>()!.Enabled = false;
        var camera = Camera.GetMain(_game.World)!;
        camera.Transform.Position = new Vector3(0f, 30f, 0f);
        camera.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FlamesOffTheScreensGroundStopDrawingAndComeBackWhenItReturns()
    {
        _game.RunFor(CameraAreaDetector.DetectionPeriod + 0.05);
        Assert.Equal(new[] { true, true, true, false, false }, Drawn());
        var detector = _game.Find<CameraAreaDetector>();
        Assert.True(detector.topRight.X > 20f && detector.topRight.X < 60f);
        Assert.Equal(0f, detector.bottomLeft.Y);

        Camera.GetMain(_game.World)!.Transform.Position = new Vector3(150f, 30f, 0f);
        _game.RunFor(CameraAreaDetector.DetectionPeriod + 0.05);
        Assert.Equal(new[] { false, false, false, false, true }, Drawn());
        // Only the particle object is switched off; the flame's own object stays active even out
        // of view.
        Assert.All(_flames, f => Assert.True(f.GameObject.ActiveSelf));
    }

    private bool[] Drawn() => _flames.Select(f => f.particle!.GameObject.ActiveSelf).ToArray();
}
