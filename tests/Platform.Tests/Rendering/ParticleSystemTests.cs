/*
 * Checks emission, lifetime, playback state, buffers and rendering of ParticleSystem by stepping a
 * fixture's host frame by frame. A step is a sixtieth of a second, so expected counts follow from
 * rate or burst times against the number of frames. Make supplies a system that emits nothing and
 * whose particles outlive the test, and each test switches on just what it measures. Frame counts
 * are mostly chosen a little before and after an event, so that rounding in the summed time can't
 * decide the result.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Builds a world with one system. The setup runs after the two defaults and so can override
    /// them, and it runs inside the scene callback, before the first frame. With a life of 100
    /// seconds and no rate, a change in the count comes from what the setup or the test asked for.
    /// </summary>
    private static (KernelFixture Fx, ParticleSystem System) Make(Action<ParticleSystem> setup, int seed = 1)
    {
        ParticleSystem? system = null;
        var fx = new KernelFixture(
            scene =>
            {
                system = scene.CreateObject("fx").AddComponent<ParticleSystem>();
                system.StartLifetime = 100f;
                system.RateOverTime = 0f;
                setup(system);
            },
            seed);
        return (fx, system!);
    }

    /// <summary>
    /// The count is rate x frames / 60 with the fraction held back: 7 x 120 / 60 = 14, while 100 x
    /// 1 / 60 = 1.67 gives 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 30, 15)]
    [InlineData(7f, 120, 14)]
    [InlineData(100f, 1, 1)]
    public void EmitsRateTimesElapsedTime(float rate, int frames, int expected)
    {
        var (fx, system) = Make(s => s.RateOverTime = rate);

        fx.Host.Step(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void BurstsFireWhenTheCycleReachesThemAndAgainEachLoop()
    {
        var (fx, system) = Make(s =>
        {
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 5));
            s.Bursts.Add(new ParticleBurst(0.5f, 3));
        });

        // The checks fall after frames 1, 29, 31, 59 and 61, on either side of the burst at 0.5 s
        // (frame 30) and the loop at 1 s (frame 60). The last count is 8 + 5, as the burst at time
        // 0 fires again.
        fx.Host.Step();
        Assert.Equal(5, system.ParticleCount);
        fx.Host.Step(28);
        Assert.Equal(5, system.ParticleCount);
        fx.Host.Step(2);
        Assert.Equal(8, system.ParticleCount);
        fx.Host.Step(28);
        Assert.Equal(8, system.ParticleCount);
        fx.Host.Step(2);
        Assert.Equal(13, system.ParticleCount);
    }

    [Fact]
    public void GrowingKeepsTheLiveParticlesAndASystemMadeAfterADestroyedOneStartsWithNoneOfItsParticles()
    {
        // One particle per frame, so ten are alive after the ten steps below.
        var (fx, first) = Make(s => s.RateOverTime = 60f);
        fx.Host.Step(10);
        first.Bursts.Add(new ParticleBurst(0f, 50));
        // The burst sits at time 0, which the running cycle has already passed. Stopping and
        // playing again starts the cycle over, so the next step fires it; Stop without clear
        // leaves the ten live particles in place.
        first.Play();
        first.Stop();
        first.Play();
        fx.Host.Step();
        // Ten from the rate plus the burst: far past the first buffer, and the oldest still aged from their birth.
        Assert.True(first.ParticleCount >= 60, $"only {first.ParticleCount} particles");
        var oldest = 0f;
        foreach (var p in first.Particles)
        {
            oldest = MathF.Max(oldest, p.Age);
        }

        // The first particle was born in step 1 and is ten frames old after step 11. Had growing
        // the buffer lost it or reset its age, the maximum would be lower.
        Assert.InRange(oldest, 9.5f / 60f, 10.5f / 60f);

        fx.World.Destroy(first.GameObject);
        fx.Host.Step();
        var second = fx.World.CreateGameObject("fx 2").AddComponent<ParticleSystem>();
        second.StartLifetime = 100f;
        second.RateOverTime = 60f;
        // Checked before any step, so particles left in a reused buffer would show up here.
        Assert.Equal(0, second.ParticleCount);
        fx.Host.Step(3);

        Assert.Equal(3, second.ParticleCount);
        foreach (var p in second.Particles)
        {
            Assert.InRange(p.Age, 0f, 3.5f / 60f);
        }
    }

    /// <summary>
    /// The next fire's effects grow into the buffers the last fire's gave back, whether those were
    /// destroyed or parked for later: no new buffer, and no buffer handed to two systems at once.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("parked")]
    public void SystemsMadeAfterEndedOnesGrowIntoTheirBuffersWithoutAllocatingAndShareNone(string ended)
    {
        int[] counts = [50, 20, 20];
        var (fx, _) = Make(_ => { });
        // Each system emits one particle at once, so its first small buffer is taken here and not
        // while Grow is being measured.
        ParticleSystem[] Effects(string name)
        {
            var systems = new ParticleSystem[counts.Length];
            for (var i = 0; i < systems.Length; i++)
            {
                systems[i] = fx.World.CreateGameObject($"{name} {i}").AddComponent<ParticleSystem>();
                systems[i].PlayOnAwake = false;
                systems[i].StartLifetime = 100f;
                systems[i].RateOverTime = 0f;
                systems[i].Emit(1);
            }

            return systems;
        }

        void Grow(ParticleSystem[] systems)
        {
            for (var i = 0; i < systems.Length; i++)
            {
                // One particle is already alive, so the totals come to counts: 1 + 49 = 50 and 1 +
                // 19 = 20.
                systems[i].Emit(counts[i] - 1);
            }
        }

        var last = Effects("last");
        Grow(last);
        foreach (var system in last)
        {
            if (ended == "destroyed")
            {
                fx.World.Destroy(system.GameObject);
            }
            else
            {
                system.GameObject.SetActive(false);
            }
        }

        // The step lets the destruction be carried out, so the buffers are back before the next
        // effects are made.
        fx.Host.Step();

        var next = Effects("next");
        // Read after the new objects exist, since creating them allocates. The counter covers the
        // current thread only, so tests running in parallel don't add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Grow(next);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(counts, next.Select(s => s.ParticleCount));
        for (var i = 0; i < next.Length; i++)
        {
            // Starting at i + 1 compares each pair once: 0-1, 0-2 and 1-2. Overlaps looks at
            // memory, not at particle values.
            for (var j = i + 1; j < next.Length; j++)
            {
                Assert.False(next[i].Particles.Overlaps(next[j].Particles), $"systems {i} and {j} share a buffer");
            }
        }
    }

    /// <summary>
    /// A new copy of an effect takes one buffer, sized for the most particles its settings keep alive,
    /// instead of growing through smaller ones that pile up in the pool: only that one comes back.
    /// </summary>
    [Theory]
    [InlineData(28f, 0.7f, 1.1f, 64, 0, 5f)] // a flame
    [InlineData(14f, 1.6f, 2.4f, 48, 0, 5f)] // its smoke, capped
    [InlineData(70f, 0.3f, 0.55f, 120, 0, 5f)] // a splash
    [InlineData(0f, 1.2f, 1.2f, 1000, 10, 0.5f)] // bursts outliving their cycle
    [InlineData(5f, 1f, 1f, 1000, 4, 0.5f)] // both
    public void ANewSystemRunsOnOneBufferSizedForItsPeak(float rate, float minLife, float maxLife, int max, int burst, float cycle)
    {
        var (fx, system) = Make(s =>
        {
            s.RateOverTime = rate;
            s.StartLifetime = new FloatRange(minLife, maxLife);
            s.MaxParticles = max;
            s.Duration = cycle;
            if (burst > 0)
            {
                // With a life of 1.2 s and a cycle of 0.5 s, the bursts from 0, 0.5 and 1 s are
                // alive together: 30 particles, not 10. A buffer sized for one burst would have to
                // grow.
                s.Bursts.Add(new ParticleBurst(0f, burst));
            }
        });
        var peak = 0;
        // 300 frames are five seconds, over twice the longest life of 2.4 s, so births and deaths
        // have balanced and the peak has been reached.
        for (var frame = 0; frame < 300; frame++)
        {
            fx.Host.Step();
            peak = Math.Max(peak, system.ParticleCount);
        }

        fx.World.Destroy(system.GameObject);
        fx.Host.Step();

        // Guards the check below: a system that hardly emitted would also get by with one buffer.
        Assert.True(peak > 1, $"only {peak} particles");
        // Destroying the system returned its buffers, so a count of one shows that it didn't leave
        // smaller ones behind while growing.
        Assert.Equal(1, ParticleBuffers.Of(fx.World).Kept);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var (fx, system) = Make(s =>
        {
            s.StartLifetime = 0.5f;
            s.Bursts.Add(new ParticleBurst(0f, 4));
        });

        // The life of 0.5 s is 30 frames: all four are alive after 28 and gone after 32.
        fx.Host.Step(28);
        Assert.Equal(4, system.ParticleCount);
        fx.Host.Step(4);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying, "a looping system keeps playing with no particles");
    }

    [Fact]
    public void StopEndsEmissionButLiveParticlesStayUntilCleared()
    {
        var (fx, system) = Make(s => s.RateOverTime = 20f);
        fx.Host.Step(60);
        Assert.Equal(20, system.ParticleCount);

        system.Stop();
        fx.Host.Step(60);

        // Nothing was added in the second after Stop, and the 100 second life means nothing died
        // either. IsPlaying stays true as long as particles remain, even though IsEmitting is
        // false.
        Assert.Equal(20, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        // With emission already ended, removing the last particles is what takes the system to
        // stopped.
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);

        system.Play();
        fx.Host.Step(30);
        // Half a second at 20 per second, counted from the new Play.
        Assert.Equal(10, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void AOneShotSystemStopsByItselfOnceItsLastParticleDies()
    {
        var (fx, system) = Make(s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.RateOverTime = 10f;
            s.StartLifetime = 0.25f;
        });

        // Emission ends at 0.5 s (frame 30), but particles born shortly before live another 0.25
        // s, so some remain at frame 33. By frame 49 the last has died, which stops the system.
        fx.Host.Step(33);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        fx.Host.Step(16);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void PlayAndStopReachChildSystemsUnlessTold()
    {
        ParticleSystem? smoke = null;
        ParticleSystem? sparks = null;
        _ = new KernelFixture(scene =>
        {
            var root = scene.CreateObject("smoke");
            smoke = root.AddComponent<ParticleSystem>();
            // The system sits two levels down, below an object without one, so Play and Stop have
            // to search all the way through the hierarchy and not just the direct children.
            sparks = root.CreateChild("sparks").CreateChild("deep").AddComponent<ParticleSystem>();
            smoke.PlayOnAwake = false;
            sparks.PlayOnAwake = false;
        });

        Assert.True(smoke!.IsStopped);
        smoke.Play(withChildren: false);
        Assert.True(smoke.IsPlaying);
        Assert.True(sparks!.IsStopped);

        smoke.Play();
        Assert.True(sparks.IsEmitting);
        // Leaves the child emitting; the plain Stop below must still reach it although the parent
        // has already been stopped.
        smoke.Stop(withChildren: false);
        Assert.True(sparks.IsEmitting);
        smoke.Stop();
        Assert.False(sparks.IsEmitting);
    }

    [Fact]
    public void ColourAndSizeOverLifetimeRunFromTheFirstKeyToTheLast()
    {
        var (fx, system) = Make(s =>
        {
            s.StartLifetime = 1f;
            s.StartColor = new Color(1f, 1f, 1f, 0.5f);
            s.StartSize = 2f;
            s.ColorOverLifetime = ColorGradient.Between(Color.Red, Color.Blue);
            s.SizeOverLifetimeEnd = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });

        fx.Host.Step();
        var born = system.Particles[0];
        // The gradient multiplies the start colour: white at alpha 0.5 times opaque red gives red
        // at alpha 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), born.Color);
        Assert.Equal(2f, born.Size);

        // The particle is now 59 of its 60 frames old, about 0.983 of its life: blue is near
        // 0.983, red near 0.017 and size near 2 x 0.017 = 0.033. One or two steps more and it
        // would be dead, leaving no Particles[0].
        fx.Host.Step(59);
        var old = system.Particles[0];
        Assert.True(old.Color.B > 0.97f && old.Color.R < 0.03f, $"{old.Color}");
        Assert.Equal(0.5f, old.Color.A, 4);
        Assert.True(old.Size < 0.05f, $"{old.Size}");
    }

    [Fact]
    public void GradientsBlendBetweenNeighbouringKeys()
    {
        // Keys are given out of order, so the gradient has to sort them. 0.25 lies halfway between
        // red at 0 and green at 0.5; times outside 0 to 1 take the nearest end key, but a key
        // placed there is refused.
        var gradient = new ColorGradient(new GradientKey(1f, Color.Blue), new GradientKey(0f, Color.Red), new GradientKey(0.5f, Color.Green));

        Assert.Equal(Color.Red, gradient.Evaluate(-1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0f), gradient.Evaluate(0.25f));
        Assert.Equal(Color.Green, gradient.Evaluate(0.5f));
        Assert.Equal(Color.Blue, gradient.Evaluate(2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGradient(new GradientKey(1.5f, Color.Red)));
    }

    [Fact]
    public void StartValuesComeFromTheirRangesAndTheSameSeedReplaysTheSameParticles()
    {
        // Each run builds its own world, so the seed is the only thing that differs between calls.
        // ToArray takes a snapshot that outlives the system's buffer.
        static Particle[] Run(int seed)
        {
            var (fx, system) = Make(
                s =>
                {
                    s.StartSize = new FloatRange(1f, 2f);
                    s.StartLifetime = new FloatRange(3f, 4f);
                    s.Shape = ParticleShape.Sphere;
                    s.Bursts.Add(new ParticleBurst(0f, 50));
                },
                seed);
            fx.Host.Step(10);
            return system.Particles.ToArray();
        }

        var first = Run(7);

        Assert.All(first, p => Assert.InRange(p.StartSize, 1f, 2f));
        Assert.All(first, p => Assert.InRange(p.Lifetime, 3f, 4f));
        // Of 50 draws more than 40 must differ, which rules out a constant size while leaving room
        // for a few equal values.
        Assert.True(first.Select(p => p.StartSize).Distinct().Count() > 40);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void GravityPullsAndTheSimulationSpaceDecidesWhetherParticlesMoveWithTheObject()
    {
        var (fx, world) = Make(s =>
        {
            s.Shape = ParticleShape.Point;
            s.StartSpeed = 0f;
            s.GravityModifier = 1f;
            s.SimulationSpace = ParticleSimulationSpace.World;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // A child of the first system's object, so moving that object carries this one along. It
        // isn't built by Make and has to repeat those settings.
        var local = world.GameObject.CreateChild("local").AddComponent<ParticleSystem>();
        local.Shape = ParticleShape.Point;
        local.StartSpeed = 0f;
        local.StartLifetime = 100f;
        local.RateOverTime = 0f;
        local.Bursts.Add(new ParticleBurst(0f, 1));
        local.Play();

        // Both bursts must be born at the origin before the object moves. Afterwards the
        // world-space particle stays at X = 0, while the local one keeps position zero and lands
        // at X = 10 through the transform.
        fx.Host.Step();
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        fx.Host.Step(60);

        var fallen = world.Particles[0];
        Assert.Equal(0f, fallen.Position.X);
        // One second of gravity gives -9.81; the 2 % margin covers one frame more or less (1/60 is
        // about 1.7 %).
        Assert.InRange(fallen.Velocity.Y, -9.81f * 1.02f, -9.81f * 0.98f);
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        Assert.Equal(new Vector3(10f, 0f, 0f), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingPlaysAfresh()
    {
        var (fx, system) = Make(s => s.RateOverTime = 10f);
        fx.Host.Step(60);

        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
        system.GameObject.SetActive(true);
        fx.Host.Step(30);

        // Ten per second for half a second. The ten particles from before the deactivation would
        // make it 15 had they survived.
        Assert.Equal(5, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void TheRendererIsAddedWhenMissingAndItsMaterialIsThisSystemsOwn()
    {
        var shared = new Material("Flame");
        shared.SetVector("_Opacity", new Vector4(1f, 0.8f, 1f, 1f));
        var (fx, system) = Make(_ => { });
        // Make adds only a ParticleSystem, so this renderer was added on the system's behalf.
        var renderer = system.Renderer;
        renderer.SharedMaterial = shared;

        renderer.Material.SetVector("_Opacity", new Vector4(1f, 0.2f, 1f, 1f));

        Assert.Same(renderer, system.GetComponent<ParticleSystemRenderer>());
        Assert.Same(system, renderer.ParticleSystem);
        Assert.Equal(0.8f, shared.GetVector("_Opacity").Y);
        Assert.Same(renderer, Assert.Single(RenderRegistry.Of(fx.World).ParticleRenderers));
    }
}
