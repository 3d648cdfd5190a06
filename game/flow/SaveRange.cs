using System.Globalization;

namespace _Game.Scripts.Flow;

/// <summary>Brings one saved number into its range and, when it had to, says which and how in one line.</summary>
public static class SaveRange
{
    public static int Clamp(List<string> corrections, string member, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            corrections.Add(Line(member, value.ToString(CultureInfo.InvariantCulture), min, max, clamped));
        }

        return clamped;
    }

    /// <summary>The same for a member of a list entry; its name is only put together when a line is needed.</summary>
    public static int Clamp(List<string> corrections, string list, int index, string member, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        return clamped == value ? value : Clamp(corrections, string.Create(CultureInfo.InvariantCulture, $"{list}[{index}].{member}"), value, min, max);
    }

    /// <summary>A value that is not a number at all (NaN) takes the top of the range, as infinity would.</summary>
    public static float Clamp(List<string> corrections, string member, float value, float min, float max)
    {
        var clamped = float.IsNaN(value) ? max : Math.Clamp(value, min, max);
        if (!clamped.Equals(value))
        {
            corrections.Add(Line(member, value.ToString(CultureInfo.InvariantCulture), min, max, clamped));
        }

        return clamped;
    }

    private static string Line<T>(string member, string value, T min, T max, T used)
        where T : IFormattable =>
        string.Create(CultureInfo.InvariantCulture, $"saved '{member}' was {value}, outside {min} to {max}; {used} is used.");
}
