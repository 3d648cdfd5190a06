/*
 * Draws the upgrade cards' pictures from simple shapes and stores them in an icon library under
 * constant names. UpgradeCatalog puts the same names in its upgrades, so a name there has a
 * picture only once Register has run on the library in use. UpgradeBuilder.Build makes that call
 * for its world's library. Every picture passes through Icon, which puts the shared dark disc
 * behind its parts.
 */
using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>The upgrade cards' pictures as vector icons (unit square, y down), one per upgrade.</summary>
public static class UpgradeIcons
{
    /// <summary>
    /// These names are the only link between a catalogue entry and its drawing, so a new one also
    /// needs a Set call in Register.
    /// </summary>
    public const string Speed = "upgrade_speed";
    public const string Hose = "upgrade_hose";
    public const string FillSpeed = "upgrade_fill_speed";
    public const string TruckCapacity = "upgrade_truck_capacity";
    public const string FillAll = "upgrade_fill_all";
    public const string SpawnSpeed = "upgrade_spawn_speed";
    public const string WaitCount = "upgrade_wait_count";
    public const string WaterGirl = "upgrade_water_girl";
    public const string FiremanCount = "upgrade_fireman_count";
    public const string Truck = "upgrade_truck";

    /// <summary>
    /// Middle of the unit square, used for the backing disc and as the pivot of the clock hands in
    /// FillSpeed.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly IconPaint Back = new() { Hue = Color.FromHex("#2E3A55") };
    private static readonly IconPaint Warm = new() { Hue = Color.FromHex("#FFB547") };
    private static readonly IconPaint Water = new() { Hue = Color.FromHex("#4098F6") };
    private static readonly IconPaint Light = new() { Hue = Color.White };
    private static readonly IconPaint Red = new() { Hue = Color.FromHex("#E0503A") };

    /// <summary>
    /// Fills one library only; as the caller looks the library up by world, each world needs its
    /// own call before its cards can show these pictures.
    /// </summary>
    public static void Register(IconLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // Two chevrons pointing right, the second a copy of the first moved 0.25 along x.
        library.Set(Speed, Icon(
            IconPart.Capsule(new Vector2(0.25f, 0.3f), new Vector2(0.45f, 0.5f), 0.09f, Warm),
            IconPart.Capsule(new Vector2(0.45f, 0.5f), new Vector2(0.25f, 0.7f), 0.09f, Warm),
            IconPart.Capsule(new Vector2(0.5f, 0.3f), new Vector2(0.7f, 0.5f), 0.09f, Warm),
            IconPart.Capsule(new Vector2(0.7f, 0.5f), new Vector2(0.5f, 0.7f), 0.09f, Warm)));
        // With y running down, the capsule climbs from lower left to upper right, and the drops
        // sit beyond its upper end.
        library.Set(Hose, Icon(
            IconPart.Capsule(new Vector2(0.22f, 0.72f), new Vector2(0.55f, 0.42f), 0.11f, Red),
            IconPart.Disc(new Vector2(0.68f, 0.32f), 0.07f, Water),
            IconPart.Disc(new Vector2(0.78f, 0.22f), 0.05f, Water),
            IconPart.Disc(new Vector2(0.8f, 0.38f), 0.05f, Water)));
        // A clock face: one hand points straight up, the other right and slightly down, both
        // ending inside the ring's inner radius of 0.26.
        library.Set(FillSpeed, Icon(
            IconPart.Ring(Centre, 0.26f, 0.32f, Light),
            IconPart.Capsule(Centre, new Vector2(0.5f, 0.3f), 0.06f, Warm),
            IconPart.Capsule(Centre, new Vector2(0.65f, 0.55f), 0.06f, Warm)));
        // A box takes its top-left corner and its size, so the tank spans x 0.16 to 0.66 and
        // overlaps the cab, which starts at 0.64, leaving no gap. Both end at y 0.62, just below
        // the wheels' tops at 0.60.
        library.Set(TruckCapacity, Icon(
            IconPart.Box(new Vector2(0.16f, 0.32f), new Vector2(0.5f, 0.3f), 0.2f, Water),
            IconPart.Box(new Vector2(0.64f, 0.42f), new Vector2(0.2f, 0.2f), 0.2f, Red),
            IconPart.Disc(new Vector2(0.3f, 0.68f), 0.08f, Light),
            IconPart.Disc(new Vector2(0.72f, 0.68f), 0.08f, Light)));
        // A drop made of a triangle and a disc. At the triangle's base, y 0.55, the disc is about
        // 0.204 wide each side of centre against the triangle's 0.2, so it hides the corners. The
        // light spot comes last to lie on top.
        library.Set(FillAll, Icon(
            IconPart.Triangle(new Vector2(0.5f, 0.16f), new Vector2(0.3f, 0.55f), new Vector2(0.7f, 0.55f), Water),
            IconPart.Disc(new Vector2(0.5f, 0.6f), 0.21f, Water),
            IconPart.Disc(new Vector2(0.43f, 0.6f), 0.06f, Light)));
        library.Set(SpawnSpeed, Icon(
            IconPart.Disc(new Vector2(0.42f, 0.3f), 0.11f, Light),
            IconPart.Box(new Vector2(0.3f, 0.45f), new Vector2(0.24f, 0.3f), 0.3f, Warm),
            IconPart.Capsule(new Vector2(0.66f, 0.4f), new Vector2(0.8f, 0.55f), 0.07f, Warm),
            IconPart.Capsule(new Vector2(0.8f, 0.55f), new Vector2(0.66f, 0.7f), 0.07f, Warm)));
        // Three rising bars on one baseline: 0.55 + 0.2, 0.42 + 0.33 and 0.28 + 0.47 all give
        // 0.75, so a change of top needs a matching change of height.
        library.Set(WaitCount, Icon(
            IconPart.Box(new Vector2(0.14f, 0.55f), new Vector2(0.2f, 0.2f), 0.2f, Warm),
            IconPart.Box(new Vector2(0.4f, 0.42f), new Vector2(0.2f, 0.33f), 0.2f, Warm),
            IconPart.Box(new Vector2(0.66f, 0.28f), new Vector2(0.2f, 0.47f), 0.2f, Warm)));
        library.Set(WaterGirl, Icon(
            IconPart.Disc(new Vector2(0.4f, 0.3f), 0.11f, Light),
            IconPart.Box(new Vector2(0.28f, 0.45f), new Vector2(0.24f, 0.3f), 0.3f, Red),
            IconPart.Triangle(new Vector2(0.7f, 0.4f), new Vector2(0.6f, 0.6f), new Vector2(0.8f, 0.6f), Water),
            IconPart.Disc(new Vector2(0.7f, 0.63f), 0.1f, Water)));
        // Two figures mirrored about x 0.5; each body is centred under its head, as in 0.22 + 0.11
        // = 0.33.
        library.Set(FiremanCount, Icon(
            IconPart.Disc(new Vector2(0.33f, 0.3f), 0.1f, Light),
            IconPart.Box(new Vector2(0.22f, 0.44f), new Vector2(0.22f, 0.3f), 0.3f, Red),
            IconPart.Disc(new Vector2(0.67f, 0.3f), 0.1f, Light),
            IconPart.Box(new Vector2(0.56f, 0.44f), new Vector2(0.22f, 0.3f), 0.3f, Red)));
        // Shares its wheel positions with TruckCapacity, but has a red body and a thin slanted bar
        // above the roof.
        library.Set(Truck, Icon(
            IconPart.Box(new Vector2(0.14f, 0.36f), new Vector2(0.5f, 0.28f), 0.15f, Red),
            IconPart.Box(new Vector2(0.62f, 0.44f), new Vector2(0.24f, 0.2f), 0.2f, Red),
            IconPart.Capsule(new Vector2(0.18f, 0.3f), new Vector2(0.58f, 0.24f), 0.03f, Light),
            IconPart.Disc(new Vector2(0.3f, 0.68f), 0.08f, Light),
            IconPart.Disc(new Vector2(0.72f, 0.68f), 0.08f, Light)));
    }

    /// <summary>
    /// The backing disc goes first so that the parts lie over it. Its radius of 0.48 leaves a
    /// margin of 0.02 to the square's edge, and parts should stay within that circle to keep the
    /// dark backing behind them.
    /// </summary>
    private static VectorIcon Icon(params IconPart[] parts) =>
        new(IconFit.Square, [IconPart.Disc(Centre, 0.48f, Back), .. parts]);
}
