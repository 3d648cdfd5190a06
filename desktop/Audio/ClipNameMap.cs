using Emberline.Platform;

namespace Emberline.Desktop.Audio;

/// <summary>
/// The game asks for its sounds by the names its scenes give their clips ("SFX_HoseSpray"); we
/// make a dozen sounds in code, so several of those names share one synthesised sound. A name
/// that is not in the table is passed on as it is, so a clip the synth knows by its own name
/// plays, and an unknown one is reported once by the output.
/// </summary>
public sealed class ClipNameMap(IAudioOutput output) : IAudioOutput
{
    private static readonly Dictionary<string, string> s_soundOf = new(StringComparer.Ordinal)
    {
        ["SFX_Alarm2"] = "alarm",
        ["SFX_CartoonTruckSiren"] = "alarm",
        ["SFX_Expand"] = "whoosh",
        ["SFX_StackCollect"] = "pop",
        ["SFX_Upgrade"] = "zone_complete",
        ["Beauty"] = "zone_complete",
        ["Bubble"] = "pop",
        ["LetsGo"] = "whoosh",
        ["telvo_coin_collect"] = "badge",
        ["telvo_coin_spend"] = "badge_spend",
        ["truckIdle"] = "truck",
        ["SFX_HoseSpray"] = "spray",
        ["SFX_FireLoop"] = "fire",
        ["SFX_TruckSpray"] = "spray",
        ["SFX_Pump"] = "truck",
    };

    public bool Muted
    {
        get => output.Muted;
        set => output.Muted = value;
    }

    /// <summary>The synthesised sound that plays for the game's clip <paramref name="clip"/>.</summary>
    public static string SoundFor(string clip) => clip is not null && s_soundOf.TryGetValue(clip, out var sound) ? sound : clip!;

    public void Play(string clip, float volume, float pitch) => output.Play(SoundFor(clip), volume, pitch);

    public int StartLoop(string clip, float volume) => output.StartLoop(SoundFor(clip), volume);

    public void StopLoop(int handle) => output.StopLoop(handle);
}
