using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// The Ginger ride on the HUD: the button that offers the ride (until it is owned), the ride button
/// that gets on and off (once owned), and the offer itself. Both buttons share one place; the game
/// shows at most one of them.
/// </summary>
public static class GingerHudBuilder
{
    public const string RideName = "极速摩托";
    public const string GetOff = "下车";

    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Place = new(-24f, 196f);
    private static readonly Vector2 Size = new(150f, 64f);
    private static readonly Color OfferColor = new(1f, 0.78f, 0.2f);
    private static readonly Color RideColor = new(0.2f, 0.45f, 0.85f);

    public static void Build(GameObject parent, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.gingerButtonRw = UiKit.Button(parent, "GingerOfferButton", BottomRight, Place, Size, RideName, OfferColor);
        ui.gingerButtonRw.GameObject.SetActive(false);

        var ride = UiKit.Button(parent, "GingerButton", BottomRight, Place, Size, string.Empty, RideColor);
        var button = ride.GameObject.AddComponent<GingerButton>();
        button.activeObj = UiKit.Label(ride.GameObject, "GetOn", new Vector2(0.5f, 0.5f), Vector2.Zero, Size, RideName, Size.Y * 0.42f, Color.White).GameObject;
        button.inactiveObj = UiKit.Label(ride.GameObject, "GetOff", new Vector2(0.5f, 0.5f), Vector2.Zero, Size, GetOff, Size.Y * 0.42f, Color.White).GameObject;
        button.SwitchObj(false);
        ui.gingerButton = ride.GameObject;
        ride.GameObject.SetActive(false);

        var offer = parent.CreateChild("GingerOffer").AddComponent<GingerOffer>();
        offer.offerName = RideName;
        offer.sprite = OfferIcons.Ride;
        ui.gingerOffer = offer.GameObject;
    }
}
