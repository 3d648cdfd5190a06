using System.Globalization;

namespace _Game.Scripts.UI;

/// <summary>Countdown arithmetic and the "m:ss" text every timer shows.</summary>
public static class TimeHelper
{
    // Timer texts change every tenth of a second on every running countdown; the first hour is made once.
    private static readonly string?[] s_texts = new string?[3600];

    /// <summary>Whole seconds left of a countdown of <paramref name="targetDuration"/> begun at <paramref name="startTime"/>, never below 0.</summary>
    /// <param name="secondsSinceStart">Whole seconds since the game started, now.</param>
    public static int GetRemainingDuration(int targetDuration, int startTime, int secondsSinceStart) =>
        Math.Max(targetDuration + startTime - secondsSinceStart, 0);

    /// <summary>Minutes, ":", and two-digit seconds: 75 gives "1:15", 125 "2:05", 30 "0:30". A negative count reads "0:00".</summary>
    public static string ConvertSecondsToTimerString(int s)
    {
        s = Math.Max(s, 0);
        if (s < s_texts.Length)
        {
            return s_texts[s] ??= Format(s);
        }

        return Format(s);
    }

    private static string Format(int s)
    {
        var seconds = s % 60;
        var minutes = (s / 60).ToString(CultureInfo.InvariantCulture);
        return seconds <= 9 ? minutes + ":0" + seconds.ToString(CultureInfo.InvariantCulture) : minutes + ":" + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
