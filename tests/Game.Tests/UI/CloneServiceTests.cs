/*
 * Checks the service that makes named copies of templates, and the CloneObject wrapper that asks
 * it for a copy and removes it again. Copies made without a timer are recorded by instance id
 * until they are destroyed; timed ones are not recorded and leave by their timer. A copy that has
 * left may be reused, so the tests treat both destroyed and inactive objects as gone. Each test
 * gets its own game, because xUnit creates a new instance of the class for every test.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.UI;

[Collection("GameStatics")]
public sealed class CloneServiceTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Build().WithSpine().Start();

    /// <summary>
    /// Looked up on every use and not stored, so it reflects what is registered now. It cannot be
    /// used after the last test removes the service.
    /// </summary>
    private InstantiateManager Service => Singleton.Get<InstantiateManager>()!;

    public void Dispose() => _game.Dispose();

    /// <summary>Out of the world: destroyed, or parked in the pool for the next copy.</summary>
    private static bool Gone(GameObject clone) => !EngineObject.IsAlive(clone) || !clone.ActiveInHierarchy;

    [Theory]
    [InlineData(CloneObject.CloneBadgeTracker)]
    [InlineData(CloneObject.CloneTutorialArrow)]
    public void ACloneIsALiveRootCopyAtTheOriginRecordedByItsId(string name)
    {
        var template = Service.prefabs.Single(p => p.Name == name);
        // Moving the template off the origin makes the position check below meaningful, since a
        // copy that kept the template's position would fail it.
        template.Transform.Position = new Vector3(7f, 3f, 2f);

        var clone = Service.GetClone(name, false, 0f);

        Assert.NotNull(clone);
        Assert.False(clone.IsTemplate);
        Assert.NotSame(template, clone);
        Assert.Null(clone.Transform.Parent);
        Assert.Equal(Vector3.Zero, clone.Transform.Position);
        Assert.Same(clone, Service.ClonedObjectDict[clone.InstanceId]);
        // False means that the key is known; the missing name in the next test gives true.
        Assert.False(Service.IsPrefabKeyIsNull(name));
        _game.Step();
        Assert.True(clone.ActiveInHierarchy);
    }

    [Fact]
    public void AMissingNameIsLoggedAndMakesNothing()
    {
        // Inactive objects are counted too, so a hidden leftover copy would also show up in the
        // comparison.
        var before = _game.World.FindObjectsOfType<Transform>(includeInactive: true).Count;

        Assert.True(Service.IsPrefabKeyIsNull("NoSuchThing"));
        Assert.Null(Service.GetClone("NoSuchThing", true, 1f));
        Assert.Null(new CloneObject("NoSuchThing").GetClone(Vector3.One, false, 0f));

        // Two lines are expected from three calls: the two GetClone calls each log the name, while
        // the key check logs nothing.
        Assert.Equal(2, _game.Log.Lines.Count(l => l.EndsWith(InstantiateManager.MissingKeyMessage + "NoSuchThing", StringComparison.Ordinal)));
        Assert.Equal(before, _game.World.FindObjectsOfType<Transform>(includeInactive: true).Count);
        Assert.Empty(Service.ClonedObjectDict);
    }

    [Fact]
    public void TwoTemplatesWithOneNameAreAnError()
    {
        // Adding the duplicate raises no error by itself; the request for that name does, because
        // it could mean either template.
        Service.prefabs.Add(_game.World.CreateTemplate(CloneObject.CloneTutorialArrow));

        var error = Assert.Throws<InvalidOperationException>(() => Service.GetClone(CloneObject.CloneTutorialArrow, false, 0f));
        Assert.Contains(CloneObject.CloneTutorialArrow, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Timed clones are forgotten at once and go when their time is up; one destroyed by id goes this frame; unknown ids do nothing.</summary>
    [Fact]
    public void ClonesGoByTimerOrById()
    {
        // The timed copy never stays in the record, so destroying it by id has no effect and its
        // timer alone removes it: still there at 0.9 seconds, gone at 1.1.
        var timed = Service.GetClone(CloneObject.CloneTutorialArrow, true, 1f)!;
        var kept = Service.GetClone(CloneObject.CloneTutorialArrow, false, 0f)!;
        Assert.False(Service.ClonedObjectDict.ContainsKey(timed.InstanceId));

        Service.DestroyClone(123456789);
        Service.DestroyClone(timed.InstanceId);
        _game.RunFor(0.9f);
        Assert.False(Gone(timed));
        Assert.False(Gone(kept));
        _game.RunFor(0.2f);
        Assert.True(Gone(timed));

        Service.DestroyClone(kept.InstanceId);
        // No step runs in between, so the copy must be gone within the same frame.
        Assert.True(Gone(kept));
        Assert.Empty(Service.ClonedObjectDict);
    }

    [Fact]
    public void ACloneObjectPlacesItsCloneAndRemovesItWhenTheEventItListensToIsRaised()
    {
        var arrow = new CloneObject(CloneObject.CloneTutorialArrow);
        var at = new Vector3(4f, 1f, -6f);
        var clone = arrow.GetClone(at, false, 0f)!;
        Assert.Same(clone, arrow.Clone);
        Assert.Equal(clone.InstanceId, arrow.CloneInstanceID);
        Assert.Equal(at, clone.Transform.Position);

        EventHandler? finished = null;
        finished += arrow.DestroyClone;
        finished.Invoke(this, EventArgs.Empty);
        Assert.True(Gone(clone));
        Assert.Empty(Service.ClonedObjectDict);
        // Raising the event again, with the copy already gone, must pass without an exception.
        finished.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// A puff that went is the next one asked for, and plays as a new one: where it is put, a fresh
    /// burst, gone again when its time is up, whatever its earlier life left behind.
    /// </summary>
    [Fact]
    public void APuffThatWentComesBackAsTheNextOneAndPlaysAgain()
    {
        // The copy is timed for one second, and 1.1 seconds later it has gone and is free to be
        // handed out again.
        var puff = new CloneObject(CloneObject.CloneClothesChangeFX).GetClone(new Vector3(1f, 0f, 1f), true, 1f)!;
        _game.Step();
        Assert.True(puff.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        _game.RunFor(1.1f);
        Assert.True(Gone(puff));

        var at = new Vector3(-5f, 0f, 8f);
        var again = new CloneObject(CloneObject.CloneClothesChangeFX).GetClone(at, true, 1f)!;
        // This is the same object and not merely an equal one, so the checks that follow are about
        // state carried over from its first use.
        Assert.Same(puff, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(at, again.Transform.Position);
        var particles = again.GetComponent<ParticleSystem>()!;
        _game.Step();
        Assert.True(particles.IsPlaying);
        Assert.InRange(particles.ParticleCount, 1, particles.MaxParticles);
        // The old place (1, 0, 1) is about 9.2 units from the new one, so a particle left from the
        // first burst would break the limit of 2.
        Assert.All(particles.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, at) < 2f, $"a particle of the reused puff is at {p.Position}"));
        // The second life has its own full second: the puff is there after 0.9 seconds and gone
        // 0.2 seconds later.
        _game.RunFor(0.9f);
        Assert.False(Gone(again));
        _game.RunFor(0.2f);
        Assert.True(Gone(again));
    }

    [Fact]
    public void APileTrackerCloneGoesWhenTheTrackerAnnouncesItsEnd()
    {
        var cloneObject = new CloneObject(CloneObject.CloneBadgeTracker);
        var clone = cloneObject.GetClone()!;
        var tracker = clone.GetComponent<BadgeTracker>()!;
        // The tracker announces its end through this event, and the subscription is what links it
        // to the removal of the service's copy.
        tracker.OnDestroy += cloneObject.DestroyClone;
        var badge = _game.World.Instantiate(_game.BadgeTemplate);
        tracker.AddBadge(badge);
        tracker.Construct(new Vector3(3f, 0f, 3f));
        _game.Step();
        // The tracker can be found by the position given to Construct, which is why the same
        // vector is used again after its end.
        Assert.True(BadgeTrackerHelper.HasBadgeTracker(new Vector3(3f, 0f, 3f)));

        // Deactivating the copy is what ends the tracker. The check below uses IsAlive and not
        // Gone, because an inactive object would already count as gone.
        clone.SetActive(false);
        _game.Step();

        Assert.False(EngineObject.IsAlive(clone));
        Assert.Empty(Service.ClonedObjectDict);
        Assert.False(BadgeTrackerHelper.HasBadgeTracker(new Vector3(3f, 0f, 3f)));
    }

    [Fact]
    public void WithoutTheServiceACloneObjectMakesNothing()
    {
        _game.World.Destroy(Service.GameObject);
        _game.Step();
        // Destroying the object and removing the registry entry are separate steps; after both,
        // Singleton.Get has no service to return.
        Singleton.Remove<InstantiateManager>();

        var arrow = new CloneObject(CloneObject.CloneTutorialArrow);
        Assert.Null(arrow.GetClone());
        Assert.Null(arrow.Clone);
        // With no copy ever made, removal must simply return.
        arrow.DestroyClone(this, EventArgs.Empty);
    }
}
