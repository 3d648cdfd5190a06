namespace Emberline.Platform;

/// <summary>
/// The one string hash behind animator parameter hashes and material property ids: 32-bit FNV-1a
/// over the UTF-16 code units. It never changes between runs or machines, unlike string.GetHashCode,
/// so ids can be kept in static fields and compared across worlds.
/// </summary>
internal static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = OffsetBasis;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * Prime;
            hash = (hash ^ ((uint)c >> 8)) * Prime;
        }

        return unchecked((int)hash);
    }
}
