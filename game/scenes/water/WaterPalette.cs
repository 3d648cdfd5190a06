/*
 * Holds shared colour values and no logic; WaterBuilder, for one, takes CoolDown for both the
 * ring's progress fill and its countdown text, so one edit here recolours both.
 */
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>The colours of the water pieces: silo bands by fill, the water itself, the tanker and its markers.</summary>
public static class WaterPalette
{
    /// <summary>
    /// The five bands run from grey through red and orange to two blues; the fill level at which
    /// each applies is not decided here.
    /// </summary>
    public static readonly Color Empty = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Low = new(0.9f, 0.2f, 0.2f);
    public static readonly Color Medium = new(1f, 0.7f, 0.1f);
    public static readonly Color High = new(0.3f, 0.7f, 1f);
    public static readonly Color Full = new(0.1f, 0.4f, 1f);

    public static readonly Color Water = new(0.2f, 0.55f, 0.95f, 0.85f);
    /// <summary>
    /// The fourth component is alpha: 0.35 against the water's 0.85 keeps the shell the more
    /// see-through of the two.
    /// </summary>
    public static readonly Color SiloShell = new(0.82f, 0.85f, 0.88f, 0.35f);
    public static readonly Color SiloMetal = new(0.6f, 0.63f, 0.66f);
    public static readonly Color Concrete = new(0.55f, 0.54f, 0.5f);
    public static readonly Color Plug = new(0.2f, 0.9f, 0.35f);

    public static readonly Color TankerCab = new(0.92f, 0.92f, 0.9f);
    public static readonly Color TankerBox = new(0.16f, 0.42f, 0.78f);
    public static readonly Color TankerTank = new(0.7f, 0.85f, 0.95f);
    public static readonly Color Tyre = new(0.1f, 0.1f, 0.1f);
    public static readonly Color Reel = new(0.85f, 0.2f, 0.15f);
    public static readonly Color Glass = new(0.55f, 0.75f, 0.9f);
    public static readonly Color Holo = new(0.3f, 0.95f, 1f, 0.45f);
    public static readonly Color CoolDown = new(0.3f, 0.8f, 1f);
}
