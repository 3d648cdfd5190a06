using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>
/// The offer cards' pictures as vector icons (unit square, y down), for the offers no HUD picture
/// fits: a building's fire protection, a fire-station level and the Ginger ride. The refill offer
/// shows the HUD's water drop.
/// </summary>
public static class OfferIcons
{
    public const string Protection = "offer_protection";
    public const string Station = "offer_station";
    public const string Ride = "offer_ride";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly IconPaint Back = new() { Hue = Color.FromHex("#2E3A55") };
    private static readonly IconPaint ShieldRim = new() { Hue = Color.FromHex("#2A5FB8") };
    private static readonly IconPaint ShieldFace = new() { Hue = Color.FromHex("#4A8FF0") };
    private static readonly IconPaint Flame = new() { Hue = Color.FromHex("#FF8A2A") };
    private static readonly IconPaint Roof = new() { Hue = Color.FromHex("#A8322A") };
    private static readonly IconPaint Wall = new() { Hue = Color.FromHex("#E0503A") };
    private static readonly IconPaint Gold = new() { Hue = Color.FromHex("#FFC733") };
    private static readonly IconPaint Light = new() { Hue = Color.White };
    private static readonly IconPaint Body = new() { Hue = Color.FromHex("#FFB547") };

    public static void Register(IconLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);

        // A shield over a flame, struck through: the building will not burn.
        library.Set(Protection, Icon(
            IconPart.Box(new Vector2(0.17f, 0.12f), new Vector2(0.66f, 0.42f), 0.3f, ShieldRim),
            IconPart.Triangle(new Vector2(0.17f, 0.48f), new Vector2(0.83f, 0.48f), new Vector2(0.5f, 0.93f), ShieldRim),
            IconPart.Box(new Vector2(0.23f, 0.18f), new Vector2(0.54f, 0.36f), 0.3f, ShieldFace),
            IconPart.Triangle(new Vector2(0.23f, 0.5f), new Vector2(0.77f, 0.5f), new Vector2(0.5f, 0.85f), ShieldFace),
            IconPart.Triangle(new Vector2(0.5f, 0.22f), new Vector2(0.35f, 0.56f), new Vector2(0.65f, 0.56f), Flame),
            IconPart.Disc(new Vector2(0.5f, 0.58f), 0.15f, Flame),
            IconPart.Capsule(new Vector2(0.31f, 0.76f), new Vector2(0.69f, 0.27f), 0.05f, Light)));

        // The station with a star over its roof: the next level of the department.
        library.Set(Station, Icon(
            IconPart.Triangle(new Vector2(0.14f, 0.48f), new Vector2(0.86f, 0.48f), new Vector2(0.5f, 0.26f), Roof),
            IconPart.Box(new Vector2(0.2f, 0.46f), new Vector2(0.6f, 0.34f), 0.08f, Wall),
            IconPart.Box(new Vector2(0.4f, 0.58f), new Vector2(0.2f, 0.22f), 0.2f, Light),
            IconPart.Star(new Vector2(0.5f, 0.17f), 0.11f, 5, 0.45f, Gold)));

        // A motorbike at speed.
        library.Set(Ride, Icon(
            IconPart.Ring(new Vector2(0.3f, 0.66f), 0.08f, 0.13f, Light),
            IconPart.Ring(new Vector2(0.72f, 0.66f), 0.08f, 0.13f, Light),
            IconPart.Capsule(new Vector2(0.32f, 0.55f), new Vector2(0.64f, 0.55f), 0.1f, Body),
            IconPart.Capsule(new Vector2(0.64f, 0.55f), new Vector2(0.7f, 0.34f), 0.06f, Body),
            IconPart.Capsule(new Vector2(0.36f, 0.46f), new Vector2(0.5f, 0.46f), 0.07f, Light),
            IconPart.Capsule(new Vector2(0.1f, 0.42f), new Vector2(0.22f, 0.42f), 0.04f, Light),
            IconPart.Capsule(new Vector2(0.08f, 0.52f), new Vector2(0.2f, 0.52f), 0.04f, Light)));
    }

    private static VectorIcon Icon(params IconPart[] parts) =>
        new(IconFit.Square, [IconPart.Disc(Centre, 0.48f, Back), .. parts]);
}
