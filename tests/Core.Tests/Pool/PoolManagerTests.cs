using System.Numerics;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Core.Tests.Pool;

[Collection("CoreStatics")]
public class PoolManagerTests
{
    [Fact]
    public void PoolIsFilledUpFrontAndGrowsByTenWhenExhausted()
    {
        var (pool, _) = Build(size: 2);
        Assert.Equal(2, pool.poolObjectList[0].InactiveObjects.Count);

        var taken = Enumerable.Range(0, 3).Select(_ => pool.GetObject<Piece>()).ToList();

        Assert.Equal(3, taken.Distinct().Count());
        Assert.All(taken, piece =>
        {
            Assert.True(piece.GameObject.ActiveSelf);
            Assert.Equal(1, piece.Pooled);
            Assert.Same(pool.Transform, piece.Transform.Parent);
        });
        Assert.Equal(3, pool.poolObjectList[0].ActiveObjects.Count);
        Assert.Equal(2 + 10 - 3, pool.poolObjectList[0].InactiveObjects.Count);
    }

    [Fact]
    public void HiddenObjectIsDroppedAndHandedOutAgain()
    {
        var (pool, _) = Build(size: 1);
        var piece = pool.GetObject<Piece>();

        pool.HideObject(piece);
        Assert.Equal(1, piece.Dropped);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Same(piece, pool.GetObject<Piece>());
    }

    [Fact]
    public void HidingAnObjectThatIsNotOutIsRefusedAndLosesNothing()
    {
        var (pool, _) = Build(size: 1);
        var piece = pool.GetObject<Piece>();
        pool.HideObject(piece);

        Assert.Throws<InvalidOperationException>(() => pool.HideObject(piece));
        Assert.Equal(1, piece.Dropped);
        Assert.Single(pool.poolObjectList[0].InactiveObjects);
        Assert.Empty(pool.poolObjectList[0].ActiveObjects);
    }

    [Fact]
    public void TypesWithoutTheirOwnPoolHaveNone()
    {
        var (pool, _) = Build(size: 1);
        Assert.Throws<NullReferenceException>(() => pool.GetObject<Stranger>());
        Assert.Throws<NullReferenceException>(() => pool.GetObject<SpecialPiece>());
    }

    /// <summary>
    /// Pools by template: two templates of one class each get their own copies back, a copy is made
    /// only when none is parked, and a released copy is the next one taken, placed as asked.
    /// </summary>
    [Fact]
    public void TakenCopiesComeBackToTheirOwnTemplateAndArePlacedAsAsked()
    {
        var (pool, fx) = Build(size: 0);
        var red = fx.World.CreateTemplate("red").AddComponent<Piece>();
        var blue = fx.World.CreateTemplate("blue").AddComponent<Piece>();
        var holder = fx.Scene.CreateObject("holder").Transform;

        var first = pool.Take(red, new Vector3(1f, 2f, 3f), Quaternion.Identity, null);
        pool.Release(first);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Equal(1, first.Dropped);

        var other = pool.Take(blue, Vector3.Zero, Quaternion.Identity, null);
        var again = pool.Take(red, new Vector3(4f, 5f, 6f), Quaternion.Identity, holder);

        Assert.NotSame(first, other);
        Assert.Equal("blue", other.Name);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Same(holder, again.Transform.Parent);
        Assert.Equal(new Vector3(4f, 5f, 6f), again.Transform.Position);
        Assert.Equal(2, again.Pooled);
        Assert.Empty(pool.poolObjectList[0].ActiveObjects);
    }

    /// <summary>
    /// Copies reserved ahead wait parked as released ones do, and the next takes get them before any
    /// new copy is made. Copies already out count towards the reserve, so reserving again, or fewer,
    /// makes nothing; a reserved copy taken and released goes back to its own pool.
    /// </summary>
    [Fact]
    public void ReservedCopiesWaitParkedAndAreTakenBeforeAnyNewOne()
    {
        var (pool, fx) = Build(size: 0);
        var template = fx.World.CreateTemplate("badge").AddComponent<Piece>();
        var early = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);

        pool.Reserve(template, 3);
        pool.Reserve(template, 2);

        var reserved = Copies().Where(c => !ReferenceEquals(c, early)).ToList();
        Assert.Equal(2, reserved.Count);
        Assert.All(reserved, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(reserved, c => Assert.Same(pool.Transform, c.Transform.Parent));
        Assert.All(reserved, c => Assert.Equal((0, 1), (c.Pooled, c.Dropped)));

        var taken = new[] { pool.Take(template, Vector3.One, Quaternion.Identity, null), pool.Take(template, Vector3.One, Quaternion.Identity, null) };
        Assert.Equal(reserved.OrderBy(c => c.GetHashCode()), taken.OrderBy(c => c.GetHashCode()));
        Assert.Equal(3, Copies().Count);
        pool.Release(taken[0]);
        fx.Host.Step();
        Assert.Same(taken[0], pool.Take(template, Vector3.Zero, Quaternion.Identity, null));
        pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
        Assert.Equal(4, Copies().Count);

        List<Piece> Copies() => fx.World.FindObjectsOfType<Piece>(includeInactive: true).Where(c => c.Name == "badge" && !c.GameObject.IsTemplate).ToList();
    }

    /// <summary>
    /// What the pool did not hand out is destroyed as before; a copy released twice is parked once
    /// (else two callers would share it); a copy destroyed while out is never handed out again.
    /// </summary>
    [Fact]
    public void ReleasingWhatThePoolDoesNotHoldLosesNothingAndSharesNothing()
    {
        var (pool, fx) = Build(size: 0);
        var template = fx.World.CreateTemplate("piece").AddComponent<Piece>();
        var stranger = fx.World.Instantiate(template);
        pool.Release(stranger);
        fx.Host.Step();
        Assert.False(EngineObject.IsAlive(stranger));

        var twice = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
        pool.Release(twice);
        pool.Release(twice);
        Assert.Equal(1, twice.Dropped);
        Assert.Same(twice, pool.Take(template, Vector3.Zero, Quaternion.Identity, null));
        Assert.NotSame(twice, pool.Take(template, Vector3.Zero, Quaternion.Identity, null));

        fx.World.Destroy(twice.GameObject);
        fx.Host.Step();
        pool.Release(twice);
        var fresh = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
        Assert.True(EngineObject.IsAlive(fresh));
        Assert.NotSame(twice, fresh);
    }

    /// <summary>
    /// A particle system takes its own random stream from the world's at its first emission. A copy
    /// used again must take a new one as a new copy does, or every later draw of the world shifts
    /// and a seeded run stops replaying the same once copies are reused.
    /// </summary>
    [Fact]
    public void AReusedCopysParticlesDrawFromTheWorldAsANewCopysDo()
    {
        Assert.Equal(Draws(reuse: false), Draws(reuse: true));

        static float Draws(bool reuse)
        {
            var (pool, fx) = Build(size: 0);
            var template = fx.World.CreateTemplate("puff").AddComponent<Piece>();
            template.GameObject.CreateChild("smoke").AddComponent<ParticleSystem>().PlayOnAwake = false;
            var first = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
            first.GetComponentInChildren<ParticleSystem>()!.Emit(1);
            if (reuse)
            {
                pool.Release(first);
            }

            var second = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
            Assert.Equal(reuse, ReferenceEquals(first, second));
            var smoke = second.GetComponentInChildren<ParticleSystem>()!;
            smoke.Emit(1);
            Assert.Equal(1, smoke.ParticleCount);
            return fx.World.Random.Value;
        }
    }

    private static (PoolManager Pool, CoreWorld World) Build(int size)
    {
        var fx = new CoreWorld(scene =>
        {
            var template = scene.World.CreateTemplate("piece").AddComponent<Piece>();
            var pool = scene.CreateObject("pool").AddComponent<PoolManager>();
            pool.poolObjectList.Add(new PoolObject { objectTemplate = template, poolSize = size });
        });
        return (Singleton.Get<PoolManager>()!, fx);
    }

    public class Piece : Behaviour, IPoolable
    {
        public int Pooled { get; private set; }

        public int Dropped { get; private set; }

        public void Pool() => Pooled++;

        public void Drop()
        {
            Dropped++;
            GameObject.SetActive(false);
        }
    }

    public sealed class SpecialPiece : Piece
    {
    }

    public sealed class Stranger : Behaviour, IPoolable
    {
        public void Pool()
        {
        }

        public void Drop()
        {
        }
    }
}
