using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// The report's sound and haptic figures, counted where the requests end: the clips started on an
/// audio source, and the haptic patterns handed to the haptic output. With sound or haptics
/// switched off nothing gets that far, so both stay empty.
/// </summary>
public static class FeedbackTally
{
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        figures["sounds_played"] = new SortedDictionary<string, int>(
            AudioService.For(world).Plays.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal), StringComparer.Ordinal);
        var haptics = Haptics.For(world);
        var patterns = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var pattern in Enum.GetValues<HapticPattern>())
        {
            if (haptics.PassedOn(pattern) > 0)
            {
                patterns[pattern.ToString()] = haptics.PassedOn(pattern);
            }
        }

        figures["haptics"] = patterns;
    }
}
