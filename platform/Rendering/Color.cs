/*
 * Holds an immutable colour value with per-channel blending, scaling and hex parsing. Operators
 * and LerpUnclamped leave results unclamped, so channels can go above 1 or below 0; Lerp limits
 * only the blend factor, not the channels. FromHex packs its digits into one RRGGBBAA integer,
 * which Channel then splits into floats.
 */
using System.Globalization;
using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A colour as four floats, red, green, blue and alpha, each nominally 0..1 (values above 1 are
/// allowed for emission). Arithmetic is per channel, as shaders do it.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Interpolates every channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathq.Clamp01(t));

    /// <summary>
    /// A factor outside 0..1 extrapolates: from 0 to 1 at t = 1.5, a channel gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.AsSpan();
        if (digits.StartsWith("#"))
        {
            digits = digits[1..];
        }

        // The length is checked after the '#' is dropped, and eight hex digits just fill a uint.
        // AllowHexSpecifier alone permits no spaces, sign or "0x" prefix.
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour; expected RRGGBB or RRGGBBAA in hexadecimal.");
        }

        if (digits.Length == 6)
        {
            // Six digits carry no alpha, so they shift up a byte and gain an opaque one: FF8000
            // becomes FF8000FF, read as (1, 0.502, 0, 1).
            value = (value << 8) | 0xFF;
        }

        return new Color(Channel(value, 24), Channel(value, 16), Channel(value, 8), Channel(value, 0));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha scales too; follow with WithAlpha to brighten a colour without changing its opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private static float Channel(uint value, int shift) => ((value >> shift) & 0xFF) / 255f;
}
