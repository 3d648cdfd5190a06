using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests.Economy;

[Collection("GameStatics")]
public sealed class BadgeTests : IDisposable
{
    private readonly EconomyFixture _fx;

    public BadgeTests()
    {
        _fx = new EconomyFixture((_, _) => { });
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void TouchedBadgeIsCountedAtOnceAndFliesOntoTheStackAlongAnArc()
    {
        var anchor = _fx.Stack.badgeParent!;
        var badge = _fx.World.Instantiate(_fx.BadgeTemplate, _fx.Player.Transform.Position + new Vector3(0f, 1f, 1f), Quaternion.Identity);
        badge.OpenGravity();
        _fx.Host.Step();

        Assert.False(badge.CanTrig);
        Assert.Equal(1, _fx.Stack.BadgeCount);
        Assert.Equal(1, _fx.Save.BadgeCount);
        Assert.Equal(1, _fx.GameManager.ScoreManager!.GameScore);
        Assert.NotEqual(anchor, badge.Transform.Parent);

        _fx.RunFor(Badge.StackFlightTime + 0.05f);

        Assert.Equal(anchor, badge.Transform.Parent);
        Assert.True(Vector3.Distance(anchor.Position, badge.Transform.Position) < 1e-3f);
        Assert.Equal(Badge.StackScale, badge.Transform.LossyScale.X, 3);
        Assert.Null(badge.GetComponent<Rigidbody>());
        Assert.Null(badge.GetComponent<Collider>());
        Assert.Equal(1, EconomyStats.BadgesEarned);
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
        _fx.Host.AfterLogic += _ => peak = EngineObject.IsAlive(badge.GetTransform()) ? MathF.Max(peak, badge.GetTransform().Position.Y) : peak;

        badge.GoToZone(zone, () => arrivals++, true);
        _fx.RunFor(Badge.ZoneFlightTime + 0.05f);

        Assert.Equal(1, arrivals);
        Assert.False(EngineObject.IsAlive(badge.GetTransform()));
        Assert.InRange(peak, start.Y + 1.4f, start.Y + Badge.ZoneArcHeight);
        Assert.Equal(0, _fx.Stack.BadgeCount);
        Assert.Equal(1, _fx.Save.SpendBadgeCount);
    }

    [Fact]
    public void PileTrackerIsFoundByItsPositionAndGoesWithItsLastBadge()
    {
        var pile = EconomyFixture.PlayerStart + new Vector3(8f, 0f, 0f);
        var tracker = _fx.World.CreateGameObject("BadgeTracker").AddComponent<BadgeTracker>();
        tracker.Construct(pile);
        tracker.Construct(Vector3.Zero);
        var reported = new List<int>();
        tracker.OnDestroy += (_, id) => reported.Add(id);
        var badges = new[] { -1f, 1f }.Select(dx => _fx.World.Instantiate(_fx.BadgeTemplate, pile + new Vector3(dx, 0.2f, 0f), Quaternion.Identity)).ToArray();
        foreach (var badge in badges)
        {
            tracker.AddBadge(badge);
            badge.OnStack += (_, b) => tracker.RemoveBadge(b);
        }

        Assert.Same(tracker, BadgeTrackerHelper.GetBadgeTracker(pile));
        Assert.Null(BadgeTrackerHelper.GetBadgeTracker(pile + new Vector3(0.001f, 0f, 0f)));

        _fx.PlacePlayer(pile + new Vector3(-1f, 0f, 0f));
        _fx.RunFor(0.1f);
        Assert.True(EngineObject.IsAlive(tracker));
        _fx.PlacePlayer(pile + new Vector3(1f, 0f, 0f));
        _fx.RunFor(0.1f);

        Assert.False(EngineObject.IsAlive(tracker));
        Assert.False(BadgeTrackerHelper.HasBadgeTracker(pile));
        Assert.Equal(new[] { tracker.GameObjectInstanceID }, reported);
        Assert.Equal(2, _fx.Stack.BadgeCount);
    }

    [Fact]
    public void FreeBadgeTriggerStaysShutWhileTheRemoteSwitchIsOff()
    {
        var trigger = _fx.World.CreateGameObject("EarnMoney");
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
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 3f, -8f);
        var along = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));

        var p = MathParabola.ParabolaY(start, end, 2f, t);

        Assert.Equal(along.X, p.X, 4);
        Assert.Equal(along.Z, p.Z, 4);
        Assert.Equal(along.Y + lift, p.Y, 4);
    }

    [Fact]
    public void RestartRebuildsTheStackInPlaceWithoutRewritingTheBadgeFile()
    {
        var badgeFile = _fx.DataFile("EmberlineBadge.quill");
        var saved = new byte[] { 35, 0, 0, 0, 0xAB, 0xCD };
        File.WriteAllBytes(badgeFile, saved);
        File.WriteAllBytes(_fx.DataFile("EmberlineSpendBadge.quill"), CountFileManager.Encode(3));

        _fx.Reload();

        Assert.Equal(35, _fx.Stack.BadgeCount);
        Assert.Equal(35, _fx.GameManager.ScoreManager!.GameScore);
        Assert.Equal(saved, File.ReadAllBytes(badgeFile));
        var heights = _fx.Stack.badgeParent!.Children.Select(c => c.LocalPosition.Y).ToArray();
        Assert.Equal(35, heights.Length);
        Assert.All(heights.Skip(PlayerBadgeController.MaxVisibleSteps), y => Assert.Equal(heights[PlayerBadgeController.MaxVisibleSteps], y, 4));
        Assert.Equal(_fx.Stack.distance * (PlayerBadgeController.ColumnHeight - 1), heights[^1], 4);

        for (var i = 0; i < 5; i++)
        {
            _fx.World.Destroy(_fx.Player.TakeBadge()!.GetTransform().GameObject);
        }

        Assert.Equal(30, _fx.Save.BadgeCount);
        Assert.Equal(8, _fx.Save.SpendBadgeCount);
    }

    [Theory]
    [InlineData(5, 3, 3, 1)]
    [InlineData(2, 5, 2, 1)]
    [InlineData(0, 4, 0, 0)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(3, -2, 0, 0)]
    public void RemovingBadgesStopsAtAnEmptyStackAndSaysHowManyWent(int held, int asked, int removed, int spendingMoves)
    {
        if (held > 0)
        {
            _fx.GiveBadges(held);
        }

        var stackRoot = _fx.Stack.badgeParent!;

        Assert.Equal(removed, _fx.Stack.RemoveBadge(asked));
        _fx.Host.Step();

        Assert.Equal(held - removed, _fx.Stack.BadgeCount);
        Assert.Equal(held - removed, stackRoot.ChildCount);
        Assert.Equal(held - removed, _fx.Save.BadgeCount);
        Assert.Equal(spendingMoves, _fx.Save.SpendBadgeCount);
        Assert.Equal(removed, EconomyStats.BadgesSpent);
        if (held - removed == 0)
        {
            Assert.Null(_fx.Player.TakeBadge());
            Assert.Equal(spendingMoves, _fx.Save.SpendBadgeCount);
        }
    }
}
