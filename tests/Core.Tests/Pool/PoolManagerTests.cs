/*
 * Tests PoolManager, which lends out copies of templates and takes them back for reuse. It is used
 * in two ways: GetObject and HideObject work by class on the entries of poolObjectList, while Take
 * and Release work by template and can be stocked ahead with Prefill or PrefillUnwoken. Tests
 * build a CoreWorld whose scene holds the manager, fetch it through Singleton, and then read the
 * counters that Piece keeps of its own Awake, Pool and Drop calls. Creation order is recorded in
 * the static Woke list, so a test that reads it must clear it first.
 */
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

        // Two copies exist, so the third request finds the pool empty and makes ten more: 12 in
        // all, 3 out and 9 parked.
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

        // The second hide must be refused before Drop runs, so Dropped stays at 1 and the copy is
        // not parked twice.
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
        // SpecialPiece derives from Piece, yet the Piece entry does not serve it: the lookup goes
        // by the exact class.
        Assert.Throws<NullReferenceException>(() => pool.GetObject<SpecialPiece>());
    }

    /// <summary>
    /// Pools by template: two templates of one class each get their own copies back, a copy is made
    /// only when none is parked, and a released copy is the next one taken, placed as asked.
    /// </summary>
    [Fact]
    public void TakenCopiesComeBackToTheirOwnTemplateAndArePlacedAsAsked()
    {
        // A size of 0 leaves the entry for the class empty, so the copies in this test come from
        // Take alone.
        var (pool, fx) = Build(size: 0);
        var red = fx.World.CreateTemplate("red").AddComponent<Piece>();
        var blue = fx.World.CreateTemplate("blue").AddComponent<Piece>();
        var holder = fx.Scene.CreateObject("holder").Transform;

        var first = pool.Take(red, new Vector3(1f, 2f, 3f), Quaternion.Identity, null);
        pool.Release(first);
        Assert.False(first.GameObject.ActiveSelf);
        // A parked copy hangs under the pool, so it no longer belongs to whatever parent it was
        // given while in use.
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
        // Pool runs at each Take, not only when the copy is made, so the second loan brings the
        // count to 2.
        Assert.Equal(2, again.Pooled);
        // Copies lent by template are not entered in the active list of the class entry, although
        // both are Pieces.
        Assert.Empty(pool.poolObjectList[0].ActiveObjects);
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
        // This copy comes straight from the world, so the pool has no record of lending it and
        // Release destroys it. The step lets the destruction finish before the check.
        var stranger = fx.World.Instantiate(template);
        pool.Release(stranger);
        fx.Host.Step();
        Assert.False(EngineObject.IsAlive(stranger));

        var twice = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
        pool.Release(twice);
        pool.Release(twice);
        Assert.Equal(1, twice.Dropped);
        // Had the second release parked the copy again, these two calls would return the same
        // object to two callers.
        Assert.Same(twice, pool.Take(template, Vector3.Zero, Quaternion.Identity, null));
        Assert.NotSame(twice, pool.Take(template, Vector3.Zero, Quaternion.Identity, null));

        // The copy is out on loan here, taken again above. Releasing it after its destruction must
        // not park it, so the next Take has to make a new one.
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

        // Plays the same sequence with or without a release in between and returns the world's
        // next random number. Equal numbers mean that both paths drew equally often from the world
        // before it.
        static float Draws(bool reuse)
        {
            var (pool, fx) = Build(size: 0);
            var template = fx.World.CreateTemplate("puff").AddComponent<Piece>();
            // With automatic play off, the explicit Emit calls decide when the system first emits
            // and so when it draws its stream.
            template.GameObject.CreateChild("smoke").AddComponent<ParticleSystem>().PlayOnAwake = false;
            var first = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
            first.GetComponentInChildren<ParticleSystem>()!.Emit(1);
            if (reuse)
            {
                pool.Release(first);
            }

            var second = pool.Take(template, Vector3.Zero, Quaternion.Identity, null);
            // Proves that the intended path was taken; otherwise both runs might make new copies
            // and agree for no good reason.
            Assert.Equal(reuse, ReferenceEquals(first, second));
            var smoke = second.GetComponentInChildren<ParticleSystem>()!;
            smoke.Emit(1);
            // The reused system emitted one particle in its first life, so a count of 1 also shows
            // that the old particle was cleared.
            Assert.Equal(1, smoke.ParticleCount);
            return fx.World.Random.Value;
        }
    }

    /// <summary>
    /// A pool filled as the scene starts holds its size per template, woken and parked; play takes
    /// those copies before it makes any, and filling again only replaces copies that are gone.
    /// </summary>
    [Fact]
    public void APrefilledPoolIsMadeAsTheSceneStartsAndTakenBeforeAnyCopyIsMade()
    {
        Piece? a = null;
        Piece? b = null;
        var fx = new CoreWorld(scene =>
        {
            a = scene.World.CreateTemplate("a").AddComponent<Piece>();
            // Both variables have type Piece, but this template holds a SpecialPiece. Mixing up
            // the two stocks would therefore show in the type of a taken copy.
            b = scene.World.CreateTemplate("b").AddComponent<SpecialPiece>();
            var manager = scene.CreateObject("pool").AddComponent<PoolManager>();
            manager.templatePrefills.Add(new PoolObject { objectTemplate = a, poolSize = 3 });
            manager.templatePrefills.Add(new PoolObject { objectTemplate = b, poolSize = 1 });
        });
        var pool = Singleton.Get<PoolManager>()!;
        fx.Host.Step();
        var parked = Pieces(fx);
        Assert.Equal(4, parked.Count);
        Assert.All(parked, p =>
        {
            Assert.False(p.GameObject.ActiveSelf);
            Assert.Equal(1, p.Woken);
            Assert.Same(pool.Transform, p.Transform.Parent);
        });

        var taken = Enumerable.Range(0, 3).Select(_ => pool.Take(a!, Vector3.One, Quaternion.Identity, null)).ToList();
        Assert.Equal(3, taken.Distinct().Count());
        Assert.All(taken, p => Assert.Contains(p, parked));
        Assert.All(taken, p => Assert.IsNotType<SpecialPiece>(p));
        Assert.Equal(4, Pieces(fx).Count);
        // The three parked copies of this template are out, so the fourth is made on demand,
        // although one copy of the other template is still parked.
        var grown = pool.Take(a!, Vector3.One, Quaternion.Identity, null);
        Assert.DoesNotContain(grown, parked);

        pool.Release(taken[0]);
        // The size counts copies on loan as well as parked ones. Four copies of this template are
        // alive, which already covers 3, so the total stays at 5 with the other template's one.
        pool.Prefill(a!, 3);
        Assert.Equal(5, Pieces(fx).Count);
        Assert.Same(taken[0], pool.Take(a!, Vector3.One, Quaternion.Identity, null));

        fx.World.Destroy(taken[1].GameObject);
        fx.World.Destroy(grown.GameObject);
        fx.Host.Step();
        // Two of the four copies were destroyed and two are left, so filling to 4 makes two. With
        // the other template's copy that is 5 again.
        pool.Prefill(a!, 4);
        Assert.Equal(4 + 1, Pieces(fx).Count);
        var refill = pool.Take(a!, Vector3.One, Quaternion.Identity, null);
        Assert.Equal(1, refill.Woken);
        pool.Release(refill);
        Assert.True(pool.Take(b!, Vector3.One, Quaternion.Identity, null) is SpecialPiece special && parked.Contains(special));

        var stranger = fx.World.CreateTemplate("stranger").AddComponent<Plain>();
        // Plain does not implement IPoolable. The call still compiles, so the refusal comes when
        // it runs.
        Assert.Throws<ArgumentException>(() => pool.Prefill(stranger, 1));

        static List<Piece> Pieces(CoreWorld fx) => fx.World.FindObjectsOfType<Piece>(includeInactive: true).ToList();
    }

    /// <summary>
    /// Copies kept unwoken run no hook while parked; the one taken wakes where it is put, in the same
    /// order as a copy instantiated there (a creation pass: an earlier component on a child first),
    /// only once, and a parked copy destroyed meanwhile is never handed out.
    /// </summary>
    [Fact]
    public void AnUnwokenCopyWakesOnlyWhenTakenAndAsANewCopyWakes()
    {
        Piece? a = null;
        var fx = new CoreWorld(scene =>
        {
            a = scene.World.CreateTemplate("a").AddComponent<Piece>();
            // Early has execution order -10 and sits on a child, so waking parent before child, or
            // ignoring the order, would give a different list from the one a plain instantiation
            // records.
            a.GameObject.CreateChild("early").AddComponent<Early>();
            scene.CreateObject("pool").AddComponent<PoolManager>();
        });
        var pool = Singleton.Get<PoolManager>()!;
        fx.Host.Step();
        // Starting the scene may already have added names, and only those of the next
        // instantiation are wanted as the reference.
        Woke.Clear();
        var fresh = fx.World.Instantiate(a!, Vector3.Zero, Quaternion.Identity);
        var freshOrder = Woke.ToList();
        Woke.Clear();

        pool.PrefillUnwoken(a!, 2);
        var parked = fx.World.FindObjectsOfType<Piece>(includeInactive: true).Where(p => p != fresh).ToList();
        Assert.Equal(2, parked.Count);
        // Zero counts for Awake, Pool and Drop show that parking an unwoken copy does not go
        // through the usual release, which would have called Drop.
        Assert.All(parked, p => Assert.Equal((0, 0, 0, false), (p.Woken, p.Pooled, p.Dropped, p.GameObject.ActiveInHierarchy)));
        fx.Host.Step();
        Assert.Empty(Woke);

        var at = new Vector3(3f, 0f, 4f);
        var taken = pool.Take(a!, at, Quaternion.Identity, null);
        Assert.Contains(taken, parked);
        Assert.Equal(freshOrder, Woke);
        Assert.Equal((1, 1, 0, true, at), (taken.Woken, taken.Pooled, taken.Dropped, taken.GameObject.ActiveInHierarchy, taken.Transform.Position));
        Assert.Null(taken.Transform.Parent);
        // Start comes with the next step after waking, as for any new behaviour, and not inside
        // Take.
        fx.Host.Step();
        Assert.True(taken.Started);

        var other = parked.Single(p => p != taken);
        // No step runs between this destroy and the next Take, so the pool has to recognise a copy
        // that has only just been destroyed.
        fx.World.Destroy(other.GameObject);
        var made = pool.Take(a!, at, Quaternion.Identity, null);
        Assert.NotSame(other, made);
        Assert.True(EngineObject.IsAlive(made));

        pool.Release(taken);
        Assert.Same(taken, pool.Take(a!, at, Quaternion.Identity, null));
        // Reuse calls Pool again but not Awake: one waking, two loans and one return.
        Assert.Equal((1, 2, 1), (taken.Woken, taken.Pooled, taken.Dropped));
        Woke.Clear();
    }

    /// <summary>
    /// Builds a world with one class entry of the given size for Piece. Both objects are created in
    /// the scene callback, so the manager is there and filled by the time Singleton looks it up.
    /// </summary>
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

    /// <summary>
    /// Static, because Awake runs on objects the world creates and has no link to the test
    /// instance. It outlives a single test, and each waking Piece in this class adds to it.
    /// </summary>
    private static readonly List<string> Woke = new();

    public class Piece : Behaviour, IPoolable
    {
        public int Pooled { get; private set; }

        public bool Started { get; private set; }

        public int Dropped { get; private set; }

        public int Woken { get; private set; }

        public void Pool() => Pooled++;

        protected override void Awake()
        {
            Woken++;
            Woke.Add(nameof(Piece));
        }

        protected override void Start() => Started = true;

        /// <summary>
        /// Switches its own object off, so the checks for an inactive copy after a return rest on
        /// this hook having run.
        /// </summary>
        public void Drop()
        {
            Dropped++;
            GameObject.SetActive(false);
        }
    }

    [ExecutionOrder(-10)]
    public sealed class Early : Behaviour
    {
        protected override void Awake() => Woke.Add(nameof(Early));
    }

    public sealed class SpecialPiece : Piece
    {
    }

    public sealed class Plain : Behaviour
    {
    }

    /// <summary>
    /// Poolable but never entered in a pool, so asking for it tests the missing entry and not a
    /// missing interface.
    /// </summary>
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
