using _Game.Scripts.Scenes.PlayerControl;

namespace Emberline.Game.Tests.Economy;

/// <summary>The badges a player carries, as drawn on his back: a pile of touching badges in a few columns, never a pole over his head.</summary>
[Collection("GameStatics")]
public sealed class BadgeStackShapeTests
{
    /// <param name="carried">Badges given to the player.</param>
    /// <param name="columns">Columns the pile stands in.</param>
    /// <param name="tallest">Badges in the tallest column.</param>
    /// <param name="objects">Badges that exist as objects: beyond a full pile the rest are a number.</param>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(7, 1, 7, 7)]
    [InlineData(10, 1, 10, 10)]
    [InlineData(11, 2, 10, 11)]
    [InlineData(25, 3, 10, 25)]
    [InlineData(45, 3, 10, 31)]
    public void ThePileGrowsInColumnsNoTallerThanThePlayer(int carried, int columns, int tallest, int objects)
    {
        using var fx = new EconomyFixture((_, _) => { });
        fx.GiveBadges(carried);

        var places = fx.Stack.badgeParent!.Children.Select(c => c.LocalPosition).ToList();
        Assert.Equal(objects, places.Count);
        Assert.Equal(carried, fx.Stack.BadgeCount);
        var byColumn = places.GroupBy(p => MathF.Round(p.X, 2)).ToList();
        Assert.Equal(columns, byColumn.Count);
        Assert.Equal(tallest, byColumn.Max(c => c.Select(p => MathF.Round(p.Y, 3)).Distinct().Count()));

        // Neighbours in a column touch, as stacked badges do, instead of hanging apart on a pole.
        Assert.Equal(PlayerBuilder.BadgeSpacing, fx.Stack.distance);
        var top = places.Max(p => p.Y);
        Assert.True(top <= PlayerBuilder.BodyHeight * 0.75f, $"the pile stands {top} above the back for a player {PlayerBuilder.BodyHeight} tall");
        Assert.Equal((tallest - 1) * PlayerBuilder.BadgeSpacing, top, 3);
    }
}
