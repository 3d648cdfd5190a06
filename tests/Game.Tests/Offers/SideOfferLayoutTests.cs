/*
 * Measures the side offer's card in screen pixels for several window sizes and mixes of price,
 * time and ads. Each case builds its own rig, sets the screen size, opens one offer and waits for
 * loading to end, since the rectangles are read only from the opened popup. The card must fit a
 * quarter of the screen each way and lie in the right half; then the parts that are showing are
 * collected, checked against the card's edges with Inside and against each other with Overlap.
 */
using _Game.Scripts.UI;
using Emberline.Game.Tests.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Offers;

/// <summary>
/// The side offer sits beside the city the player is playing: it must stay a small card at the right
/// that leaves most of the right half free, and everything it shows for an offer must sit on the
/// card without one part hiding another, at the usual window and at the smallest one.
/// </summary>
[Collection("GameStatics")]
public sealed class SideOfferLayoutTests
{
    /// <summary>Half a pixel either way, for rounding where two parts only touch.</summary>
    private const float Slack = 0.5f;

    [Theory]
    [InlineData(1280, 720, RewardedPopupButtonPurchaseType.Single, 25, 40)]
    [InlineData(1280, 720, RewardedPopupButtonPurchaseType.Multiple, 0, 0)]
    [InlineData(1280, 720, RewardedPopupButtonPurchaseType.None, 0, 15)]
    [InlineData(1280, 720, RewardedPopupButtonPurchaseType.None, 300, 0)]
    [InlineData(320, 180, RewardedPopupButtonPurchaseType.Single, 25, 40)]
    [InlineData(320, 180, RewardedPopupButtonPurchaseType.None, 0, 0)]
    [InlineData(1920, 1080, RewardedPopupButtonPurchaseType.Multiple, 300, 15)]
    public void TheSideCardIsSmallAndNothingOnItOverlaps(int width, int height, RewardedPopupButtonPurchaseType ads, int price, int duration)
    {
        using var rig = new PopupRig();
        // The size is set before the popup opens, so the card is laid out for this window.
        rig.World.Screen.Width = width;
        rig.World.Screen.Height = height;
        var offer = rig.World.CreateGameObject("TestOffer").AddComponent<NewZoneOffer>();
        offer.offerName = "派出志愿者小队";
        offer.offerSprite = "offer_station";
        offer.duration = duration;
        offer.purchaseType = ads;
        offer.rewardedCount = 3;
        offer.canPurchaseWithMoney = price > 0;
        offer.purchaseMoneyAmount = price;
        var popup = (MiniOfferPopup)rig.Manager.OpenMiniOfferPopup(offer)!;
        rig.Game.RunUntil(() => !popup.IsLoading, 3, "the side offer to open");

        var panel = RectTransform.Of(popup.midGroundImage!.GameObject).GetScreenRect();
        // At 1280x720 the card may be at most 320x180, and at 320x180 at most 80x45.
        Assert.True(panel.Width <= width / 4f && panel.Height <= height / 4f, $"the card {panel} covers more than a quarter of the {width}x{height} screen's width or height");
        Assert.True(panel.X >= width / 2f && panel.XMax <= width, $"the card {panel} is not at the right of the screen");

        var card = popup.card!;
        // The picture counts by its Enabled flag, since its object can stay active with nothing
        // drawn; the other parts count only when active together with their parents.
        var shown = new (string Name, GameObject? Part)[]
        {
            ("picture", card.offerImage!.Enabled ? card.offerImage.GameObject : null),
            ("name", card.offerNameTextField!.GameObject),
            ("time", card.offerDurationTextField!.GameObject),
            ("price", card.priceButton!.GameObject),
            ("ad", card.rewardedButton!.GameObject),
            ("ads", card.unlockRewardButton!.GameObject),
            ("free", card.normalButton!.GameObject),
            ("close", popup.closeButton!.GameObject),
        }.Where(p => p.Part is { ActiveInHierarchy: true }).Select(p => (p.Name, Rect: RectTransform.Of(p.Part!).GetScreenRect())).ToList();
        // At least one way to take the offer must be showing, or the checks below could pass on a
        // card without buttons.
        Assert.Contains(shown, p => p.Name is "price" or "ad" or "ads" or "free");
        Assert.Equal(duration > 0, shown.Exists(p => p.Name == "time"));
        foreach (var (name, rect) in shown)
        {
            Assert.True(Inside(rect, panel), $"the {name} {rect} leaves the card {panel}");
        }

        for (var i = 0; i < shown.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a part against itself.
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"the {shown[i].Name} {shown[i].Rect} covers the {shown[j].Name} {shown[j].Rect}");
            }
        }

        Assert.Equal(0, rig.World.ExceptionCount);
    }

    /// <summary>
    /// Slack widens the panel: with its right edge at 100, a part ending at 100.4 is inside and one
    /// ending at 100.6 is not.
    /// </summary>
    private static bool Inside(UiRect part, UiRect panel) =>
        part.XMin >= panel.XMin - Slack && part.YMin >= panel.YMin - Slack && part.XMax <= panel.XMax + Slack && part.YMax <= panel.YMax + Slack;

    /// <summary>
    /// Parts overlap only when they cut into each other by more than Slack on both axes: if one
    /// ends at 100, another starting at 99.6 merely touches it, while one starting at 99.4
    /// overlaps.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.XMin < b.XMax - Slack && b.XMin < a.XMax - Slack && a.YMin < b.YMax - Slack && b.YMin < a.YMax - Slack;
}
