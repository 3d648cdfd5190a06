/*
 * Resolves clip names to clips and plays them, with one switch, DisableAudio, deciding whether
 * anything may start. Initialize must run first, since it fills the three name dictionaries and
 * subscribes to the ad events. Play calls check the switch before doing anything else, and
 * changing it stops or unmutes the sources through ApplySwitch. Ads drive the same switch: the
 * first to open saves its value and the last to close puts it back. The fire loop is shared by a
 * set of burning fires, and the continuous sound is kept audible by a routine that watches a
 * timer.
 */
using System.Collections;
using _Game.Scripts.Monetization;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// Plays every sound through a fixed set of sources: one-shot effects by clip name, a sound track,
/// UI sounds and the dedicated looping sources. Honours the sound switch and goes quiet during ads.
/// </summary>
public sealed class AudioManager : Behaviour, IInitializable
{
    public const string MissingClipMessage = "Given audio clip name doesn't exist in Audio Manager";

    public List<AudioClip> sFXClipList = new();
    public List<AudioClip> soundTrackClipList = new();
    public List<AudioClip> uiClipList = new();
    public AudioSource? sfxAudioSource;
    public AudioSource? sfxAudioSource2;
    public AudioSource? truckAudioSource;
    public AudioSource? truckMoveAudioSource;
    public AudioSource? soundTrackAudioSource;
    public AudioSource? uiAudioSource;
    public AudioSource? continuousAudioSourceSample;
    public AudioSource? pumpAudioSource;
    public AudioSource? fireParticleSource;

    /// <summary>
    /// Seconds the continuous sound stays audible after the latest PlayContinuousSound call.
    /// </summary>
    private const float ContinuousHold = 0.2f;

    // Every fire that wants the fire loop; it stops only when the last one is out.
    private readonly HashSet<object> _burningFires = new();
    private bool _disableAudio;
    /// <summary>
    /// The switch as it stood before the first open ad; meaningful only while _adsShowing is above
    /// zero.
    /// </summary>
    private bool _lastStatus;

    // Ads shown one over the other (an interstitial opening under a rewarded one): only the first
    // start may remember the switch, or the second would remember "silent" and keep the game silent
    // for good once both have closed.
    private int _adsShowing;
    private float _continuousTimer;
    private bool _continuousWatcherRunning;

    public event EventHandler? OnSfxAudioClipStarted;

    public event EventHandler? OnSoundTrackAudioClipStarted;

    public event EventHandler? OnUIAudioClipStarted;

    public Dictionary<string, AudioClip> SfxClipNameAudioDict { get; } = new();

    public Dictionary<string, AudioClip> SoundTrackClipNameAudioDict { get; } = new();

    public Dictionary<string, AudioClip> UIClipNameAudioDict { get; } = new();

    /// <summary>
    /// Setting it applies the switch to the sources at once, even when the value is unchanged.
    /// </summary>
    public bool DisableAudio
    {
        get => _disableAudio;
        set
        {
            _disableAudio = value;
            ApplySwitch();
        }
    }

    /// <summary>
    /// Meant to run once: a second call would subscribe the ad handlers again, and each ad would
    /// then be counted twice.
    /// </summary>
    public void Initialize()
    {
        var ads = AdsManager.Instance;
        if (EngineObject.IsAlive(ads))
        {
            ads.InterOpenedAction += OnAdStart;
            ads.RewardedOpenedAction += OnAdStart;
            ads.InterClosedAction += OnAdEnd;
            ads.RewardedClosedAction += OnAdEnd;
        }

        Fill(SfxClipNameAudioDict, sFXClipList);
        Fill(SoundTrackClipNameAudioDict, soundTrackClipList);
        Fill(UIClipNameAudioDict, uiClipList);
    }

    protected override void OnDisable()
    {
        var ads = AdsManager.Instance;
        if (EngineObject.IsAlive(ads))
        {
            ads.InterOpenedAction -= OnAdStart;
            ads.RewardedOpenedAction -= OnAdStart;
            ads.InterClosedAction -= OnAdEnd;
            ads.RewardedClosedAction -= OnAdEnd;
        }
    }

    public void PlaySfxAudio(string sfxClipName, bool changePitch) => PlayEffect(sfxAudioSource, sfxClipName, changePitch);

    public void PlaySfx2Audio(string sfxClipName, bool changePitch) => PlayEffect(sfxAudioSource2, sfxClipName, changePitch);

    public void PlaySoundTrackAudio(string soundTrackClipName)
    {
        if (_disableAudio)
        {
            return;
        }

        // Listeners hear this before the lookup, so they are told even when an unknown name then
        // throws. While audio is disabled neither happens.
        OnSoundTrackAudioClipStarted?.Invoke(this, EventArgs.Empty);
        var clip = Lookup(SoundTrackClipNameAudioDict, soundTrackClipName);
        if (soundTrackAudioSource is not null)
        {
            soundTrackAudioSource.Clip = clip;
            soundTrackAudioSource.Play();
        }
    }

    public void StopSoundTrackAudio() => soundTrackAudioSource?.Stop();

    public void PlayUIAudio(string uiClipName)
    {
        if (_disableAudio)
        {
            return;
        }

        OnUIAudioClipStarted?.Invoke(this, EventArgs.Empty);
        var clip = Lookup(UIClipNameAudioDict, uiClipName);
        uiAudioSource?.PlayOneShot(clip);
    }

    public void PlaySfxSource() => PlaySource(sfxAudioSource);

    public void PlayPumpSfxSource() => PlaySource(pumpAudioSource);

    /// <summary>A fire starts burning: the fire loop plays while any fire wants it.</summary>
    public void PlayFireSfxSource(object fire)
    {
        // Recorded even while audio is disabled, so the count of burning fires stays right. The
        // set holds a fire once however often it reports itself.
        _burningFires.Add(fire);
        PlaySource(fireParticleSource);
    }

    /// <summary>A fire is out: the loop stops only once no other fire burns.</summary>
    public void ReleaseFireSfxSource(object fire)
    {
        // With fires A and B burning, releasing A leaves one and the loop goes on; releasing B
        // leaves none and stops it. Releasing a fire that was never added, or was already
        // released, does nothing.
        if (_burningFires.Remove(fire) && _burningFires.Count == 0)
        {
            StopFireSfxSource();
        }
    }

    public void PlayTruckSfxSource() => PlaySource(truckAudioSource);

    public void PlayTruckMoveSfxSource() => PlaySource(truckMoveAudioSource);

    public void StopSfxSource() => sfxAudioSource?.Stop();

    public void StopPumpSfxSource() => pumpAudioSource?.Stop();

    public void StopFireSfxSource() => fireParticleSource?.Stop();

    public void StopTruckSfxSource() => truckAudioSource?.Stop();

    public void StopTrucMoveSfxSource() => truckMoveAudioSource?.Stop();

    public void ChangeTruckMoveClip(string sfxClipName)
    {
        // Looked up before the source is checked, so an unknown name throws even without a truck
        // source. The new clip is only assigned here, not started.
        var clip = Lookup(SfxClipNameAudioDict, sfxClipName);
        if (truckMoveAudioSource is not null)
        {
            truckMoveAudioSource.Clip = clip;
        }
    }

    public float GetSirenLength() => Lookup(SfxClipNameAudioDict, "SFX_CartoonTruckSiren").Length;

    public void AssignLoopingClipToSource(AudioSource source, string clipKey)
    {
        source.Clip = Lookup(SfxClipNameAudioDict, clipKey);
        // The source is left muted and not playing; whoever owns it has to unmute and start it.
        source.Mute = true;
        source.Loop = true;
    }

    public void LoopContinuousAudioSources()
    {
    }

    /// <summary>Keeps the continuous sound going while callers call this at least every 0.2 s.</summary>
    public void PlayContinuousSound()
    {
        if (_disableAudio || continuousAudioSourceSample is null)
        {
            return;
        }

        if (!continuousAudioSourceSample.IsPlaying)
        {
            continuousAudioSourceSample.Play();
        }

        // Each call restarts the countdown, so a watcher already running simply waits longer and
        // no second one is needed.
        _continuousTimer = 0f;
        continuousAudioSourceSample.Mute = false;
        if (!_continuousWatcherRunning)
        {
            StartRoutine(ContinuousWatcher());
        }
    }

    public void StopContinuousSound()
    {
        if (continuousAudioSourceSample is not null)
        {
            // Only muted, not stopped, so the next PlayContinuousSound finds it still playing and
            // unmutes it without starting the clip over.
            continuousAudioSourceSample.Mute = true;
        }
    }

    public void OnAdStart()
    {
        // Two overlapping ads with sound on: the first start sees 0 and saves false, the second
        // sees 1 and saves nothing. The ends count 2 to 1, then 1 to 0, and only the latter
        // restores false.
        if (_adsShowing++ == 0)
        {
            _lastStatus = _disableAudio;
        }

        DisableAudio = true;
    }

    /// <summary>The end matching the first start restores the switch; an end without a start changes nothing.</summary>
    public void OnAdEnd()
    {
        if (_adsShowing == 0)
        {
            return;
        }

        if (--_adsShowing == 0)
        {
            DisableAudio = _lastStatus;
        }
    }

    private static void Fill(Dictionary<string, AudioClip> map, List<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            if (EngineObject.IsAlive(clip))
            {
                // With two clips of the same name the first in the list wins; Add would throw
                // instead.
                map.TryAdd(clip.Name, clip);
            }
        }
    }

    /// <summary>
    /// An unknown name throws rather than returning null, so callers can use the result unchecked.
    /// </summary>
    private static AudioClip Lookup(Dictionary<string, AudioClip> map, string name) =>
        map.TryGetValue(name, out var clip) ? clip : throw new ArgumentNullException(name, MissingClipMessage);

    private void PlayEffect(AudioSource? source, string clipName, bool changePitch)
    {
        if (_disableAudio)
        {
            return;
        }

        OnSfxAudioClipStarted?.Invoke(this, EventArgs.Empty);
        var clip = Lookup(SfxClipNameAudioDict, clipName);
        if (source is null)
        {
            return;
        }

        // Up to 5% either way keeps repeated effects from sounding identical. The pitch stays on
        // the source, so it must be set back to 1 when no change is wanted.
        source.Pitch = changePitch ? World.Random.Range(0.95f, 1.05f) : 1f;
        source.PlayOneShot(clip);
    }

    private void PlaySource(AudioSource? source)
    {
        if (!_disableAudio)
        {
            source?.Play();
        }
    }

    /// <summary>
    /// Switching off stops the sources and also mutes the looping ones. Switching on only lifts
    /// those mutes; nothing plays again until a play call asks for it.
    /// </summary>
    private void ApplySwitch()
    {
        if (_disableAudio)
        {
            soundTrackAudioSource?.Stop();
            sfxAudioSource?.Stop();
            sfxAudioSource2?.Stop();
            uiAudioSource?.Stop();
            foreach (var source in LoopingSources())
            {
                if (source is null)
                {
                    continue;
                }

                source.Stop();
                source.Mute = true;
            }

            if (continuousAudioSourceSample is not null)
            {
                continuousAudioSourceSample.Mute = true;
                continuousAudioSourceSample.Stop();
            }

            return;
        }

        if (continuousAudioSourceSample is not null)
        {
            // Stays muted even with audio on, because PlayContinuousSound is what makes it
            // audible.
            continuousAudioSourceSample.Mute = true;
            continuousAudioSourceSample.Loop = true;
        }

        foreach (var source in LoopingSources())
        {
            if (source is not null)
            {
                source.Mute = false;
            }
        }
    }

    /// <summary>
    /// The continuous source is left out because it must not be unmuted along with these; entries
    /// may be null, so callers check each one.
    /// </summary>
    private AudioSource?[] LoopingSources() => new[] { fireParticleSource, pumpAudioSource, truckAudioSource, truckMoveAudioSource };

    private IEnumerator ContinuousWatcher()
    {
        _continuousWatcherRunning = true;
        // Without new calls, frames of 0.06 s bring the timer to 0.06, 0.12, 0.18 and 0.24, so the
        // sound is muted after the fourth.
        while (_continuousTimer < ContinuousHold)
        {
            yield return WaitForEndOfFrame.Instance;
            _continuousTimer += World.Time.DeltaTime;
        }

        StopContinuousSound();
        // Cleared last so that the next PlayContinuousSound starts a fresh watcher.
        _continuousWatcherRunning = false;
    }
}
