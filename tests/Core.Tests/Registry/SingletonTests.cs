/*
 * Tests Singleton, the registry that hands out one shared object per type. Behaviours are looked
 * up in the scene, plain classes are created by the registry, and GetImplementationsOf makes one
 * object for each class behind an interface. What is found or made gets Initialize called once and
 * is then cached until RemoveAll. The cache is static, so each test builds a new CoreWorld before
 * its first lookup. The nested classes count their Initialize calls and can fail one on request,
 * which shows when the registry initialises, caches or tries again.
 */
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Core.Tests.Registry;

[Collection("CoreStatics")]
public class SingletonTests
{
    public interface IPluggable
    {
        int Initialized { get; }
    }

    [Fact]
    public void SceneObjectIsHandedOutAndInitialisedOncePerCaching()
    {
        Manager? placed = null;
        _ = new CoreWorld(scene => placed = scene.CreateObject("manager").AddComponent<Manager>());

        var first = Singleton.Get<Manager>();
        var second = Singleton.Get<Manager>();
        Assert.Same(placed, first);
        Assert.Same(first, second);
        // Two lookups but one Initialize: the second was answered from the cache.
        Assert.Equal(1, placed!.Initialized);

        // After a reset the scene is searched again, and the same object is initialised again.
        Singleton.RemoveAll();
        Assert.Same(placed, Singleton.Get<Manager>());
        Assert.Equal(2, placed.Initialized);
    }

    [Fact]
    public void MissingSceneObjectIsNotCachedSoALaterOneIsFound()
    {
        var fx = CoreWorld.Empty();
        // A null result must not be remembered, or the manager added next would stay hidden until
        // a reset.
        Assert.Null(Singleton.Get<Manager>());

        var late = fx.World.CreateGameObject("late").AddComponent<Manager>();
        Assert.Same(late, Singleton.Get<Manager>());
        Assert.Equal(1, late.Initialized);
    }

    [Fact]
    public void PlainObjectIsCreatedOnceAndInitialisedOnce()
    {
        _ = CoreWorld.Empty();
        var first = Singleton.Get<PlainService>();
        Assert.Same(first, Singleton.Get<PlainService>());
        Assert.Equal(1, first!.Initialized);

        Singleton.RemoveAll();
        // A plain object lives only in the cache, so a reset loses it and a new one is made,
        // whereas a scene object is found again.
        Assert.NotSame(first, Singleton.Get<PlainService>());
    }

    [Fact]
    public void ImplementationsAreMadeOnceEachAndServedFromTheCache()
    {
        _ = CoreWorld.Empty();
        var first = Singleton.GetImplementationsOf<IPluggable>();
        var second = Singleton.GetImplementationsOf<IPluggable>();

        // The game manager runs its bindings in this order at every start, so it must not depend on how the code was laid out.
        Assert.Equal(new[] { typeof(PluginA), typeof(PluginB) }, first.Select(p => p.GetType()));
        // The collection itself is cached, not just its items, so callers share one instance.
        Assert.Same(first, second);
        Assert.All(first, p => Assert.Equal(1, p.Initialized));
    }

    [Fact]
    public void InterfacesAndTheRootTypeCannotBeCreated()
    {
        _ = CoreWorld.Empty();
        var forInterface = Assert.Throws<NotSupportedException>(() => Singleton.Get<IPluggable>());
        Assert.Equal($"{typeof(IPluggable)} cannot be created in Singleton module.", forInterface.Message);
        var forRoot = Assert.Throws<NotSupportedException>(() => Singleton.Get<object>());
        Assert.Equal("System.Object cannot be created in Singleton module.", forRoot.Message);
    }

    [Fact]
    public void FailingInitializeReachesTheCallerAndIsRetriedNextTime()
    {
        var fx = CoreWorld.Empty();
        var fragile = fx.World.CreateGameObject("fragile").AddComponent<Manager>();
        fragile.FailNext = true;
        // The flag is static because the registry creates the plain object itself, leaving the
        // test no instance to set it on beforehand.
        Counting.FailNext = true;

        Assert.Throws<InvalidOperationException>(() => Singleton.Get<Manager>());
        Assert.Throws<InvalidOperationException>(() => Singleton.Get<PlainService>());

        // Nothing was cached: the object is initialised again, and a new plain object is made.
        Assert.Same(fragile, Singleton.Get<Manager>());
        // The count rises before the throw, so the failed attempt and the successful one make 2.
        // The plain service shows 1 because the failed object was thrown away.
        Assert.Equal(2, fragile.Initialized);
        Assert.Equal(1, Singleton.Get<PlainService>()!.Initialized);
    }

    [Fact]
    public async Task InitializeMayFetchOtherObjectsOfEveryKind()
    {
        Outer? outer = null;
        Inner? inner = null;
        _ = new CoreWorld(scene =>
        {
            outer = scene.CreateObject("outer").AddComponent<Outer>();
            inner = scene.CreateObject("inner").AddComponent<Inner>();
        });

        // Run on another thread only so that a lock that is not re-entrant fails the test instead of hanging it.
        var fetch = Task.Run(() => Singleton.Get<Outer>());
        // If the fetch hangs, the ten-second delay finishes first and this comparison fails.
        // Awaiting the fetch afterwards yields its result or rethrows its exception.
        Assert.Same(fetch, await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Same(outer, await fetch);

        Assert.Same(inner, outer!.FoundInner);
        Assert.Same(Singleton.Get<PlainService>(), outer.FoundPlain);
        // Inner was first fetched from within Outer's Initialize, and a count of 1 shows that the
        // nested call initialised it fully and only once.
        Assert.Equal(1, inner!.Initialized);
        Assert.Equal(1, outer.FoundPlain!.Initialized);
    }

    public class CountingBehaviour : Behaviour, IInitializable
    {
        public int Initialized { get; private set; }

        public bool FailNext { get; set; }

        public void Initialize()
        {
            Initialized++;
            if (FailNext)
            {
                // Cleared before the throw, so one request causes one failure and the next attempt
                // succeeds.
                FailNext = false;
                throw new InvalidOperationException("Not ready yet.");
            }
        }
    }

    /// <summary>
    /// Base for classes the registry has to create. It does not implement IPluggable, so neither it
    /// nor PlainService appears among the plugins.
    /// </summary>
    public class Counting : IInitializable
    {
        public static bool FailNext { get; set; }

        public int Initialized { get; private set; }

        public void Initialize()
        {
            Initialized++;
            if (FailNext)
            {
                FailNext = false;
                throw new InvalidOperationException("Not ready yet.");
            }
        }
    }

    public sealed class Manager : CountingBehaviour
    {
    }

    public sealed class Inner : CountingBehaviour
    {
    }

    public sealed class Outer : Behaviour, IInitializable
    {
        public Inner? FoundInner { get; private set; }

        public PlainService? FoundPlain { get; private set; }

        /// <summary>
        /// Calls back into the registry while the registry is still busy fetching this object,
        /// which is the nesting the test needs.
        /// </summary>
        public void Initialize()
        {
            FoundInner = Singleton.Get<Inner>();
            FoundPlain = Singleton.Get<PlainService>();
        }
    }

    public sealed class PlainService : Counting
    {
    }

    // Declared out of name order, so the order they are handed out in is the registry's, not the compiler's.
    public sealed class PluginB : Counting, IPluggable
    {
    }

    public sealed class PluginA : Counting, IPluggable
    {
    }
}
