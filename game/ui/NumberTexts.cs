using System.Globalization;

namespace _Game.Scripts.UI;

/// <summary>
/// The texts of the whole numbers labels show most (the badges a zone still asks, a silo's percent),
/// made once: a label that counts down a payment or a draining silo then builds no string per change.
/// Numbers outside the table are formatted as they come.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this one (excluded) come from the table.</summary>
    public const int Tabled = 512;

    private static readonly string[] s_plain = [.. Enumerable.Range(0, Tabled).Select(Format)];
    private static readonly string[] s_percent = [.. Enumerable.Range(0, 101).Select(n => Format(n) + "%")];

    public static string Of(int value) => (uint)value < Tabled ? s_plain[value] : Format(value);

    /// <summary>"37%" for 37; 0 to 100 from the table.</summary>
    public static string Percent(int percent) => (uint)percent <= 100 ? s_percent[percent] : Format(percent) + "%";

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
