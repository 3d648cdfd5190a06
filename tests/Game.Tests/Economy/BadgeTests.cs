/*
 * Follows badges through the economy: paid out loose, counted when touched, flown onto the
 * player's stack, spent, and handed out again from the pool. The tests step a world built by the
 * fixture and compare the live objects with the stack count, the save and, in places, the ledger.
 * Counts move as soon as a badge is touched or taken, while its flight takes time, so counts can
 * be checked after one step but resting places only after running past the flight time. Two tests
 * stand apart from that path: one checks the free badge trigger, the other the bare arc formula.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests.Economy;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that because they go
/// through static state such as the BadgeTrackerHelper lookup, which tests running side by side
/// would share.
/// </summary>
[Collection("GameStatics")]
public sealed class BadgeTests : IDisposable
{
    private readonly EconomyFixture _fx;

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, each theory row included, so
    /// stack, save and ledger start fresh each time and the exact counts below hold.
    /// </summary>
    public BadgeTests()
    {
        _fx = new EconomyFixture((_, _) => { });
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void TouchedBadgeIsCountedAtOnceAndFliesOntoTheStackAlongAnArc()
    {
        var anchor = _fx.Stack.badgeParent!;
        // One unit up and one to the side is close enough for the single step below to collect the
        // badge.
        var badge = Badge.PayOut(_fx.BadgeTemplate, _fx.Player.Transform.Position + new Vector3(0f, 1f, 1f), Quaternion.Identity);
        badge.OpenGravity();
        Assert.Equal((1, 1, 0), (Ledger.Of(_fx.World).PaidOut, Ledger.Of(_fx.World).OnGround, Ledger.Of(_fx.World).Carried));
        _fx.Host.Step();

        Assert.False(badge.CanTrig);
        Assert.Equal(1, _fx.Stack.BadgeCount);
        Assert.Equal(1, _fx.Save.BadgeCount);
        Assert.Equal(1, _fx.GameManager.ScoreManager!.GameScore);
        // After one step the badge is already in the stack count, the save and the score, yet
        // still in the air: it joins the anchor only when its flight ends.
        Assert.NotEqual(anchor, badge.Transform.Parent);

        // The extra 0.05 s carries the run past the landing, so the checks below see the badge at
        // rest.
        _fx.RunFor(Badge.StackFlightTime + 0.05f);

        Assert.Equal(anchor, badge.Transform.Parent);
        Assert.True(Vector3.Distance(anchor.Position, badge.Transform.Position) < 1e-3f);
        Assert.Equal(Badge.StackScale, badge.Transform.LossyScale.X, 3);
        // A carried badge must be out of physics: with a live body it could fall off the back, and
        // with live colliders it could be touched again.
        Assert.False(badge.GetComponent<Rigidbody>()!.Enabled);
        Assert.All(badge.GameObject.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        var ledger = Ledger.Balanced(_fx.World, "a badge on the stack");
        Assert.Equal((1, 0, 1), (ledger.PaidOut, ledger.OnGround, ledger.Carried));
    }

    [Fact]
    public void SpentBadgeArcsHighIntoTheZoneThenReportsAndVanishes()
    {
        _fx.GiveBadges(1);
        var zone = _fx.Root.CreateChild("Target", EconomyFixture.PlayerStart + new Vector3(6f, 0f, 0f)).Transform;
        var badge = _fx.Player.TakeBadge()!;
        var start = badge.GetTransform().Position;
        var arrivals = 0;
        var peak = float.MinValue;
        // Samples the height after every logic step and keeps the last peak once the badge is
        // gone, since a destroyed object's position must not be read. Sampling by step can miss
        // the exact top of the curve, which is why the peak is checked against a range.
        _fx.Host.AfterLogic += _ => peak = EngineObject.IsAlive(badge.GetTransform()) ? MathF.Max(peak, badge.GetTransform().Position.Y) : peak;

        badge.GoToZone(zone, () => arrivals++, true);
        _fx.RunFor(Badge.ZoneFlightTime + 0.05f);

        Assert.Equal(1, arrivals);
        Assert.False(badge.GetTransform().GameObject.ActiveInHierarchy);
        Assert.InRange(peak, start.Y + 1.4f, start.Y + Badge.ZoneArcHeight);
        Assert.Equal(0, _fx.Stack.BadgeCount);
        Assert.Equal(1, _fx.Save.SpendBadgeCount);
    }

    /// <summary>
    /// The two ways the first life ends before the badge is reused. They differ in whether a flight
    /// is still running at that moment.
    /// </summary>
    public enum BadgeEnd
    {
        /// <summary>
        /// The stack flight and the zone flight both run to their end, so nothing should be left
        /// moving the badge.
        /// </summary>
        LandedInAZone,
        /// <summary>
        /// The badge is removed one step after being touched, with its stack flight unfinished; a
        /// flight left running would drag the reused badge towards the player.
        /// </summary>
        SpentWhileFlyingOntoTheStack,
    }

    /// <summary>
    /// A badge that is done comes back as the next one paid out, and must then be a fresh loose
    /// badge: where it is put, full size, falling, collectable, heard only by its new listeners,
    /// with no flight of its earlier life still moving it; collected, it counts once.
    /// </summary>
    [Theory]
    [InlineData(BadgeEnd.LandedInAZone)]
    [InlineData(BadgeEnd.SpentWhileFlyingOntoTheStack)]
    public void ABadgeBackFromThePoolFallsAndIsCollectedLikeAFreshOne(BadgeEnd end)
    {
        var player = _fx.Player.Transform.Position;
        var first = Badge.PayOut(_fx.BadgeTemplate, player + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var earlierCalls = 0;
        first.OnStack += (_, _) => earlierCalls++;
        first.OpenGravity();
        _fx.Host.Step();
        // Shows that the badge was collected in that one step, and sets the baseline for the later
        // check that the old listener stays silent.
        Assert.Equal(1, earlierCalls);
        if (end == BadgeEnd.LandedInAZone)
        {
            _fx.RunFor(Badge.StackFlightTime + 0.05f);
            var zone = _fx.Root.CreateChild("Target", EconomyFixture.PlayerStart + new Vector3(6f, 0f, 0f)).Transform;
            _fx.Player.TakeBadge()!.GoToZone(zone, true);
            _fx.RunFor(Badge.ZoneFlightTime + 0.05f);
        }
        else
        {
            // No time has run since the touch, so this takes the badge out of the air and not off
            // the stack.
            Assert.Equal(1, _fx.Stack.RemoveBadge(1));
        }

        // Eight units aside and three up: out of the player's reach, with room to fall, so the
        // badge stays loose until the player is moved to it.
        var drop = EconomyFixture.PlayerStart + new Vector3(8f, 3f, 0f);
        var parent = _fx.Root.CreateChild("Pile", Vector3.Zero).Transform;
        var again = Badge.PayOut(_fx.BadgeTemplate, drop, Quaternion.Identity, parent);

        // The premise of the test: only if the same object comes back do the checks below say
        // anything about state left from its first life.
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(drop, again.Transform.Position);
        Assert.Equal(_fx.BadgeTemplate.Transform.LocalScale, again.Transform.LocalScale);
        Assert.True(again.CanTrig);
        Assert.False(again.IsFlyingToZone);
        Assert.True(again.GetComponent<Rigidbody>()!.Enabled);
        Assert.All(again.GameObject.GetComponents<Collider>(), c => Assert.True(c.Enabled));

        var laterCalls = 0;
        again.OnStack += (_, _) => laterCalls++;
        again.OpenGravity();
        // Runs longer than a whole stack flight, so a flight left over from the first life would
        // have had time to pull the badge off its fall line.
        _fx.RunFor(Badge.StackFlightTime + 0.5f);
        Assert.True(again.Transform.Position.Y < drop.Y - 0.5f, $"the reused badge should fall, it is at {again.Transform.Position}");
        Assert.True(MathF.Abs(again.Transform.Position.X - drop.X) < 0.5f, $"the reused badge should fall where it was put, it is at {again.Transform.Position}");
        Assert.True(again.CanTrig);

        var carried = _fx.Stack.BadgeCount;
        _fx.PlacePlayer(again.Transform.Position);
        _fx.RunFor(Badge.StackFlightTime + 0.1f);

        Assert.Equal(carried + 1, _fx.Stack.BadgeCount);
        // The first listener stays at its one call from the earlier life, so reuse has dropped it,
        // and the new listener hears the second collection once.
        Assert.Equal((1, 1), (earlierCalls, laterCalls));
        Assert.Same(_fx.Stack.badgeParent, again.Transform.Parent);

        // The first life's badge was spent into a bare point, so the books hold only the second one.
        var ledger = Ledger.Of(_fx.World);
        Assert.Equal((2, 0, 0, 1), (ledger.PaidOut, ledger.OnGround, ledger.InFlight, ledger.Carried));
    }

    [Fact]
    public void PileTrackerIsFoundByItsPositionAndGoesWithItsLastBadge()
    {
        var pile = EconomyFixture.PlayerStart + new Vector3(8f, 0f, 0f);
        var tracker = _fx.World.CreateGameObject("BadgeTracker").AddComponent<BadgeTracker>();
        tracker.Construct(pile);
        // A second Construct must not move the tracker: the lookup at the first position below
        // still has to find it.
        tracker.Construct(Vector3.Zero);
        var reported = new List<int>();
        tracker.OnDestroy += (_, id) => reported.Add(id);
        // The badges lie two units apart, one on either side of the centre, so the player can
        // collect them one at a time.
        var badges = new[] { -1f, 1f }.Select(dx => _fx.World.Instantiate(_fx.BadgeTemplate, pile + new Vector3(dx, 0.2f, 0f), Quaternion.Identity)).ToArray();
        foreach (var badge in badges)
        {
            tracker.AddBadge(badge);
            // The tracker learns of a collected badge through this handler; without it the pile
            // would never empty and the tracker would stay.
            badge.OnStack += (_, b) => tracker.RemoveBadge(b);
        }

        Assert.Same(tracker, BadgeTrackerHelper.GetBadgeTracker(pile));
        // The lookup matches the position exactly; an offset of a thousandth already finds
        // nothing.
        Assert.Null(BadgeTrackerHelper.GetBadgeTracker(pile + new Vector3(0.001f, 0f, 0f)));

        _fx.PlacePlayer(pile + new Vector3(-1f, 0f, 0f));
        _fx.RunFor(0.1f);
        Assert.True(EngineObject.IsAlive(tracker));
        _fx.PlacePlayer(pile + new Vector3(1f, 0f, 0f));
        _fx.RunFor(0.1f);

        Assert.False(EngineObject.IsAlive(tracker));
        Assert.False(BadgeTrackerHelper.HasBadgeTracker(pile));
        // The tracker reports its object's id once, when the last badge goes, and not for the
        // first badge.
        Assert.Equal(new[] { tracker.GameObjectInstanceID }, reported);
        Assert.Equal(2, _fx.Stack.BadgeCount);
    }

    [Fact]
    public void FreeBadgeTriggerStaysShutWhileTheRemoteSwitchIsOff()
    {
        var trigger = _fx.World.CreateGameObject("EarnMoney");
        // Placed at the player's start, so a trigger left open would be entered without anyone
        // moving.
        trigger.Transform.Position = EconomyFixture.PlayerStart;
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        var earn = trigger.AddComponent<EarnMoney>();
        earn.badgePrefab = _fx.BadgeTemplate;
        _fx.RunFor(0.5f);

        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(_fx.World.FindObjectsOfType<Badge>());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, -6f)]
    public void ArcLiftsTheStraightLineAndClampsOnlyTheLine(float t, float lift)
    {
        // The rows fit a lift of 4 * height * t * (1 - t) with height 2: t = 0.5 gives 2, and t =
        // 1.5 gives 8 * 1.5 * -0.5 = -6. At 1.5 the line is held at the end point while the lift
        // runs on, so the expected height is 3 - 6 = -3.
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 3f, -8f);
        var along = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));

        var p = MathParabola.ParabolaY(start, end, 2f, t);

        Assert.Equal(along.X, p.X, 4);
        Assert.Equal(along.Z, p.Z, 4);
        Assert.Equal(along.Y + lift, p.Y, 4);
    }

    /// <summary>
    /// Only the visible stack exists as badges; above it the hoard is a number, so two billion
    /// start and play like twenty: the top badge flies off and the number puts one back.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(PlayerBadgeController.VisibleBadges)]
    [InlineData(35)]
    [InlineData(2_000_000_000)]
    public void RestartRebuildsTheStackInPlaceWithoutRewritingTheBadgeFile(int saved)
    {
        var badgeFile = _fx.DataFile("EmberlineBadge.quill");
        // The two extra bytes make a rewrite visible: saving the same number again would drop
        // them, and the byte comparison after the reload would fail.
        var bytes = CountFileManager.Encode(saved).Concat(new byte[] { 0xAB, 0xCD }).ToArray();
        File.WriteAllBytes(badgeFile, bytes);
        File.WriteAllBytes(_fx.DataFile("EmberlineSpendBadge.quill"), CountFileManager.Encode(3));

        _fx.Reload();

        Assert.Equal(saved, _fx.Stack.BadgeCount);
        Assert.Equal(saved, _fx.GameManager.ScoreManager!.GameScore);
        Assert.Equal(bytes, File.ReadAllBytes(badgeFile));
        AssertStackInPlace(saved);

        for (var i = 0; i < 5; i++)
        {
            _fx.World.Destroy(_fx.Player.TakeBadge()!.GetTransform().GameObject);
        }

        _fx.Host.Step();
        Assert.Equal(saved - 5, _fx.Save.BadgeCount);
        // Three spent badges were saved before the reload and five are taken here, one counted per
        // TakeBadge.
        Assert.Equal(8, _fx.Save.SpendBadgeCount);
        AssertStackInPlace(saved - 5);

        // Three collected at once onto a stack that may be full: none vanishes in the air, and once
        // they have landed the badges beyond the visible stack are a number again.
        var dropped = Enumerable.Range(0, 3).Select(_ => Badge.PayOut(_fx.BadgeTemplate, _fx.Player.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity)).ToList();
        dropped.ForEach(b => b.OpenGravity());
        // Five taken and three collected leave saved - 2. The count gets there before the badges
        // land, so the next check catches them in the air.
        _fx.Host.RunUntil(() => _fx.Stack.BadgeCount == saved - 2, 5, "three more badges collected");
        Assert.All(dropped, b => Assert.True(EngineObject.IsAlive(b)));
        // Badges in flight count as live too, so the visible limit can be checked only after they
        // have landed.
        _fx.RunFor(Badge.StackFlightTime + 0.1f);
        Assert.Equal(saved - 2, _fx.Save.BadgeCount);
        Assert.Equal(Math.Min(saved - 2, PlayerBadgeController.VisibleBadges), LiveBadges());
    }

    /// <summary>Only the visible stack exists as badges, each on its own place from the bottom up.</summary>
    private void AssertStackInPlace(int count)
    {
        var shown = Math.Min(count, PlayerBadgeController.VisibleBadges);
        Assert.Equal(shown, LiveBadges());
        var places = _fx.Stack.badgeParent!.Children.Select(c => c.LocalPosition).ToArray();
        var expected = Enumerable.Range(0, shown).Select(i => PlayerBadgeController.StackOffset(i, _fx.Stack.distance));
        // Compares child by child in order, so a gap, a swap or two badges in one place fails even
        // when the number is right.
        Assert.Equal(expected, places, (a, b) => Vector3.Distance(a, b) < 1e-4f);
    }

    /// <summary>The spend count counts badges, not removals: the free pile subtracts it as badges.</summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(0, 4, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(3, -2, 0)]
    [InlineData(35, 10, 10)]
    [InlineData(40, 3, 3)]
    public void RemovingBadgesStopsAtAnEmptyStackAndSaysHowManyWent(int held, int asked, int removed)
    {
        if (held > 0)
        {
            _fx.GiveBadges(held);
        }

        var stackRoot = _fx.Stack.badgeParent!;

        // The result is the number really removed, held between zero and the stack's size: 5 asked
        // of 2 gives 2, and -2 asked of 3 gives 0.
        Assert.Equal(removed, _fx.Stack.RemoveBadge(asked));
        _fx.Host.Step();

        Assert.Equal(held - removed, _fx.Stack.BadgeCount);
        Assert.Equal(Math.Min(held - removed, PlayerBadgeController.VisibleBadges), stackRoot.ChildCount);
        Assert.Equal(held - removed, _fx.Save.BadgeCount);
        Assert.Equal(removed, _fx.Save.SpendBadgeCount);
        if (held - removed == 0)
        {
            // Taking from an empty stack gives null and must leave the spend count as it was.
            Assert.Null(_fx.Player.TakeBadge());
            Assert.Equal(removed, _fx.Save.SpendBadgeCount);
        }
    }

    /// <summary>Badges in play: the ones parked in the pool for reuse are out of the world.</summary>
    private int LiveBadges() => _fx.World.FindObjectsOfType<Badge>(includeInactive: true).Count(b => EngineObject.IsAlive(b) && b.GameObject.ActiveInHierarchy);
}
