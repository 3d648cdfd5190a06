using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>The HUD alarm lamp: lit while an incident burns, with a siren and a hard haptic when it starts.</summary>
public sealed class Alarm : Behaviour
{
    private static readonly int PlayHash = Animator.StringToHash("Play");

    private Animator? _animator;

    public bool EnableAlarmSound => PublisherExtension.GetRemoteBool(RemoteKeys.EnableAlarmSound, true);

    public bool IsPlaying => _animator?.GetBool(PlayHash) ?? false;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void Play()
    {
        _animator?.SetBool(PlayHash, true);
        if (EnableAlarmSound)
        {
            Singleton.Get<AudioManager>()?.PlaySfxAudio("SFX_Alarm2", false);
        }

        Singleton.Get<HapticManager>()?.GiveHardHaptic();
    }

    public void Stop() => _animator?.SetBool(PlayHash, false);
}
