/*
 * Drives the audio output through its public calls and judges it by loop handles, the active loop
 * count and the log, never by sound. Both tests share one set of synthesized clips but create
 * their own output and logger, so counts and reports start fresh.
 */
using _Game.Scripts.Presentation;
using Emberline.Desktop.Audio;
using Emberline.Desktop.Tests.Support;
using Microsoft.Extensions.Logging;
using SynthClip = Emberline.Platform.SynthClip;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Runs against whatever sound device the machine has. CI and most test machines have
/// none, which is exactly the case that used to crash inside raylib, so it must work.
/// </summary>
public class RaylibAudioOutputTests
{
    private static readonly IReadOnlyDictionary<string, SynthClip> Clips = SoundBook.Synthesize(1);

    [Fact]
    public void LoopsGetTheirOwnHandlesAndStopOnce()
    {
        using var output = new RaylibAudioOutput(Clips, new ListLogger());
        var spray = output.StartLoop("SFX_HoseSpray", 0.5f);
        var fire = output.StartLoop("SFX_FireLoop", 1f);
        var secondSpray = output.StartLoop("SFX_HoseSpray", 0.2f);
        // Zero is what StartLoop returns for an unknown clip, so a real loop's handle must be
        // above it.
        Assert.All(new[] { spray, fire, secondSpray }, h => Assert.True(h > 0));
        Assert.Equal(3, new[] { spray, fire, secondSpray }.Distinct().Count());

        output.Update();
        output.StopLoop(spray);
        // Stopping a handle twice, or stopping a made-up one, must leave the other loops alone:
        // three started less one stopped gives the two counted below.
        output.StopLoop(spray);
        output.StopLoop(12345);
        output.Update();

        Assert.Equal(2, output.ActiveLoopCount);
    }

    [Fact]
    public void OneShotsPlayMutedOrNotAndUnknownClipsAreReportedOnce()
    {
        var log = new ListLogger();
        using var output = new RaylibAudioOutput(Clips, log);
        foreach (var clip in Clips.Keys)
        {
            output.Play(clip, 1f, 1f);
        }
        output.Muted = true;
        output.Play("Bubble", 1f, 1.5f);
        output.Muted = false;

        output.Play("sprinkler", 1f, 1f);
        output.Play("sprinkler", 1f, 1f);
        Assert.Equal(0, output.StartLoop("sprinkler", 1f));

        // Two Play calls and one StartLoop used the unknown name, yet together they may log only
        // one warning.
        var reports = log.Entries.Where(e => e.Message.Contains("'sprinkler'", StringComparison.Ordinal)).ToList();
        var report = Assert.Single(reports);
        Assert.Equal(LogLevel.Warning, report.Level);
        Assert.Equal(0, output.ActiveLoopCount);
    }
}
