/*
 * Holds fixed colours as static readonly fields, set once when the type initialises and not
 * reassignable afterwards, so editing a value here changes it for all code that reads the field.
 * Components run from 0 to 1 as red, green, blue and, where given, alpha.
 */
using Emberline.Platform;

namespace _Game.Scripts.Scenes.PlayerControl;

/// <summary>The colours of the firefighter, his hose and the hose sources, in one place.</summary>
public static class PlayerPalette
{
    public static readonly Color Uniform = new(0.85f, 0.18f, 0.12f);
    public static readonly Color Helmet = new(1f, 0.82f, 0.1f);
    public static readonly Color Skin = new(0.95f, 0.76f, 0.6f);
    public static readonly Color Boots = new(0.15f, 0.15f, 0.18f);
    public static readonly Color Nozzle = new(0.75f, 0.75f, 0.8f);
    public static readonly Color Hose = new(0.93f, 0.86f, 0.62f);
    /// <summary>
    /// The fourth value is alpha: with ordinary blending, 0.85 lets 15% of the background through.
    /// </summary>
    public static readonly Color Jet = new(0.55f, 0.8f, 1f, 0.85f);
    public static readonly Color Splash = new(0.8f, 0.92f, 1f, 0.9f);
    public static readonly Color Arrow = new(1f, 0.55f, 0.1f);
    public static readonly Color Hydrant = new(0.85f, 0.1f, 0.1f);
    public static readonly Color Cap = new(0.95f, 0.85f, 0.2f);
    public static readonly Color ValveOpen = new(0.2f, 0.6f, 1f);
    public static readonly Color ValveClosed = new(0.4f, 0.4f, 0.45f);
    /// <summary>
    /// The lowest alpha in the palette, 0.7, so it blends most with what lies behind.
    /// </summary>
    public static readonly Color Holo = new(0.3f, 0.9f, 1f, 0.7f);
    public static readonly Color Truck = new(0.8f, 0.08f, 0.06f);
    public static readonly Color TruckTrim = new(0.92f, 0.92f, 0.92f);
    public static readonly Color Ride = new(1f, 0.45f, 0.6f);
}
