using System.Numerics;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>
/// The offer popups (plain, centred and zone offer: one look) and the card they show: the offer's
/// picture and name, its time when it has one, and its buttons — badges, one ad, several ads, or a
/// free claim — of which the card shows the ones the offer sells by; and the small side offer.
/// </summary>
public static class OfferTemplates
{
    public const string Title = "特别优惠";
    public const string AdCaption = "看广告";
    public const string FreeCaption = "领取";

    private static readonly Vector2 PanelSize = new(560f, 440f);
    private static readonly Vector2 ButtonSize = new(220f, 72f);

    /// <summary>The side card's size: small enough to leave the right half of the city readable.</summary>
    public static readonly Vector2 SideCardSize = new(300f, 156f);

    private static readonly Vector2 SideButtonSize = new(132f, 48f);
    private const float SidePicture = 60f;

    public static PopupBase Offer(World world) => Popup(world, "Offer", PopupType.Offer);

    public static PopupBase OfferCentered(World world) => Popup(world, "OfferCentered", PopupType.OfferCentered);

    public static PopupBase OfferZoneCentered(World world) => Popup(world, "OfferZoneCentered", PopupType.OfferZoneCentered);

    /// <summary>
    /// The side offer: no backdrop, so the city stays playable beside it; it fills its spawn point as a
    /// compact card, the picture beside the name and time, the buttons in one row under them.
    /// </summary>
    public static PopupBase MiniOffer(World world)
    {
        var root = world.CreateTemplate("MiniOffer");
        RectTransform.Of(root).StretchToParent();
        var panel = root.CreateChild("Panel").AddComponent<Image>();
        RectTransform.Of(panel.GameObject).StretchToParent();
        panel.Color = PopupKit.PanelColor;
        panel.CornerRadius = 18f;
        var close = UiKit.Button(panel.GameObject, "Close", PopupKit.TopRight, new Vector2(-22f, -22f), new Vector2(34f, 34f), "X", PopupKit.Muted);
        close.GetComponent<Image>()!.CornerRadius = 17f;
        var popup = root.AddComponent<MiniOfferPopup>();
        popup.popupType = PopupType.MiniOffer;
        popup.isReusable = true;
        popup.midGroundImage = panel.Transform;
        popup.closeButton = close;
        popup.hasCloseButton = true;
        popup.openingDuration = 0.25f;
        popup.card = SideCard(panel.GameObject);

        // Esc and the pad's B press its close button, as on every popup of the family.
        var back = root.AddComponent<BackClosable>();
        back.isPopup = true;
        back.closeButton = close;
        return popup;
    }

    private static PopupBase Popup(World world, string name, PopupType type)
    {
        var popup = PopupKit.Template<SpecialOfferPopup>(world, name, type, PanelSize, Title);
        popup.isReusable = true;
        var panel = PopupKit.PanelOf(popup);
        popup.titleTextField = PopupKit.TitleOf(popup);
        var spawn = UiKit.Box(panel, "CardRoot", PopupKit.Centre, new Vector2(0f, -30f), PanelSize - new Vector2(40f, 120f));
        popup.spawnRoot = spawn.Transform;
        popup.offerCardPrefab = Card(world);
        return popup;
    }

    private static OfferCard Card(World world)
    {
        var root = world.CreateTemplate("OfferCard");
        RectTransform.Of(root).StretchToParent();
        return Fill(root, PanelSize - new Vector2(40f, 120f), 1f);
    }

    /// <summary>The card's picture, name, time and buttons on <paramref name="root"/>, laid out for <paramref name="size"/> at <paramref name="scale"/>.</summary>
    private static OfferCard Fill(GameObject root, Vector2 size, float scale)
    {
        var card = root.AddComponent<OfferCard>();
        var button = ButtonSize * scale;
        card.offerImage = UiKit.Image(root, "Picture", PopupKit.Centre, new Vector2(0f, 75f * scale), new Vector2(90f, 90f) * scale, Color.White);
        card.offerNameTextField = UiKit.Label(root, "Name", PopupKit.Centre, new Vector2(0f, -5f * scale), new Vector2(size.X, 50f * scale), string.Empty, 36f * scale, Color.White);
        card.offerNameTextField.Bold = true;
        card.offerNameTextField.ShrinkToFit = true;
        card.offerDurationTextField = UiKit.Label(root, "Duration", PopupKit.Centre, new Vector2(0f, -45f * scale), new Vector2(size.X, 30f * scale), string.Empty, 24f * scale, PopupKit.Gold);

        Buttons(card, root, new Vector2(0f, 50f * scale), button, 15f * scale);
        return card;
    }

    /// <summary>The side card on <paramref name="root"/>: picture at the left, name and time beside it, buttons under them.</summary>
    private static OfferCard SideCard(GameObject root)
    {
        var card = root.AddComponent<OfferCard>();
        // Pinned by their top-left corners: the picture in the corner, the text from it to the close button.
        var topLeft = new Vector2(0f, 1f);
        var margin = 14f;
        card.offerImage = UiKit.Image(root, "Picture", topLeft, new Vector2(margin, -margin), new Vector2(SidePicture, SidePicture), Color.White);
        var textLeft = (margin * 2f) + SidePicture;
        var textWidth = SideCardSize.X - textLeft - 62f;
        card.offerNameTextField = UiKit.Label(root, "Name", topLeft, new Vector2(textLeft, -margin), new Vector2(textWidth, 30f), string.Empty, 24f, Color.White);
        card.offerNameTextField.Bold = true;
        card.offerNameTextField.ShrinkToFit = true;
        card.offerDurationTextField = UiKit.Label(root, "Duration", topLeft, new Vector2(textLeft, -(margin + 34f)), new Vector2(textWidth, 24f), string.Empty, 18f, PopupKit.Gold);
        Buttons(card, root, new Vector2(0f, margin), SideButtonSize, 6f);
        return card;
    }

    /// <summary>The card's buttons in one row at <paramref name="row"/> over the bottom: badges left, ads right, a free claim alone in the middle.</summary>
    private static void Buttons(OfferCard card, GameObject root, Vector2 row, Vector2 button, float halfGap)
    {
        var side = new Vector2((button.X / 2f) + halfGap, 0f);
        card.priceButton = PopupKit.PriceButton(root, "Price", PopupKit.Bottom, row - side, button);
        card.priceTextField = card.priceButton.buttonText;
        card.rewardedButton = PopupKit.Button<RewardedButtonBase>(root, "Rewarded", PopupKit.Bottom, row + side, button, AdCaption, PopupKit.Calm);
        card.unlockRewardButton = PopupKit.UnlockButton(root, "Unlock", PopupKit.Bottom, row + side, button, AdCaption);
        card.normalButton = PopupKit.Button<DefaultPopupButton>(root, "Free", PopupKit.Bottom, row, button, FreeCaption, PopupKit.Accent);
    }
}
