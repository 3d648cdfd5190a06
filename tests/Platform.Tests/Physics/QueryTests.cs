/*
 * Checks the physics queries (rays, sphere casts, overlaps) and the layer table against small
 * worlds whose distances can be worked out by hand. Many tests load the scene built by Street and
 * compare names, distances and points; others build their own scene, move, disable or destroy
 * colliders, and query again to see whether the broad phase kept up. Three tests read the thread's
 * allocation counter around one stretch of work, so what that stretch needs is built and warmed
 * beforehand. No world is shared between tests, so a test may change its scene freely.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Physics;

public class QueryTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Ground, then along +x: a trigger zone at x = 3, a crate on the marked layer at x = 6, a ball at
    /// x = 10, a 45°-turned pillar at x = 14 and a capsule at x = 18, all centred at height 1.
    /// </summary>
    private static PhysicsScene Street() => new(s =>
    {
        // The order of creation is the registration order that the overlap test expects: ground,
        // zone, crate.
        PhysicsScene.Ground(s);
        PhysicsScene.Box(s, "Zone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        PhysicsScene.Box(s, "Crate", new Vector3(6f, 1f, 0f), Vector3.One, PhysicsScene.MarkedLayer);
        PhysicsScene.Sphere(s, "Ball", new Vector3(10f, 1f, 0f), 0.5f);
        // Turned by 45° a corner faces back along the street, half a diagonal (0.7071) from the
        // centre, so the pillar begins at x = 13.2929 and not at 13.5.
        PhysicsScene.Box(s, "Pillar", new Vector3(14f, 1f, 0f), new Vector3(1f, 2f, 1f)).Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        var capsule = PhysicsScene.Capsule(s, "Pole", new Vector3(18f, 1f, 0f), 0.25f, 2f);
        // Lays the capsule along z: its ends are then at z = -1 and 1, which is why a ray from z =
        // 5 towards -z meets it after 4. Upright, its side would be met after 4.75.
        capsule.Direction = 2;
    });

    /// <summary>
    /// Each row gives origin, direction, trigger rule and mask, then the expected name and
    /// distance, with null for a miss. From x = 0 the zone's face is at 2.5, the crate's at 5.5 and
    /// the ball's at 9.5, so ignoring triggers uncovers the crate, and clearing the crate's layer
    /// bit uncovers the ball. A ray that starts inside the crate does not report it and goes on to
    /// the ball, 9.5 - 6 = 3.5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, QueryTriggerInteraction.Ignore, PhysicsWorld.DefaultRaycastLayers, "Crate", 5.5f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, QueryTriggerInteraction.Collide, PhysicsWorld.DefaultRaycastLayers, "Zone", 2.5f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, QueryTriggerInteraction.Ignore, ~(1 << PhysicsScene.MarkedLayer), "Ball", 9.5f)]
    [InlineData(6f, 1f, 0f, 1f, 0f, 0f, QueryTriggerInteraction.Ignore, PhysicsWorld.DefaultRaycastLayers, "Ball", 3.5f)] // starts inside the crate
    [InlineData(12f, 1f, 0f, 1f, 0f, 0f, QueryTriggerInteraction.Ignore, PhysicsWorld.DefaultRaycastLayers, "Pillar", 1.2929f)]
    [InlineData(18f, 1f, 5f, 0f, 0f, -1f, QueryTriggerInteraction.Ignore, PhysicsWorld.DefaultRaycastLayers, "Pole", 4f)]
    [InlineData(10f, 5f, 0f, 0f, -1f, 0f, QueryTriggerInteraction.Ignore, PhysicsWorld.DefaultRaycastLayers, "Ball", 3.5f)]
    [InlineData(30f, 5f, 0f, 0f, -1f, 0f, QueryTriggerInteraction.Ignore, PhysicsWorld.DefaultRaycastLayers, "Ground", 5f)]
    [InlineData(30f, 5f, 0f, 0f, -1f, 0f, QueryTriggerInteraction.Ignore, 1 << PhysicsScene.MarkedLayer, null, 0f)]
    [InlineData(30f, 5f, 0f, 0f, 1f, 0f, QueryTriggerInteraction.Collide, PhysicsWorld.AllLayers, null, 0f)]
    [InlineData(0f, 1f, 0f, -1f, 0f, 0f, QueryTriggerInteraction.Collide, PhysicsWorld.AllLayers, null, 0f)]
    public void ARayHitsTheNearestColliderItMayReport(float ox, float oy, float oz, float dx, float dy, float dz, QueryTriggerInteraction triggers, int mask, string? expected, float distance)
    {
        var scene = Street();
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        var found = scene.Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, mask, triggers);

        Assert.Equal(expected is not null, found);
        Assert.Equal(found, hit.IsHit);
        if (expected is null)
        {
            return;
        }

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + (direction * distance), hit.Point) < 1e-3f, $"hit point {hit.Point}");
        // Steps 0.01 out along the normal and asks for the closest point again. A normal square to
        // the surface leads back to the hit point, while one lying along the surface would end
        // about 0.01 away, ten times the tolerance.
        Assert.True(Vector3.Distance(hit.Collider.ClosestPoint(hit.Point + (hit.Normal * 0.01f)), hit.Point) < 1e-3f, $"normal {hit.Normal} does not leave the surface");
        // A ray 0.01 too short must miss, which shows that the length limit is obeyed and that
        // nothing the mask and trigger rule allow lies nearer.
        Assert.False(scene.Physics.Raycast(origin, direction, distance - 0.01f, mask, triggers));
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirstAndAnEmptyHitSaysSo()
    {
        var scene = Street();
        var hits = new List<RaycastHit>();

        // From x = -1 a length of 12 ends at x = 11. The faces at 2.5, 5.5 and 9.5 give 3.5, 6.5
        // and 10.5, while the pillar, which begins near 13.3, stays out of reach.
        var count = scene.Physics.RaycastAll(new Vector3(-1f, 1f, 0f), Vector3.UnitX, hits, 12f, triggers: QueryTriggerInteraction.Collide);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "Zone", "Crate", "Ball" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 3.5f, 6.5f, 10.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.False(default(RaycastHit).IsHit);
        Assert.Throws<InvalidOperationException>(() => default(RaycastHit).Collider);
    }

    /// <summary>
    /// The distance is that of the sphere's centre: the crate's face at 5.5 less the radius 0.5
    /// gives 5. At height 2.2 the centre passes 0.2 above the pillar's top, where the sphere still
    /// reaches sqrt(0.25 - 0.04) = 0.458 sideways, so it touches the corner at 13.293 - 0.458 =
    /// 12.83. From inside the crate the ball, of equal radius, is met when the centres are 1 apart:
    /// 10 - 1 - 5.8 = 3.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 0f, 0.5f, QueryTriggerInteraction.Ignore, "Crate", 5f)]
    [InlineData(0f, 1.5f, 0f, 0.5f, QueryTriggerInteraction.Collide, "Zone", 2f)]
    [InlineData(0f, 2.2f, 0f, 0.5f, QueryTriggerInteraction.Ignore, "Pillar", 12.83f)] // clears the crate and the ball, clips the turned pillar's corner
    [InlineData(5.8f, 1f, 0f, 0.5f, QueryTriggerInteraction.Ignore, "Ball", 3.2f)] // starts inside the crate
    public void ASphereCastReportsHowFarItsCentreTravelled(float ox, float oy, float oz, float radius, QueryTriggerInteraction triggers, string expected, float distance)
    {
        var scene = Street();
        var origin = new Vector3(ox, oy, oz);

        Assert.True(scene.Physics.SphereCast(origin, radius, Vector3.UnitX, out var hit, 50f, PhysicsWorld.DefaultRaycastLayers, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        // Rebuilds the centre at the moment of contact. The hit point has to be one radius from it
        // and also on the collider, which ties distance and point to the same contact.
        var centre = origin + (Vector3.UnitX * hit.Distance);
        Assert.Equal(radius, Vector3.Distance(centre, hit.Point), 3);
        Assert.True(Vector3.Distance(hit.Point, hit.Collider.ClosestPoint(hit.Point)) < 1e-3f, $"hit point {hit.Point} is off the surface");
    }

    [Fact]
    public void AGroundProbeSphereCastFindsTheGroundBelowAndOnlyInItsLayer()
    {
        var scene = Street();
        var ground = scene.Physics.Layers.GetMask("Ground");

        Assert.True(scene.Physics.SphereCast(new Vector3(30f, 1f, 0f), 0.3f, Down, out var hit, 3f, ground));
        Assert.Equal(0.7f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // This cast and the next go down through the crate's place, and the mask decides what
        // stops them: the crate's top at 1.5 gives 5 - 0.3 - 1.5 = 3.2, and the ground, seen
        // through the crate, gives 5 - 0.3 = 4.7.
        Assert.True(scene.Physics.SphereCast(new Vector3(6f, 5f, 0f), 0.3f, Down, out hit, 10f, scene.Physics.Layers.GetMask("Marked")));
        Assert.Equal(("Crate", 3.2f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));
        Assert.True(scene.Physics.SphereCast(new Vector3(6f, 5f, 0f), 0.3f, Down, out hit, 10f, ground));
        Assert.Equal(("Ground", 4.7f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));
    }

    [Fact]
    public void OverlapSphereListsTouchingCollidersInRegistrationOrder()
    {
        var scene = Street();
        var found = new List<Collider>();

        // The slab below, the zone's face at 3.5 and the crate's face at 5.5 are each exactly 1
        // from this centre, so a radius of 1.01 just reaches the three.
        Assert.Equal(3, scene.Physics.OverlapSphere(new Vector3(4.5f, 1f, 0f), 1.01f, found, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal(new[] { "Ground", "Zone", "Crate" }, found.Select(c => c.Name));
        // The same list goes in again and must come out with two names, so the query empties it
        // before filling. Without a trigger argument the zone is left out.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(4.5f, 1f, 0f), 1.01f, found));
        Assert.Equal(new[] { "Ground", "Crate" }, found.Select(c => c.Name));
        Assert.False(scene.Physics.CheckSphere(new Vector3(8f, 1f, 0f), 0.9f));
        Assert.True(scene.Physics.CheckSphere(new Vector3(8f, 1f, 0f), 1.51f, 1 << PhysicsScene.MarkedLayer));
    }

    [Fact]
    public void LayerNamesResolveToTheirBitsAndAnUnknownNameIsAnError()
    {
        var layers = Street().Physics.Layers;

        Assert.Equal((1 << PhysicsScene.GroundLayer) | (1 << PhysicsScene.MarkedLayer), layers.GetMask("Ground", "Marked").Value);
        Assert.Equal(PhysicsScene.MarkedLayer, layers.NameToLayer("Marked"));
        var error = Assert.Throws<ArgumentException>(() => layers.GetMask("Ground", "Lava"));
        Assert.Contains("Lava", error.Message, StringComparison.Ordinal);
        // Giving a named layer a different name throws and leaves the first name in place, which
        // the last check reads back.
        Assert.Throws<ArgumentException>(() => layers.Define(PhysicsScene.GroundLayer, "Lava"));
        Assert.Equal("Ground", layers.LayerToName(PhysicsScene.GroundLayer));
    }

    [Fact]
    public void AFreshWorldNamesOnlyTheEnginesLayersAndAGameNamesItsOwnFromEightOn()
    {
        var layers = new World(1).Physics.Layers;

        Assert.Equal(Layers.Default, layers.NameToLayer("Default"));
        Assert.Equal(Layers.IgnoreRaycast, layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(Enumerable.Repeat(string.Empty, Layers.Count - 8), Enumerable.Range(8, Layers.Count - 8).Select(layers.LayerToName));
        // Define without a number hands out layers upwards from 8, and a name it already knows
        // gets its old number back, so the second Ground is 8 and not 10.
        Assert.Equal(8, layers.Define("Ground"));
        Assert.Equal(9, layers.Define("Water"));
        Assert.Equal(8, layers.Define("Ground"));
    }

    [Fact]
    public void QueriesAndZonesFindABodyThatTravelledAcrossTheCity()
    {
        Rigidbody? body = null;
        var lines = new List<string>();
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Box(s, "Zone", new Vector3(40f, 0f, 0f), new Vector3(2f), trigger: true).GameObject.AddComponent<ContactLog>().Lines = lines;
            body = PhysicsScene.Body(PhysicsScene.Sphere(s, "Runner", Vector3.Zero, 0.5f), gravity: false);
        });
        body!.Velocity = new Vector3(10f, 0f, 0f);
        scene.Host.RunUntil(() => body.Position.X >= 40f, 10, "the runner to reach the zone");
        body.Velocity = Vector3.Zero;
        scene.Host.Step();

        Assert.Contains(lines, l => l.EndsWith("enter Zone<Runner", StringComparison.Ordinal));
        // The zone's top at y = 1 lies above the runner's at 0.5, and the ray still reports the
        // runner, since triggers are left out by default.
        Assert.True(scene.Physics.Raycast(body.Position + new Vector3(0f, 5f, 0f), Down, out var hit));
        Assert.Equal("Runner", hit.Collider.Name);
        Assert.True(scene.Physics.CheckSphere(body.Position, 0.1f));
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("its parent")]
    [InlineData("its size")]
    public void AColliderChangedByCodeIsFoundAtItsNewPlaceAtOnce(string change)
    {
        SphereCollider? lamp = null;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var truck = s.CreateObject("Truck");
            lamp = truck.CreateChild("Lamp", new Vector3(0f, 2f, 0f)).AddComponent<SphereCollider>();
        });
        scene.Host.Step();
        var probe = new Vector3(-30f, 2f, 30f);

        switch (change)
        {
            case "itself":
                lamp!.Transform.Position = probe;
                break;
            case "its parent":
                lamp!.Transform.Parent!.Position = new Vector3(-30f, 0f, 30f);
                break;
            default:
                // The probe is sqrt(30² + 30²) = 42.43 from the lamp, so a radius of 43 just takes
                // it in. The ray below starts at y = 52, still outside the grown sphere.
                lamp!.Radius = 43f;
                break;
        }

        // Reading the bounds first must not keep the broad phase from seeing the move.
        Assert.True(lamp.Bounds.Contains(probe));
        Assert.True(scene.Physics.Raycast(probe + new Vector3(0f, 50f, 0f), Down, out var hit));
        Assert.Equal("Lamp", hit.Collider.Name);
        Assert.True(scene.Physics.CheckSphere(probe, 0.1f, 1 << Layers.Default));
    }

    [Fact]
    public void DisabledAndDestroyedCollidersDropOutOfQueriesAtOnce()
    {
        var scene = Street();
        var crate = scene.World.FindByName("Crate")!;
        var ball = scene.World.FindByName("Ball")!;
        // No step runs between these changes and the ray, so both must show in the queries right
        // away. With crate and ball gone, and the zone a trigger, the pillar is next.
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        scene.World.Destroy(ball);

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("Pillar", hit.Collider.Name);
    }

    /// <summary>
    /// A crate carried across the ground is found where it is and no longer where it was, a post it
    /// passes keeps its cell, and once one walk has warmed the broad phase a walk over cells nothing
    /// ever filled makes no garbage: the cells it leaves give their lists to the ones it enters.
    /// </summary>
    [Fact]
    public void ACrateCarriedOverFreshGroundIsFoundOnlyWhereItIsAndMakesNoGarbage()
    {
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Box(s, "Post", new Vector3(0f, 1f, 41.5f), Vector3.One);
            PhysicsScene.Box(s, "Crate", new Vector3(-90f, 1f, 0f), Vector3.One);
        });
        var crate = scene.World.FindByName("Crate")!.Transform;
        int Walk(float z)
        {
            var wrong = 0;
            for (var x = -90f; x <= 90f; x += 1.5f)
            {
                var before = crate.Position;
                crate.Position = new Vector3(x, 1f, z);
                if (!scene.Physics.Raycast(new Vector3(x, 5f, z), Down, out var here) || here.Collider.Transform != crate)
                {
                    wrong++;
                }

                // On the first walk the crate already stands at its first stop, and a ray at the
                // old place would rightly find it there, so that case is left out. Later stops are
                // 1.5 apart and the crate reaches 0.5 to either side, so its old centre must be
                // free.
                var moved = Vector3.Distance(before, crate.Position) > 1f;
                if (moved && scene.Physics.Raycast(before + new Vector3(0f, 4f, 0f), Down, out var there) && there.Collider.Transform == crate)
                {
                    wrong++;
                }
            }

            return wrong;
        }

        Assert.Equal(0, Walk(0f));
        // The first walk has already grown what the broad phase needs. Walk counts its errors
        // instead of asserting, and the count is checked after the second reading, so no assertion
        // work falls into the measured stretch.
        var start = GC.GetAllocatedBytesForCurrentThread();
        var wrongOnFreshGround = Walk(40f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, wrongOnFreshGround);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 41.5f), Down, out var post));
        Assert.Equal("Post", post.Collider.Name);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A pile gathered in one place and laid again elsewhere (badges paid out at the next fire) fills
    /// the list the first pile left, not a new one grown step by step, and is found where it lies.
    /// </summary>
    [Fact]
    public void APileLaidAgainElsewhereFillsTheListTheLastPileLeftAndIsFoundThere()
    {
        const int PileSize = 20;
        var scene = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            foreach (var (name, x) in new[] { ("b", 42f), ("a", 2f) })
            {
                for (var i = 0; i < PileSize; i++)
                {
                    // Lays four rows of five boxes, 0.2 apart and 0.15 wide, so they stand close
                    // together without touching: number 7 is at x + 0.4, z = 1.7.
                    PhysicsScene.Box(s, $"{name}{i}", new Vector3(x + (i % 5 * 0.2f), 0.1f, 1.5f + (i / 5 * 0.2f)), new Vector3(0.15f, 0.2f, 0.15f));
                }
            }

            PhysicsScene.Box(s, "Post", new Vector3(22f, 1f, 2f), Vector3.One);
        });
        // Looks the boxes up now and keeps them in arrays, so the measured loop does nothing but
        // enable colliders.
        BoxCollider[] Pile(string name) => [.. Enumerable.Range(0, PileSize).Select(i => scene.World.FindByName($"{name}{i}")!.GetComponent<BoxCollider>()!)];
        var laidAgain = Pile("b");
        var gathered = Pile("a");
        scene.Host.Step();
        foreach (var box in laidAgain.Concat(gathered))
        {
            box.Enabled = false;
        }

        // The last list given back is a small one, so the pile starts in it and must trade up.
        scene.World.FindByName("Post")!.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Host.Step();

        var start = GC.GetAllocatedBytesForCurrentThread();
        foreach (var box in laidAgain)
        {
            box.Enabled = true;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.True(scene.Physics.Raycast(new Vector3(42f, 5f, 1.5f), Down, out var onPile));
        Assert.Equal("b0", onPile.Collider.Name);
        Assert.True(scene.Physics.Raycast(new Vector3(2f, 5f, 1.5f), Down, out var whereItWas));
        Assert.Equal("Ground", whereItWas.Collider.Name);
        // Checks that the post is gone: its top at 1.5 would be met after 3.5, while a ray of 3.9
        // ends at y = 1.1, short of the ground.
        Assert.False(scene.Physics.Raycast(new Vector3(22f, 5f, 2f), Down, 3.9f));
        Assert.Equal(0, allocated);
    }

    /// <summary>A fresh copy's single-shape collider builds its world shape in itself: no array per copy, and the right box.</summary>
    [Theory]
    [InlineData("box", 1f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 0.5f)]
    public void ANewSingleShapeColliderJoinsWithoutGarbage(string kind, float halfWidth)
    {
        var scene = Street();
        var start = new Vector3(40f, 1f, 0f);
        (GameObject Object, Collider Collider) Make(Vector3 at)
        {
            var go = scene.World.CreateGameObject(kind);
            go.Transform.Position = at;
            // The collider is added while the object is inactive, so it joins the physics world
            // when the caller activates the object, and that cost can be measured by itself.
            go.SetActive(false);
            Collider collider = kind switch
            {
                "box" => go.AddComponent<BoxCollider>(),
                "sphere" => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            (collider as BoxCollider)?.Size = new Vector3(2f);
            return (go, collider);
        }

        // The first of its kind to wake, in the cell it goes to, which then empties: what that costs is not the collider's.
        for (var i = 0; i < 8; i++)
        {
            var (first, _) = Make(start);
            first.SetActive(true);
            first.SetActive(false);
        }

        var (fresh, collider) = Make(start);
        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The object stands at x = 40, so the box sized 2 must end at 41, and the sphere and
        // capsule, left at their default radius, at 40.5.
        Assert.Equal(start.X + halfWidth, collider.Bounds.Max.X, 4);
        Assert.True(scene.Physics.Raycast(new Vector3(40f, 5f, 0f), Down, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void BadQueryArgumentsAreRefused()
    {
        var physics = Street().Physics;

        // NaN and a negative radius throw, but a zero direction counts as a plain miss.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.Raycast(Vector3.Zero, Vector3.UnitX, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SphereCast(Vector3.Zero, -1f, Vector3.UnitX, out _));
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, out _));
    }
}
