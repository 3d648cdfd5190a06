/*
 * Checks that the clip names the game registers lead to sounds the synthesiser has, and that
 * ClipNameMap passes plays, loops and muting on to the output it wraps.
 */
using _Game.Scripts.Scenes;
using Emberline.Desktop.Audio;
using Emberline.Platform;

namespace Emberline.Desktop.Tests;

public class ClipNameMapTests
{
    [Fact]
    public void EveryClipTheGameRegistersHasASynthesisedSound()
    {
        var missing = ManagersBuilder.EffectClips.Where(c => !SoundSynth.ClipNames.Contains(ClipNameMap.SoundFor(c.Name))).Select(c => c.Name);
        Assert.Empty(missing);
    }

    [Fact]
    public void RequestsReachTheOutputUnderTheSynthesisedNames()
    {
        var output = new NullAudioOutput();
        var map = new ClipNameMap(output);
        map.Play("SFX_Alarm2", 0.5f, 1.1f);
        var loop = map.StartLoop("SFX_HoseSpray", 0.7f);
        map.Play("click", 1f, 1f);
        map.StopLoop(loop);
        map.Muted = true;

        // "click" passes through unchanged, and the stop request has no clip name, only the handle
        // StartLoop returned.
        Assert.Equal(["alarm", "spray", "click", null], output.Requests.Select(r => r.Clip));
        Assert.Equal(loop, output.Requests[^1].Handle);
        Assert.True(output.Muted);
    }
}
