using PColor = Emberline.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>The engine's float colours as the 8-bit colours raylib draws with.</summary>
internal static class Rgba
{
    public static RColor From(PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor From(PColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float channel) => float.IsFinite(channel) ? (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255) : (byte)0;
}
