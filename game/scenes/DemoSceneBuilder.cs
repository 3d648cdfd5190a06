/*
 * Builds the whole scene in code from one call to Build, which runs the private steps in order and
 * hands results from one to the next. The firefighter comes before the hose and the camera,
 * because the hose ends at his hand and the camera follows his transform. The camera step returns
 * the director, which the HUD step then wires to its zoom button. Ground, streets, pavements and
 * buildings share one grid of constants, in metres around the world origin, so a change to the
 * pitch or street width moves them together.
 */
using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Demo;
using _Game.Scripts.Scenes.Hud;
using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>
/// A small proving ground for the engine and the renderer, until the cities replace it: a street
/// grid of box buildings, a firefighter who walks with the stick and bumps into them, a hose from
/// a post to the firefighter, a fountain, a bobbing station sign, a camera that blends from an
/// overview to the shot behind the firefighter, and a HUD with a label and a zoom button.
/// </summary>
public static class DemoSceneBuilder
{
    /// <summary>
    /// These five strings are both what the labels are given and the keys under which DemoLines
    /// lists the English wording, so labels should use the constants and not copies of the text.
    /// </summary>
    public const string TitleText = "Emberline · 城市消防";
    public const string HintText = "WASD / 拖动摇杆移动";
    public const string ZoomOutText = "缩小";
    public const string ZoomInText = "放大";
    public const string StationText = "消防站";

    /// <summary>Where the firefighter stands when the scene opens, feet on the ground.</summary>
    public static readonly Vector3 CharacterStart = new(0f, 0f, -1f);

    // Streets run every BlockPitch metres both ways; the blocks between them hold the buildings.
    private const int BlocksPerSide = 4;
    private const float BlockPitch = 22f;
    private const float StreetWidth = 6f;
    private const float PavementHeight = 0.12f;
    /// <summary>
    /// 4 blocks of 22 m plus 40 m make 128 m. The streets span 94 m, which leaves a 17 m rim of
    /// grass on each side.
    /// </summary>
    private const float GroundSize = (BlocksPerSide * BlockPitch) + 40f;

    private static readonly Color Grass = new(0.42f, 0.6f, 0.36f);
    private static readonly Color Asphalt = new(0.25f, 0.26f, 0.29f);
    private static readonly Color Pavement = new(0.62f, 0.61f, 0.58f);
    private static readonly Color StationRed = new(0.8f, 0.18f, 0.14f);
    private static readonly Color Jacket = new(0.86f, 0.22f, 0.12f);
    private static readonly Color Helmet = new(1f, 0.8f, 0.15f);
    private static readonly Color Water = new(0.55f, 0.8f, 1f, 0.85f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Color Accent = new(0.93f, 0.36f, 0.18f);

    private static readonly Color[] Facades =
    [
        new(0.85f, 0.8f, 0.7f), new(0.7f, 0.76f, 0.84f), new(0.92f, 0.72f, 0.55f), new(0.66f, 0.7f, 0.66f),
        new(0.95f, 0.9f, 0.8f), new(0.55f, 0.6f, 0.72f), new(0.8f, 0.62f, 0.58f),
    ];

    public static void Build(Scene scene)
    {
        BuildGround(scene);
        var city = scene.CreateObject("City");
        BuildStreets(city);
        BuildBlocks(city);
        // Block (-1, -1) is centred on (-11, 0, -11) and block (0, -1) on (11, 0, -11).
        // BuildBlocks leaves out the buildings on exactly these two, so moving the fountain or the
        // station means changing its test as well.
        BuildFountain(city, BlockCentre(-1, -1));
        BuildStation(scene, city, BlockCentre(0, -1));
        var character = BuildCharacter(scene);
        BuildHose(scene, character);
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var director = BuildCamera(scene, character.Transform);
        BuildHud(scene, director);
    }

    // Block (i, j) with i, j in -BlocksPerSide/2 .. BlocksPerSide/2 - 1 lies between two streets each way.
    private static Vector3 BlockCentre(int i, int j) => new((i + 0.5f) * BlockPitch, 0f, (j + 0.5f) * BlockPitch);

    // The same city every run, whatever the seed: a hash of the block and lot, not the game's random source.
    private static float Pick(int a, int b, int salt)
    {
        // Each argument has its own multiplier, so their order matters: Pick(i, j, s) and Pick(j,
        // i, s) generally differ. Negative block indices are fine, as the cast to uint keeps their
        // bits. The low 16 bits are divided by 65535, so the result runs from 0 to 1 with both
        // ends included, and callers that turn it into an index must allow for exactly 1.
        var h = (uint)((a * 73856093) ^ (b * 19349663) ^ (salt * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        // The collider below is 10 by 10 in local units and is stretched by this scale, so 12.8
        // gives the full 128 m. Its centre lies half its height below the origin, which puts the
        // walking surface at y = 0.
        ground.Transform.LocalScale = new Vector3(GroundSize / 10f, 1f, GroundSize / 10f);
        SceneKit.Paint(ground, PrimitiveMesh.Plane, Grass).CastShadows = false;
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(10f, 1f, 10f);
    }

    private static void BuildStreets(GameObject city)
    {
        var length = BlocksPerSide * BlockPitch;
        // With 4 blocks, k runs from -2 to 2: five streets each way, at -44, -22, 0, 22 and 44.
        // BlocksPerSide has to be even, since the integer division would drop the half of an odd
        // count and the grid would no longer be centred or complete.
        for (var k = -BlocksPerSide / 2; k <= BlocksPerSide / 2; k++)
        {
            var at = k * BlockPitch;
            // The extra StreetWidth on the length fills the outermost crossings. The two
            // directions differ by a millimetre in height so that their top faces do not lie in
            // the same plane and flicker where they cross.
            Flat(city, $"StreetX{k}", new Vector3(0f, 0.005f, at), new Vector3(length + StreetWidth, 0.01f, StreetWidth), Asphalt);
            Flat(city, $"StreetZ{k}", new Vector3(at, 0.006f, 0f), new Vector3(StreetWidth, 0.01f, length + StreetWidth), Asphalt);
        }
    }

    private static void Flat(GameObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var renderer = SceneKit.Shape(parent, name, PrimitiveMesh.Box, position, size, color);
        renderer.CastShadows = false;
        renderer.GameObject.Layer = GameLayers.Ground;
    }

    // Each block is a pavement slab with up to four buildings on its corners; two blocks are kept for the fountain and the station.
    private static void BuildBlocks(GameObject city)
    {
        var inner = BlockPitch - StreetWidth;
        for (var i = -BlocksPerSide / 2; i < BlocksPerSide / 2; i++)
        {
            for (var j = -BlocksPerSide / 2; j < BlocksPerSide / 2; j++)
            {
                var centre = BlockCentre(i, j);
                Flat(city, $"Pavement{i}_{j}", centre + new Vector3(0f, PavementHeight * 0.5f, 0f), new Vector3(inner, PavementHeight, inner), Pavement);
                // The "or" belongs to the pattern, so this reads as j == -1 and i being -1 or 0;
                // blocks in other rows are not skipped. The pavement is laid before the test, so
                // the two reserved blocks have it too.
                if (j == -1 && i is -1 or 0)
                {
                    continue;
                }

                for (var lot = 0; lot < 4; lot++)
                {
                    // About 15 lots in 100 stay empty. Each use of Pick for a lot takes a
                    // different mix of arguments, so that size, height and colour do not simply
                    // follow one another.
                    if (Pick(i, j, lot + 10) < 0.15f)
                    {
                        continue;
                    }

                    // Width and depth lie between 4.5 and 7 m. Lot centres are 4 m from the
                    // block's centre on each axis, so the widest building reaches from 0.5 to 7.5
                    // m: inside the 8 m half-width of the pavement, and at least 1 m from its
                    // neighbour.
                    var width = 4.5f + (2.5f * Pick(i, j, lot));
                    var depth = 4.5f + (2.5f * Pick(j, i, lot + 3));
                    // Multiplying two picks favours low houses: two picks of 0.5 give 3 + 13 *
                    // 0.25 = 6.25 m, and only two picks of 1 reach 16 m.
                    var height = 3f + (13f * Pick(i, j, lot + 7) * Pick(j, lot, i + 5));
                    // Lots 0 and 1 lie on the negative z side and 2 and 3 on the positive; even
                    // lots are on the negative x side, odd ones on the positive.
                    var corner = new Vector3(lot % 2 == 0 ? -1f : 1f, 0f, lot < 2 ? -1f : 1f) * (inner * 0.25f);
                    // A pick of exactly 1 would give index 7, one past the end of the seven
                    // colours; the remainder brings it back to 0.
                    var color = Facades[(int)(Pick(i, lot, j + 20) * Facades.Length) % Facades.Length];
                    SceneKit.Block(city, $"Building{i}_{j}_{lot}", centre + corner + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), color);
                    // A roof edge in a darker shade makes the blocks read as buildings from above.
                    SceneKit.Shape(city, $"Roof{i}_{j}_{lot}", PrimitiveMesh.Box, centre + corner + new Vector3(0f, height + 0.15f, 0f), new Vector3(width * 0.8f, 0.3f, depth * 0.8f), color * 0.75f).CastShadows = false;
                }
            }
        }
    }

    private static void BuildFountain(GameObject city, Vector3 centre)
    {
        Flat(city, "Lawn", centre + new Vector3(0f, PavementHeight + 0.01f, 0f), new Vector3(12f, 0.02f, 12f), Grass * 1.1f);
        var basin = SceneKit.Block(city, "Basin", centre + new Vector3(0f, 0.4f, 0f), new Vector3(1f, 1f, 1f), Pavement * 0.9f);
        // The block is made as a unit box and only then given its round mesh and its real scale.
        // The null-forgiving mark relies on SceneKit.Block putting a MeshRenderer on the object it
        // returns.
        basin.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Cylinder;
        basin.Transform.LocalScale = new Vector3(5f, 0.3f, 5f);
        SceneKit.Shape(city, "Pool", PrimitiveMesh.Cylinder, centre + new Vector3(0f, 0.62f, 0f), new Vector3(4.4f, 0.05f, 4.4f), new Color(0.3f, 0.55f, 0.85f)).CastShadows = false;

        var jet = city.CreateChild("Fountain", centre + new Vector3(0f, 0.7f, 0f));
        // Pitching by -90 degrees turns the object's forward axis straight up, which is the way
        // the jet sprays.
        jet.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        var water = jet.AddComponent<ParticleSystem>();
        water.RateOverTime = 140f;
        // At 140 particles a second living at most 1.6 seconds, about 224 exist at once, so this
        // cap does not thin the jet. Raise it along with the rate or the lifetime.
        water.MaxParticles = 400;
        water.StartLifetime = new FloatRange(1.2f, 1.6f);
        water.StartSpeed = new FloatRange(6f, 7.5f);
        water.StartSize = new FloatRange(0.25f, 0.45f);
        water.StartColor = Water;
        water.GravityModifier = 1f;
        water.ShapeAngle = 9f;
        water.ShapeRadius = 0.15f;
        water.SizeOverLifetimeEnd = 1.8f;
        water.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0.1f));
        water.SimulationSpace = ParticleSimulationSpace.World;
        water.Renderer.SharedMaterial = new Material("Water") { Color = Color.White };
    }

    private static void BuildStation(Scene scene, GameObject city, Vector3 centre)
    {
        // The hall is 6 m high, so a centre at 3 m stands it on the ground. It is set 2 m back in
        // z, which leaves a deeper forecourt on the side with the doors.
        var hall = centre + new Vector3(0f, 3f, 2f);
        SceneKit.Block(city, "Station", hall, new Vector3(12f, 6f, 8f), StationRed);
        SceneKit.Shape(city, "StationRoof", PrimitiveMesh.Box, hall + new Vector3(0f, 3.2f, 0f), new Vector3(12.6f, 0.4f, 8.6f), new Color(0.35f, 0.35f, 0.38f)).CastShadows = false;
        for (var door = -1; door <= 1; door++)
        {
            // The front face is 4 m from the hall's centre. A door 0.05 thick centred at 4.02
            // stands 0.045 m proud of the wall, so it is not lost in it. Doors 3 m wide at 3.6 m
            // spacing leave 0.6 m of wall between them.
            SceneKit.Shape(city, $"Door{door}", PrimitiveMesh.Box, hall + new Vector3(door * 3.6f, -1.2f, -4.02f), new Vector3(3f, 3.4f, 0.05f), new Color(0.92f, 0.92f, 0.9f)).CastShadows = false;
        }

        var sign = scene.CreateObject("StationSign");
        sign.Transform.Position = hall + new Vector3(0f, 5.2f, 0f);
        var lamp = SceneKit.Paint(sign, PrimitiveMesh.Sphere, new Color(1f, 0.35f, 0.2f));
        lamp.SharedMaterial!.EnableKeyword(Material.EmissionKeyword);
        lamp.SharedMaterial.EmissionColor = new Color(0.6f, 0.15f, 0.05f);
        sign.Transform.LocalScale = new Vector3(1.2f);
        SceneKit.Text(sign, "Name", new Vector3(0f, 1.4f, 0f), StationText, 0.9f, Color.White);
        // The target is worked out from the sign's position at this moment, so the position has to
        // be set first. The sign swings between 8.2 and 9.4 m, 1.4 seconds each way, without end.
        scene.World.Tweens.Move(sign.Transform, sign.Transform.Position + new Vector3(0f, 1.2f, 0f), 1.4f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private static GameObject BuildCharacter(Scene scene)
    {
        var root = scene.CreateObject("Firefighter");
        root.Tag = "Player";
        // The root is the middle of the body: 0.9 is half the collider's height of 1.8, so the
        // feet touch y = 0. Change the two together.
        root.Transform.Position = CharacterStart + new Vector3(0f, 0.9f, 0f);
        var look = root.CreateChild("Body");
        look.Transform.LocalScale = new Vector3(0.8f, 0.9f, 0.8f);
        SceneKit.Paint(look, PrimitiveMesh.Capsule, Jacket);
        // Helmet and visor hang from the root and not from Body, whose uneven scale would
        // otherwise distort them.
        SceneKit.Shape(root, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.75f, 0.5f, 0.75f), Helmet);
        SceneKit.Shape(root, "Visor", PrimitiveMesh.Box, new Vector3(0f, 0.55f, 0.33f), new Vector3(0.5f, 0.18f, 0.1f), new Color(0.15f, 0.17f, 0.22f));
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var walker = root.AddComponent<DemoWalker>();
        walker.body = capsule;
        return root;
    }

    private static void BuildHose(Scene scene, GameObject character)
    {
        var post = scene.CreateObject("HosePost");
        post.Transform.Position = new Vector3(-4.5f, 0f, -4.5f);
        SceneKit.Shape(post, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 0.6f, 0.35f), StationRed);
        SceneKit.Shape(post, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 1.25f, 0f), new Vector3(0.45f), new Color(0.85f, 0.85f, 0.85f));
        var hand = character.CreateChild("Hand", new Vector3(0.45f, -0.1f, 0.1f));
        var rope = post.CreateChild("Hose").AddComponent<Rope>();
        rope.Segments = 20;
        // At the start the cap and the hand are about 6.1 m apart, so 7 m leaves the hose some
        // slack to sag.
        rope.RestLength = 7f;
        rope.Radius = 0.06f;
        rope.GroundHeight = PavementHeight;
        // The cap is looked up by name, so it has to exist already and keep the name given to it
        // above.
        rope.StartAttachment = post.Transform.Find("Cap");
        rope.EndAttachment = hand.Transform;
    }

    private static DemoCameraDirector BuildCamera(Scene scene, Transform character)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraService.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.62f, 0.78f, 0.92f);
        // The same place and aim as the overview camera below, so the first picture already
        // matches that shot and does not jump.
        cameraObject.Transform.Position = new Vector3(0f, 60f, -70f);
        cameraObject.Transform.LookAt(Vector3.Zero);

        var rig = scene.CreateObject("CameraRig").AddComponent<CameraRig>();
        rig.DefaultBlendTime = 1.5f;
        var overview = rig.GameObject.CreateChild("Overview").AddComponent<VirtualCamera>();
        overview.Transform.Position = new Vector3(0f, 60f, -70f);
        // Negating the position gives the direction to the world origin; this aims correctly only
        // while the origin is what the overview should show.
        overview.Transform.Rotation = Rotation.LookRotation(-overview.Transform.Position);
        overview.FieldOfView = 50f;
        // Outranks the follow camera's priority of 1, so the scene opens on the overview.
        overview.Priority = 10;

        // 22 m up and 15 m back is a distance of about 26.6 m, looking down at roughly 56 degrees.
        // The same vector sets the starting rotation and the follow offset, so the two agree.
        var offset = new Vector3(0f, 22f, -15f);
        var follow = rig.GameObject.CreateChild("Follow").AddComponent<VirtualCamera>();
        follow.Transform.Rotation = Rotation.LookRotation(-offset);
        follow.Follow = character;
        follow.FollowOffset = offset;
        follow.LookAt = character;
        follow.FieldOfView = 50f;
        follow.Priority = 1;

        var director = rig.GameObject.AddComponent<DemoCameraDirector>();
        director.follow = follow;
        return director;
    }

    private static void BuildHud(Scene scene, DemoCameraDirector director)
    {
        var root = scene.CreateObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);

        // Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, and offsets point
        // inwards from there; hence the negative y here and the negative x on the zoom button.
        var plate = UiKit.Image(root, "TitlePlate", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(420f, 92f), Panel);
        plate.CornerRadius = 18f;
        var title = UiKit.Label(plate.GameObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(400f, 46f), TitleText, 34f, Color.White);
        title.Bold = true;
        UiKit.Label(plate.GameObject, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(400f, 34f), HintText, 22f, new Color(0.85f, 0.88f, 0.95f));

        var zoom = UiKit.Button(root, "ZoomButton", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(150f, 64f), ZoomOutText, Accent);
        zoom.OnClick.AddListener(director.ToggleZoom);
        // The director gets the caption as well as the click, so it can reach the button's text.
        // The button starts with the zoom-out wording.
        director.zoomCaption = UiKit.CaptionOf(zoom);

        var stick = UiKit.Box(root, "Joystick", Vector2.Zero, new Vector2(60f, 60f), new Vector2(220f, 220f));
        var joystick = stick.AddComponent<Joystick>();
        var background = UiKit.Image(stick, "Background", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f), new Color(1f, 1f, 1f, 0.18f));
        // Half the side of 200 makes the square a circle, as 45 does for the handle of 90; a new
        // size needs a new radius.
        background.CornerRadius = 100f;
        var handle = UiKit.Image(stick, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.45f));
        handle.CornerRadius = 45f;
        joystick.Background = background.RectTransform;
        joystick.Handle = handle.RectTransform;
    }
}
