using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// Every sound the game plays, by the clip name its code and scenes ask for, with the recipe the
/// synthesiser makes it from when the program starts. The scene's audio manager registers a clip
/// of the recipe's length for each, so a source times itself by the sound that really plays.
/// Loops are the clips the dedicated sources hold; one turn of each wraps without a seam.
/// </summary>
public static class SoundBook
{
    public static readonly IReadOnlyList<ClipRecipe> Recipes =
    [
        new("SFX_Alarm2", SynthVoice.Siren, 1.6, 0.4f),
        new("SFX_CartoonTruckSiren", SynthVoice.Siren, 2.0, 0.45f, Pitch: 1.3f),
        new("SFX_Expand", SynthVoice.Whoosh, 0.6, 0.6f),
        new("SFX_StackCollect", SynthVoice.Pop, 0.15, 0.7f, Pitch: 1.3f),
        new("SFX_Upgrade", SynthVoice.Arpeggio, 0.8, 0.7f),
        new("Beauty", SynthVoice.Arpeggio, 1.0, 0.7f, Pitch: 1.5f),
        new("Bubble", SynthVoice.Bubble, 0.2, 0.7f),
        new("LetsGo", SynthVoice.Whoosh, 0.5, 0.6f, Pitch: 1.6f),
        new("telvo_coin_collect", SynthVoice.Chime, 0.3, 0.6f),
        new("telvo_coin_spend", SynthVoice.Tick, 0.05, 0.45f),
        new("truckIdle", SynthVoice.Hum, 1.0, 0.3f, Loops: true),
        new("SFX_HoseSpray", SynthVoice.Hiss, 1.6, 0.45f, Loops: true),
        new("SFX_FireLoop", SynthVoice.Crackle, 2.0, 0.5f, Loops: true),
        new("SFX_TruckSpray", SynthVoice.Hiss, 1.6, 0.45f, Pitch: 0.7f, Loops: true),
        new("SFX_Pump", SynthVoice.Hum, 1.0, 0.3f, Pitch: 0.6f, Loops: true),
    ];

    /// <summary>Every clip of <see cref="Recipes"/>, made with <paramref name="seed"/>.</summary>
    public static IReadOnlyDictionary<string, SynthClip> Synthesize(int seed) => new SoundSynth(seed).CreateAll(Recipes);
}
