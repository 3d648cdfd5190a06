namespace Emberline.Platform;

public enum LightType
{
    /// <summary>Sunlight: parallel rays along the object's forward axis, everywhere.</summary>
    Directional,

    /// <summary>A lamp at the object's position, fading to nothing at its range.</summary>
    Point,
}
