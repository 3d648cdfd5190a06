using System.Globalization;

namespace _QuillCore.Scripts.Remote;

/// <summary>The values a remote number may take: from <see cref="Min"/> (or just above it) to <see cref="Max"/>.</summary>
public readonly record struct RemoteRange(double Min, double Max, bool AboveMin)
{
    /// <summary>Min to max, both allowed.</summary>
    public static RemoteRange Between(double min, double max) => new(min, max, AboveMin: false);

    /// <summary>Anything above 0 up to max: multipliers, speeds and amounts for which 0 would stall the game.</summary>
    public static RemoteRange AboveZero(double max) => new(0, max, AboveMin: true);

    public bool Contains(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    public override string ToString() => AboveMin
        ? string.Create(CultureInfo.InvariantCulture, $"above {Min} and at most {Max}")
        : string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");
}
