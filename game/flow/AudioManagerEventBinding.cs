/*
 * Attaches handlers with empty bodies to the audio manager's three clip-started events. Bind
 * returns early when the state is not a GameManager or its AudioManager is not alive.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class AudioManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsAlive(gameManager.AudioManager))
        {
            return;
        }

        var audio = gameManager.AudioManager;
        audio.OnSfxAudioClipStarted += (_, _) => { };
        audio.OnSoundTrackAudioClipStarted += (_, _) => { };
        audio.OnUIAudioClipStarted += (_, _) => { };
    }
}
