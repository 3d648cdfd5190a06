using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Every badge move and purchase is felt twice: a named sound and a hard haptic pulse, each only when its manager exists.</summary>
public static class EconomyFeedback
{
    public const string CoinCollect = "telvo_coin_collect";
    public const string CoinSpend = "telvo_coin_spend";
    public const string Expand = "SFX_Expand";

    public static void SoundAndHaptic(string clipName, bool changePitch)
    {
        var audio = Singleton.Get<AudioManager>();
        if (EngineObject.IsAlive(audio))
        {
            audio.PlaySfxAudio(clipName, changePitch);
        }

        var haptic = Singleton.Get<HapticManager>();
        if (EngineObject.IsAlive(haptic))
        {
            haptic.GiveHardHaptic();
        }
    }
}
