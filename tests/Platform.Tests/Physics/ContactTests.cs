/*
 * Checks how bodies behave on contact: resting, stopping at walls, sliding, friction, pushing,
 * parting and stacking. A test builds a PhysicsScene in a callback, keeps the bodies it creates
 * there, sets any starting velocity afterwards and then advances the host by seconds or by fixed
 * steps of 0.02 s. Solid and Foot give a shape's half width and the depth of its bottom, from
 * which expected resting places follow. The MoveAndSlide test is the exception: it moves its
 * collider directly, without running the host.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>A solid of the given kind centred at <paramref name="at"/>; returns it and the distance from its centre to its side.</summary>
    private static (Collider Collider, float Half) Solid(Scene scene, string shape, string name, Vector3 at) => shape switch
    {
        "box" => (PhysicsScene.Box(scene, name, at, Vector3.One), 0.5f),
        "sphere" => (PhysicsScene.Sphere(scene, name, at, 0.5f), 0.5f),
        "capsule" => (PhysicsScene.Capsule(scene, name, at, 0.3f, 1.8f), 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>How far below its centre the shape's bottom lies.</summary>
    private static float Foot(string shape) => shape == "capsule" ? 0.9f : 0.5f;

    [Theory]
    [InlineData("box", "ground")]
    [InlineData("sphere", "ground")]
    [InlineData("capsule", "ground")]
    [InlineData("box", "platform")]
    [InlineData("capsule", "platform")]
    [InlineData("sphere", "building")]
    public void ADroppedBodyComesToRestOnTheSurfaceAndStaysThere(string shape, string surface)
    {
        // The platform and the low wing are boxes 1 high centred at 0.5, so both have their top at
        // 1.
        var top = surface == "ground" ? 0f : 1f;
        Rigidbody? body = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            if (surface == "platform")
            {
                PhysicsScene.Box(s, "Platform", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
            }
            else if (surface == "building")
            {
                // A low wing under the drop point and a tall tower beside it.
                var building = s.CreateObject("Building").AddComponent<MeshCollider>();
                building.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
                // Both boxes belong to one collider. The tower spans x 2 to 6, so a body dropped
                // at x 0.3 must land on the wing at 1 and not on a box around the whole, which
                // would be 6 high.
                building.AddBox(new Vector3(4f, 3f, 0f), new Vector3(4f, 6f, 4f));
            }

            body = PhysicsScene.Body(Solid(s, shape, "Crate", new Vector3(0.3f, top + Foot(shape) + 2f, -0.2f)).Collider);
        });

        scene.Host.RunFor(3);
        var rested = body!.Position;
        // A second more after settling catches slow creep that a single reading would miss.
        scene.Host.RunFor(1);

        Assert.Equal(top, rested.Y - Foot(shape), 2);
        Assert.True(Vector3.Distance(rested, body.Position) < 1e-3f, $"drifted from {rested} to {body.Position}");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Theory]
    [InlineData("box", 3f)]
    [InlineData("box", 20f)]
    [InlineData("sphere", 3f)]
    [InlineData("sphere", 20f)]
    [InlineData("capsule", 3f)]
    [InlineData("capsule", 8f)]
    [InlineData("capsule", 20f)]
    public void ABodyRunningIntoAThinWallStopsInFrontOfIt(string shape, float speed)
    {
        Rigidbody? body = null;
        var half = 0f;
        var scene = new PhysicsScene(s =>
        {
            // The wall's near face is at x 4.9, so a capsule of radius 0.3 stops at 4.6. At speed
            // 20 a body covers 0.4 in one step, twice the wall's thickness, so checking only end
            // positions could miss the wall.
            PhysicsScene.Box(s, "Wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 4f, 4f));
            var (collider, h) = Solid(s, shape, "Runner", Vector3.Zero);
            half = h;
            body = PhysicsScene.Body(collider, gravity: false);
        });
        body!.Velocity = new Vector3(speed, 0f, 0f);

        scene.Host.RunFor(2);

        Assert.Equal(4.9f - half, body.Position.X, 2);
        Assert.True(MathF.Abs(body.Velocity.X) < 1e-3f, $"still pressing at {body.Velocity}");
    }

    [Fact]
    public void AWalkingCharacterSlidesAlongAWallItPushesAgainst()
    {
        Rigidbody? body = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Box(s, "Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
            body = PhysicsScene.Body(PhysicsScene.Capsule(s, "Player", new Vector3(0f, 0.9f, -5f), 0.3f, 1.8f));
            // Frozen rotation keeps the capsule upright, so its centre stays 0.9 above the ground.
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.GameObject.AddComponent<Strider>().Walk = new Vector3(3f, 0f, 3f);
        });

        scene.Host.RunFor(2);

        var p = body!.Position;
        // The wall's face is at x 2, less the radius 0.3. Along z, 2 s at 3 per second would bring
        // the player from -5 to 1, so 0.5 allows only a small loss.
        Assert.Equal(1.7f, p.X, 2);
        Assert.Equal(0.9f, p.Y, 2);
        Assert.True(p.Z > 0.5f, $"the wall held the player back: {p}");
    }

    [Theory]
    [InlineData("box", 0.6f, 0.34f)]
    [InlineData("box", 0f, 4f)]
    [InlineData("sphere", 0.6f, 4f)]
    public void FrictionBrakesASlidingBodyButABallRollsOn(string shape, float friction, float expectedTravel)
    {
        Rigidbody? body = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s).Friction = friction;
            var (collider, _) = Solid(s, shape, "Crate", new Vector3(0f, 0.5f, 0f));
            collider.Friction = friction;
            body = PhysicsScene.Body(collider);
        });
        body!.Velocity = new Vector3(2f, 0f, 0f);

        // With friction 0.6 the box stops after 4 / (2 * 0.6 * 9.81), about 0.34; the frictionless
        // box and the ball keep their speed and cover 2 * 2 = 4.
        scene.Host.RunFor(2);

        // A box on a surface of friction μ stops after v²/(2μg).
        Assert.InRange(body.Position.X, expectedTravel - 0.05f, expectedTravel + 0.05f);
        Assert.Equal(0.5f, body.Position.Y, 2);
    }

    [Fact]
    public void MoveAndSlideSlidesAStaticColliderAlongWallsAndIgnoresBodiesAndTriggers()
    {
        CapsuleCollider? self = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Box(s, "Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
            PhysicsScene.Box(s, "Zone", new Vector3(0f, 1f, -2f), new Vector3(4f, 2f, 1f), trigger: true);
            PhysicsScene.Body(PhysicsScene.Box(s, "Crate", new Vector3(0.5f, 0.5f, -3.5f), Vector3.One), kinematic: true);
            // The capsule gets no Rigidbody, so only MoveAndSlide moves it. Its way leads through
            // the Crate and the Zone.
            self = PhysicsScene.Capsule(s, "Truck", new Vector3(0f, 0.9f, -5f), 0.3f, 1.8f);
        });

        var travelled = Vector3.Zero;
        for (var i = 0; i < 60; i++)
        {
            travelled += scene.Physics.MoveAndSlide(self!, new Vector3(0.1f, 0f, 0.1f));
        }

        var p = self!.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0f, 0.9f, -5f) + travelled, p) < 1e-4f, $"reported {travelled}, went to {p}");
        Assert.Equal(1.7f, p.X, 2);
        Assert.Equal(0.9f, p.Y, 2);
        // Sixty moves of 0.1 take z from -5 to 1 in full, so neither the wall, the crate nor the
        // zone held it back.
        Assert.Equal(1f, p.Z, 2);
    }

    [Fact]
    public void AMovingKinematicBodyShovesADynamicOneAhead()
    {
        Rigidbody? crate = null;
        Rigidbody? plough = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            crate = PhysicsScene.Body(PhysicsScene.Box(s, "Crate", new Vector3(3f, 0.5f, 0f), Vector3.One));
            plough = PhysicsScene.Body(PhysicsScene.Box(s, "Plough", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 2f)), kinematic: true);
        });
        plough!.Velocity = new Vector3(2f, 0f, 0f);

        scene.Host.Step(150);

        // At 0.02 s a step, 150 steps at speed 2 make 6: the crate must not slow the kinematic
        // body. With half widths of 0.5 each, the crate's centre is then at 7 or beyond, less 0.01
        // of slack.
        Assert.Equal(6f, plough.Position.X, 3);
        Assert.True(crate!.Position.X >= 6.99f, $"the plough went through the crate: {crate.Position}");
        Assert.Equal(0.5f, crate.Position.Y, 2);
    }

    [Fact]
    public void OverlappingDynamicBodiesPartInProportionToTheirMasses()
    {
        Rigidbody? light = null;
        Rigidbody? heavy = null;
        var scene = new PhysicsScene(s =>
        {
            light = PhysicsScene.Body(PhysicsScene.Sphere(s, "Light", new Vector3(-0.2f, 0f, 0f), 0.5f), gravity: false);
            heavy = PhysicsScene.Body(PhysicsScene.Sphere(s, "Heavy", new Vector3(0.2f, 0f, 0f), 0.5f), gravity: false);
            heavy.Mass = 3f;
        });

        scene.Host.Step(5);

        // The centres start 0.4 apart and need 1, so 0.6 is shared inversely to mass, 1 to 3: the
        // light one moves 0.45, the heavy one 0.15.
        Assert.Equal(1f, heavy!.Position.X - light!.Position.X, 3);
        Assert.Equal(-0.65f, light.Position.X, 3);
        Assert.Equal(0.35f, heavy.Position.X, 3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void ATowerOfCratesStands(int crates)
    {
        var tower = new List<Rigidbody>();
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            for (var i = 0; i < crates; i++)
            {
                // Each further crate starts 0.1 above the one below and 0.05 further along x, so
                // the tower must settle to whole units of height without sliding or toppling over
                // its offsets.
                tower.Add(PhysicsScene.Body(PhysicsScene.Box(s, $"Crate {i}", new Vector3(0.05f * i, 0.5f + (1.1f * i), 0f), Vector3.One)));
            }
        });

        scene.Host.RunFor(3);

        for (var i = 0; i < crates; i++)
        {
            Assert.Equal(0.5f + i, tower[i].Position.Y, 2);
            Assert.Equal(0.05f * i, tower[i].Position.X, 2);
        }
    }
}
