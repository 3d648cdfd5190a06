/*
 * Wraps a 32-bit integer as an immutable set of layers, converting implicitly to and from int so a
 * mask can be passed straight to the queries' int parameters.
 */
namespace Emberline.Platform;

/// <summary>A set of layers as bits (bit n = layer n), the form every query takes.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>
    /// -1 has all 32 bits set, including the sign bit for layer 31.
    /// </summary>
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <summary>
    /// Check throws outside 0 to 31; unchecked, the shift would wrap and layer 32 would select
    /// layer 0.
    /// </summary>
    public static LayerMask FromLayer(int layer) => new(1 << Layers.Check(layer));

    /// <summary>
    /// Returns false for an out-of-range layer instead of throwing.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << Layers.Check(layer)));

    /// <summary>
    /// Removing layer 3 from 0x0C leaves 0x04; an absent layer changes nothing.
    /// </summary>
    public LayerMask Without(int layer) => new(Value & ~(1 << Layers.Check(layer)));

    public int ToInt32() => Value;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
