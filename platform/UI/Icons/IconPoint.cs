using System.Numerics;

namespace Emberline.Platform;

/// <summary>A point of a vector icon in icon units; <see cref="FromRight"/> counts its x from the icon's right edge.</summary>
public readonly record struct IconPoint(Vector2 At, bool FromRight = false)
{
    public IconPoint(float x, float y, bool fromRight = false)
        : this(new Vector2(x, y), fromRight)
    {
    }

    public static implicit operator IconPoint(Vector2 at) => new(at);
}
