/*
 * Hooks two timed events onto one animation clip at start, so that playing the clip calls back
 * here and the calls pass on to subscribers.
 */
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>The HUD's empty-tank warning; its animation reports when it starts and ends.</summary>
public sealed class WaterTankEmpty : Behaviour
{
    public Animator? anim;
    public string targetString = "Fire";
    public float startTime;
    public float endTime;

    public event Action? OnAnimationStartAction;

    public event Action? OnAnimationEndAction;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(anim))
        {
            return;
        }

        foreach (var clip in anim.Clips)
        {
            // Case counts: with "Fire", a clip named "fire_loop" is skipped.
            if (!clip.Name.Contains(targetString, StringComparison.Ordinal))
            {
                continue;
            }

            // An endTime of 0 means the clip's full length, so a 2-second clip then reports its
            // end at 2.
            clip.SetEvents(new[]
            {
                new AnimationEvent(startTime, nameof(OnAnimationStart)),
                new AnimationEvent(endTime == 0f ? clip.Length : endTime, nameof(OnAnimationEnd)),
            });
            // Later clips that also match get no events.
            return;
        }
    }

    public void FireAnimation(int trigger)
    {
        if (EngineObject.IsAlive(anim))
        {
            anim.SetTrigger(trigger);
        }
    }

    public void OnAnimationStart() => OnAnimationStartAction?.Invoke();

    public void OnAnimationEnd() => OnAnimationEndAction?.Invoke();
}
