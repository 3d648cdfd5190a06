using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>
/// The heights of everything laid flat on the ground, lowest first. Flat pieces that can overlap get
/// tops at least <see cref="Step"/> apart, so the depth buffer never has to pick between two of them
/// and a marker always shows above whatever it stands on, district, street or grass.
/// </summary>
public static class GroundLevels
{
    /// <summary>The smallest gap between two flat tops; a few depth steps even with the city zoomed out.</summary>
    public const float Step = 0.008f;

    /// <summary>The grass the whole city stands on.</summary>
    public const float Grass = 0f;

    /// <summary>The top of the first district's patch; each later district sits one step higher.</summary>
    public const float FirstDistrict = 0.016f;

    /// <summary>Districts that may overlap; a city with more stacks them into the streets, so the count is checked.</summary>
    public const int DistrictSlots = 4;

    /// <summary>Streets running along x.</summary>
    public const float StreetAlongX = FirstDistrict + (DistrictSlots * Step);

    /// <summary>Streets running along z, one step above the others so crossings stay clean.</summary>
    public const float StreetAlongZ = StreetAlongX + Step;

    /// <summary>Signs painted on the ground: the tanker's hologram, a silo's plug, a waypoint, a cool-down ring.</summary>
    public const float Marker = StreetAlongZ + Step;

    /// <summary>A zone pad's base, its paid fill and its frame.</summary>
    public const float PadBase = Marker + Step;

    public const float PadFill = PadBase + Step;

    public const float PadFrame = PadFill + Step;

    /// <summary>The top of district <paramref name="index"/> in its city's table.</summary>
    public static float District(int index)
    {
        if (index < 0 || index >= DistrictSlots)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A city lays out at most {DistrictSlots} districts on the ground.");
        }

        return FirstDistrict + (index * Step);
    }

    /// <summary>
    /// Makes a drawn slab part of the ground: it casts no shadow, and the renderer lays every shadow
    /// above the highest such slab, so streets and districts never hide one.
    /// </summary>
    public static GameObject Lay(MeshRenderer slab)
    {
        ArgumentNullException.ThrowIfNull(slab);
        slab.CastShadows = false;
        slab.GameObject.Layer = GameLayers.Ground;
        return slab.GameObject;
    }
}
