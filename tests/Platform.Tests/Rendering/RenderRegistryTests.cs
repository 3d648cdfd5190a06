/*
 * Checks which components the RenderRegistry lists, and how LineRenderer and TrailRenderer keep
 * their points. The registry is fetched once and read again after each change, so its lists must
 * follow enabling, activation and destruction without being fetched anew. The line test needs no
 * steps, since its points are set directly, while the trail test depends on frames: each step can
 * record the current position and drop points older than Time.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void OnlyLiveComponentsAreListedAndTheyComeAndGoWithTheirObject()
    {
        GameObject? zone = null;
        MeshRenderer? hidden = null;
        var fx = new KernelFixture(scene =>
        {
            zone = scene.CreateObject("zone");
            zone.AddComponent<MeshRenderer>();
            zone.AddComponent<LineRenderer>();
            zone.AddComponent<TrailRenderer>();
            zone.AddComponent<TextMesh>().Text = "$50";
            zone.AddComponent<ParticleSystem>();
            scene.CreateObject("sun").AddComponent<Light>();
            hidden = scene.CreateObject("hidden").AddComponent<MeshRenderer>();
            // Disabled inside the callback, so it must be missing from the first count below even
            // though its object is active.
            hidden.Enabled = false;
        });
        var registry = RenderRegistry.Of(fx.World);

        Assert.Single(registry.MeshRenderers);
        Assert.Single(registry.Lines);
        Assert.Single(registry.Trails);
        Assert.Equal("$50", Assert.Single(registry.Labels).Text);
        Assert.Single(registry.ParticleRenderers);
        Assert.Single(registry.Lights);

        zone!.SetActive(false);
        // Disabling a component hides it from the registry only; its object can still be found by
        // name.
        Assert.Same(hidden!.GameObject, fx.World.FindByName("hidden"));
        Assert.Empty(registry.MeshRenderers);
        Assert.Empty(registry.Labels);
        Assert.Empty(registry.ParticleRenderers);
        Assert.Single(registry.Lights);

        hidden.Enabled = true;
        zone.SetActive(true);
        // The zone's renderer and the one just enabled; the latter was enabled while the zone was
        // still inactive.
        Assert.Equal(2, registry.MeshRenderers.Count);

        fx.World.Destroy(hidden.GameObject);
        // The destruction is carried out by the step, so the list is read after it.
        fx.Host.Step();
        Assert.Same(zone.GetComponent<MeshRenderer>(), Assert.Single(registry.MeshRenderers));
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsEveryOtherItemListed()
    {
        var renderers = new List<MeshRenderer>();
        var fx = new KernelFixture(scene =>
        {
            for (var i = 0; i < 5; i++)
            {
                renderers.Add(scene.CreateObject($"r{i}").AddComponent<MeshRenderer>());
            }
        });
        var list = RenderRegistry.Of(fx.World).MeshRenderers;

        // Takes two out of the middle, puts one back and then removes the first. Bookkeeping that
        // loses track of an item moved by a removal would drop or keep the wrong one here.
        renderers[1].Enabled = false;
        renderers[3].Enabled = false;
        renderers[1].Enabled = true;
        renderers[0].Enabled = false;

        // Sorted before comparing, because the test asks which items are listed and not in what
        // order.
        Assert.Equal(new[] { "r1", "r2", "r4" }, list.Select(r => r.Name).Order());
    }

    [Fact]
    public void LinePointsInLocalSpaceFollowTheObject()
    {
        LineRenderer? line = null;
        _ = new KernelFixture(scene =>
        {
            var nozzle = scene.CreateObject("nozzle");
            nozzle.Transform.Position = new Vector3(10f, 0f, 0f);
            nozzle.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
            line = nozzle.AddComponent<LineRenderer>();
        });

        line!.UseWorldSpace = false;
        // Makes three points at zero; point 0 is never set and is still zero below.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0f, 0f, 5f));
        line.SetPosition(1, new Vector3(0f, 1f, 0f));

        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        // The 90 degree turn takes +Z to +X, so (0, 0, 5) becomes (5, 0, 0), and the object's
        // position adds 10.
        Assert.True(Vector3.Distance(new Vector3(15f, 0f, 0f), line.GetWorldPosition(2)) < 1e-4f);
        // Growing keeps the points already set and fills new ones with zero. Shrinking to 2 makes
        // index 2 invalid, and the error names the current count.
        line.PositionCount = 5;
        Assert.Equal(new Vector3(0f, 1f, 0f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        line.PositionCount = 2;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        Assert.Contains("2 points", error.Message);
        line.UseWorldSpace = true;
        // In world space the stored point comes back as it is, without the object's transform.
        Assert.Equal(new Vector3(0f, 1f, 0f), line.GetWorldPosition(1));
    }

    [Fact]
    public void TrailRecordsMovementWhileEmittingAndDropsOldPoints()
    {
        TrailRenderer? trail = null;
        var fx = new KernelFixture(scene =>
        {
            trail = scene.CreateObject("skid").AddComponent<TrailRenderer>();
            trail.Time = 0.5f;
        });

        for (var i = 0; i < 20; i++)
        {
            trail!.Transform.Position = new Vector3(i, 0f, 0f);
            fx.Host.Step();
        }

        // A third of a second of movement: every point is younger than the trail's half second.
        Assert.Equal(20, trail!.PointCount);
        // Points run from oldest to newest, so the last index is the most recent position.
        Assert.Equal(new Vector3(19f, 0f, 0f), trail.GetPoint(trail.PointCount - 1));
        fx.Host.Step(40);
        // Standing still, the old points fade and only the spot it stands on is kept.
        Assert.Equal(1, trail.PointCount);

        trail.Emitting = false;
        trail.Transform.Position = new Vector3(100f, 0f, 0f);
        // 40 frames are 0.67 s, longer than the 0.5 s life. With emission off, the spot it stands
        // on isn't kept and the jump to X = 100 records nothing, so the trail empties.
        fx.Host.Step(40);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        for (var i = 0; i < 100; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i);
            fx.Host.Step();
        }

        // 60 frames per second over the half-second life: about 31 points survive.
        Assert.InRange(trail.PointCount, 30, 32);
        Assert.Equal(new Vector3(0f, 0f, 99f), trail.GetPoint(trail.PointCount - 1));
        // Index 0 is the oldest point, so if it's within the life, the others are too.
        Assert.True(trail.GetPointAge(0) <= 0.5f + 1e-4f);
    }
}
