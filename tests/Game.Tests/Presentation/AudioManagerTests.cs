/*
 * Exercises the audio manager's sound switch, ad handling, continuous sound and clip lookup in a
 * harness scene. Each test fetches the manager from a running game, calls it, and reads the
 * outcome from the manager, its sources, the audio service's list of plays or the requests
 * recorded by the headless output. Tests that look at requests clear them after setting the
 * switch, so that start-up sounds do not count.
 */
using _Game.Scripts.Presentation;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Presentation;

/// <summary>The audio manager on the real managers of a city scene, its requests read off the headless sound output.</summary>
[Collection("GameStatics")]
public sealed class AudioManagerTests
{
    private static readonly Dictionary<string, Action<AudioManager>> PlayOperations = new(StringComparer.Ordinal)
    {
        ["effect"] = a => a.PlaySfxAudio("SFX_Expand", true),
        ["second effect"] = a => a.PlaySfx2Audio("telvo_coin_collect", false),
        ["spray source"] = a => a.PlaySfxSource(),
        ["pump"] = a => a.PlayPumpSfxSource(),
        ["fire"] = a => a.PlayFireSfxSource(a),
        ["truck"] = a => a.PlayTruckSfxSource(),
        ["truck movement"] = a => a.PlayTruckMoveSfxSource(),
        ["continuous"] = a => a.PlayContinuousSound(),
    };

    /// <summary>
    /// The cases carry names and the delegates are looked up in the test, so each operation is
    /// reported under a readable name.
    /// </summary>
    public static TheoryData<string> PlayOperationNames => new(PlayOperations.Keys);

    [Theory]
    [MemberData(nameof(PlayOperationNames))]
    public void WithSoundOffNoPlayIsHeardOrCountedAndWithItOnEachIs(string operation)
    {
        using var game = GameHarness.Build().WithSpine().Start();
        var audio = WithContinuousSource(game);
        var output = (NullAudioOutput)AudioService.For(game.World).Output;
        var started = 0;
        audio.OnSfxAudioClipStarted += (_, _) => started++;

        audio.DisableAudio = true;
        output.ClearRequests();
        PlayOperations[operation](audio);
        // These names are not in the clip map and would throw with sound on, so getting past them
        // shows that the switch is checked before the name.
        audio.PlaySoundTrackAudio("no such track");
        audio.PlayUIAudio("no such sound");
        Assert.Empty(output.Requests);
        Assert.Empty(AudioService.For(game.World).Plays);
        Assert.Equal(0, started);

        audio.DisableAudio = false;
        PlayOperations[operation](audio);
        Assert.Single(AudioService.For(game.World).Plays);
        // Some operations play once and others start a loop, so either kind of request counts as
        // heard.
        Assert.Contains(output.Requests, r => r.Kind is AudioRequestKind.Play or AudioRequestKind.StartLoop);
    }

    [Fact]
    public void TurningSoundOffStopsTheLoopsAndStopsStillWorkAfterwards()
    {
        using var game = GameHarness.Build().WithSpine().Start();
        var audio = game.Find<AudioManager>();
        var output = (NullAudioOutput)AudioService.For(game.World).Output;
        audio.PlayPumpSfxSource();
        audio.PlayFireSfxSource(audio);
        Assert.Equal(2, output.ActiveLoops.Count);

        audio.DisableAudio = true;
        Assert.Empty(output.ActiveLoops);
        // The loops have already ended and several of these sources were never started; stopping
        // them must still go through without an exception.
        audio.StopPumpSfxSource();
        audio.StopFireSfxSource();
        audio.StopSfxSource();
        audio.StopTruckSfxSource();
        audio.StopTrucMoveSfxSource();
        audio.StopSoundTrackAudio();
        audio.StopContinuousSound();
        Assert.False(audio.pumpAudioSource!.IsPlaying);
        Assert.False(audio.fireParticleSource!.IsPlaying);
    }

    // Each letter is an ad event: s = an ad opens, e = an ad closes.
    [Theory]
    [InlineData(false, "se", false)]
    [InlineData(true, "se", true)]
    [InlineData(false, "ssee", false)]
    [InlineData(true, "ssee", true)]
    [InlineData(false, "sse", true)]
    [InlineData(false, "e", false)]
    [InlineData(false, "esse", true)]
    [InlineData(false, "sesese", false)]
    public void AdsSilenceTheGameAndTheLastOneClosingGivesBackTheSwitch(bool offBefore, string events, bool offAfter)
    {
        using var game = GameHarness.Build().WithSpine().Start();
        var audio = game.Find<AudioManager>();
        var output = (NullAudioOutput)AudioService.For(game.World).Output;
        audio.DisableAudio = offBefore;
        output.ClearRequests();

        // In "ssee" the switch to give back is the one from before the first ad, since the second
        // ad already finds sound off. In "esse" the early close must not be saved up: two ads open
        // and one closes, so one is still showing and the game stays silent.
        foreach (var step in events)
        {
            if (step == 's')
            {
                audio.OnAdStart();
                Assert.True(audio.DisableAudio, "an ad on screen must silence the game");
            }
            else
            {
                audio.OnAdEnd();
            }
        }

        Assert.Equal(offAfter, audio.DisableAudio);
        // Giving the switch back must not start a sound by itself, even where sound ends up on.
        Assert.DoesNotContain(output.Requests, r => r.Kind is AudioRequestKind.Play or AudioRequestKind.StartLoop);
        Assert.Equal(offAfter, audio.pumpAudioSource!.Mute);
    }

    [Fact]
    public void ContinuousSoundHoldsWhileCalledAndFallsSilentAFifthOfASecondAfterTheLastCall()
    {
        using var game = GameHarness.Build().WithSpine().Start();
        var audio = WithContinuousSource(game);
        var source = audio.continuousAudioSourceSample!;

        var lastCall = 0.0;
        // Sixty frames at a sixtieth of a second last far longer than the 0.2 s hold, so the sound
        // stays audible only if each call renews it.
        for (var frame = 0; frame < 60; frame++)
        {
            lastCall = game.World.Time.UnscaledTime;
            audio.PlayContinuousSound();
            game.Step();
            Assert.False(source.Mute, $"muted on frame {frame} while still being called");
        }

        game.RunUntil(() => source.Mute, 1, "the continuous sound to fall silent");
        var silentAfter = game.World.Time.UnscaledTime - lastCall;
        // Timed from just before the last call. The upper bound leaves two frames of slack,
        // because muting can only happen on a frame.
        Assert.InRange(silentAfter, 0.2 - 1e-6, 0.2 + (2.0 / 60));
        Assert.True(source.IsPlaying, "muting keeps the loop running, ready for the next call");
    }

    [Theory]
    [InlineData("")]
    [InlineData("sfx_alarm2")]
    [InlineData("SFX_Alarm2 ")]
    [InlineData("NoSuchClip")]
    public void AClipNameNotInTheMapIsAnErrorNamingIt(string name)
    {
        using var game = GameHarness.Build().WithSpine().Start();
        var audio = game.Find<AudioManager>();
        // The names tried include a wrong case and a trailing space, so each of these five entry
        // points has to match exactly.
        Action<string>[] lookups = [n => audio.PlaySfxAudio(n, false), n => audio.PlaySfx2Audio(n, true), audio.ChangeTruckMoveClip, audio.PlaySoundTrackAudio, audio.PlayUIAudio];
        foreach (var lookup in lookups)
        {
            var error = Assert.Throws<ArgumentNullException>(() => lookup(name));
            // The exception's ParamName holds the requested clip name, not the name of a
            // parameter.
            Assert.Equal(name, error.ParamName);
            Assert.StartsWith(AudioManager.MissingClipMessage, error.Message, StringComparison.Ordinal);
        }
    }

    private static AudioManager WithContinuousSource(GameHarness game)
    {
        var audio = game.Find<AudioManager>();
        var source = audio.GameObject.CreateChild("Continuous").AddComponent<AudioSource>();
        source.Clip = audio.SfxClipNameAudioDict["SFX_HoseSpray"];
        audio.continuousAudioSourceSample = source;
        // Assigning the switch to itself runs its setter again, now that the new source is
        // attached.
        audio.DisableAudio = audio.DisableAudio;
        return audio;
    }
}
