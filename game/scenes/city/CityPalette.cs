/*
 * Holds the colours that BuildingBuilder, AreaBuilder and FlameBuilder read when they make their
 * shapes and particles, so changing one recolours each piece that uses it.
 */
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>The colours of the city's fire pieces, kept together so burnt things read alike everywhere.</summary>
public static class CityPalette
{
    public static readonly Color Roof = new(0.36f, 0.2f, 0.16f);
    public static readonly Color Window = new(0.62f, 0.8f, 0.92f);
    public static readonly Color Door = new(0.45f, 0.28f, 0.14f);
    public static readonly Color Charred = new(0.22f, 0.19f, 0.17f);
    public static readonly Color CharredRoof = new(0.1f, 0.09f, 0.09f);
    public static readonly Color Glow = new(1f, 0.45f, 0.08f);
    /// <summary>
    /// Shared by the boarded door and the pieces of the shattered one, which therefore match.
    /// </summary>
    public static readonly Color BurntDoor = new(0.12f, 0.08f, 0.06f);
    public static readonly Color Person = new(1f, 0.85f, 0.2f);
    public static readonly Color HelpMarker = new(1f, 0.15f, 0.1f);
    public static readonly Color FlameCore = new(1f, 0.62f, 0.15f);
    public static readonly Color Smoke = new(0.35f, 0.35f, 0.36f, 0.8f);
    /// <summary>
    /// Open and closed patches have the same size and place, so colour alone tells them apart.
    /// </summary>
    public static readonly Color OpenGround = new(0.66f, 0.63f, 0.56f);
    public static readonly Color ClosedGround = new(0.33f, 0.38f, 0.32f);
}
