/*
 * Times three pieces of per-frame camera work, each in a headless world of its own so that one
 * scene's objects add nothing to another's figure. Setup builds the worlds through the three
 * static builders and keeps only the handles the benchmarks drive: two hosts with the transform to
 * move in each, and the detector. The indicator and see-through benchmarks first move their
 * transform from a shared frame counter, then step their host by one frame. The detection
 * benchmark calls the detector directly, so no world frame is part of its time.
 */
using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// The camera's per-frame presentation work on its own: 30 HUD indicators placed while the camera
/// turns (pins and border arrows, some targets behind it), and the see-through step over a street of
/// 20 buildings with the player walking behind them, and one pass of the camera's ground detector
/// over 200 flames. Goal: 0 bytes per frame for each.
/// </summary>
[MemoryDiagnoser]
public class PresentationBenchmarks
{
    private const int Indicators = 30;
    private const int Buildings = 20;
    private const int Flames = 200;

    private HeadlessHost _indicatorHost = null!;
    private Transform _indicatorCamera = null!;
    private HeadlessHost _seeThroughHost = null!;
    private Transform _walker = null!;
    private CameraAreaDetector _detector = null!;
    /// <summary>
    /// Shared by IndicatorFrame and SeeThroughFrame. In the warm-up they take turns, so each moves
    /// on by two counts per round; run alone, a benchmark moves by one.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _indicatorHost = IndicatorWorld(out _indicatorCamera);
        _seeThroughHost = SeeThroughWorld(out _walker);
        _detector = DetectorWorld();
        // Runs the same calls the benchmarks make, so that work done only on first use is over
        // before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            IndicatorFrame();
            SeeThroughFrame();
            AreaDetection();
        }
    }

    /// <summary>One ground detection: four corner rays, two triangles, 200 flames switched on or off.</summary>
    [Benchmark]
    public void AreaDetection() => _detector.Detect();

    /// <summary>One frame with 30 indicators: the camera turns a little, every indicator is placed again.</summary>
    [Benchmark]
    public void IndicatorFrame()
    {
        // One degree of yaw per count at a fixed pitch of 50, back to 0 after 359, so a full turn
        // takes 360 counts. It is set before the step so that this frame sees the new heading.
        _indicatorCamera.Rotation = Rotation.Euler(50f, (_frame++ % 360) * 1f, 0f);
        _indicatorHost.Step();
    }

    /// <summary>One frame of the see-through step (rays both ways into reused buffers, swaps as the player passes behind buildings).</summary>
    [Benchmark]
    public void SeeThroughFrame()
    {
        // Walks x from -100 in steps of a third of a unit: count 300 gives 0, count 599 about
        // 99.7, and count 600 jumps back to -100. That covers the whole row of buildings, which
        // stand at x -100 to 90.
        var x = ((_frame++ % 600) / 600f * 200f) - 100f;
        _walker.Position = new Vector3(x, 0f, 8f);
        _seeThroughHost.Step();
    }

    private static HeadlessHost IndicatorWorld(out Transform camera)
    {
        var world = new World(seed: 3);
        Singleton.Bind(world);
        // A lambda cannot capture an out parameter, so the scene callback fills this local and it
        // is copied out after LoadNow, which must have run the callback by then.
        Transform? cameraTransform = null;
        world.Scenes.Register("Indicators", scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = CameraService.MainCameraTag;
            cameraObject.AddComponent<Camera>();
            cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
            cameraTransform = cameraObject.Transform;
            var hud = scene.CreateObject("HUD");
            hud.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
            IndicatorTemplates.Build(hud);
            for (var i = 0; i < Indicators; i++)
            {
                // Targets stand 12 degrees apart on a widening spiral, radius 10 to 39: target 0
                // is at (10, 0, 0), target 15 at (-25, 0, 0). Any heading therefore has targets
                // both ahead and behind.
                var angle = i * MathF.Tau / Indicators;
                var target = scene.CreateObject($"Fire{i}");
                target.Transform.Position = new Vector3(MathF.Cos(angle) * (10f + i), 0f, MathF.Sin(angle) * (10f + i));
                target.AddComponent<UIIndicatorTargetObject>();
            }
        });
        world.Scenes.LoadNow("Indicators");
        camera = cameraTransform!;
        return new HeadlessHost(world);
    }

    private static CameraAreaDetector DetectorWorld()
    {
        var world = new World(seed: 5);
        Singleton.Bind(world);
        CameraAreaDetector? detector = null;
        world.Scenes.Register("Flames", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(600f, 1f, 600f);
            // Half the box's height down, which puts the floor's top at y 0, level with the
            // flames.
            floor.Center = new Vector3(0f, -0.5f, 0f);
            for (var i = 0; i < Flames; i++)
            {
                // A grid of 20 columns and 10 rows, 12 apart: x runs from -120 to 108 and z from
                // -60 to 48, inside the floor's 300 each way. Flame 45 is column 5, row 2, at
                // (-60, 0, -36).
                FlameBuilder.Build(ground, $"Flame{i}", new Vector3(((i % 20) - 10) * 12f, 0f, ((i / 20) - 5) * 12f), Vector3.UnitZ);
            }

            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = CameraService.MainCameraTag;
            cameraObject.AddComponent<Camera>();
            cameraObject.Transform.Position = new Vector3(0f, 30f, -30f);
            // Must follow the position, since the direction is worked out from where the camera
            // stands.
            cameraObject.Transform.LookAt(Vector3.Zero);
            detector = cameraObject.AddComponent<CameraAreaDetector>();
        });
        world.Scenes.LoadNow("Flames");
        new HeadlessHost(world).Step();
        return detector!;
    }

    private static HeadlessHost SeeThroughWorld(out Transform walker)
    {
        var world = new World(seed: 4);
        Singleton.Bind(world);
        Transform? player = null;
        world.Scenes.Register("SeeThrough", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(400f, 1f, 400f);
            floor.Center = new Vector3(0f, -0.5f, 0f);
            for (var i = 0; i < Buildings; i++)
            {
                // Centres are 10 apart and the boxes 8 wide, leaving gaps of 2 where the walker
                // comes back into view.
                var plan = new BuildingPlan(i + 1, new Vector3((i - (Buildings / 2)) * 10f, 0f, 0f), 0f, new Vector3(8f, 10f, 8f), Color.White, 0, 1);
                SeeThroughBuilder.AddTo(BuildingBuilder.Build(ground, plan));
            }

            // Stands at z 8, beyond the row as seen from the camera at z -30. SeeThroughFrame
            // keeps the same z, so the buildings stay between the two.
            var firefighter = PlayerBuilder.Build(scene, new Vector3(0f, 0f, 8f), 0f, null);
            player = firefighter.Transform;
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.AddComponent<Camera>();
            cameraObject.AddComponent<MakeTransparent>().player = firefighter;
            cameraObject.Transform.Position = new Vector3(0f, 30f, -30f);
            cameraObject.Transform.LookAt(Vector3.Zero);
        });
        world.Scenes.LoadNow("SeeThrough");
        walker = player!;
        return new HeadlessHost(world);
    }
}
