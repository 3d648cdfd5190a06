/*
 * Animates the canvas group's alpha over time. Fade alternates between fading in and out on
 * successive calls, while FadeInOut plays the whole sequence; both run FadeRoutine, which holds
 * _isFading while it animates, and both ignore calls made during that time.
 */
using System.Collections;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>Fades a full-screen image in and out through its canvas group.</summary>
public sealed class Fader : Behaviour
{
    public float fadeInDuration = 0.5f;
    public float waitDuration;
    public float fadeOutDuration = 0.5f;

    private Image? _fadeImg;
    private CanvasGroup? _canvasGroup;
    private AnimationCurve _fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private bool _isFadeIn;
    private bool _isFading;

    public float FadeInDuration => fadeInDuration;

    public float WaitDuration => waitDuration;

    public float FadeOutDuration => fadeOutDuration;

    public bool IsFading => _isFading;

    protected override void Awake()
    {
        _fadeImg = GetComponent<Image>() ?? throw new NullReferenceException("FadeImg not found! From Fader!");
        _canvasGroup = GetComponent<CanvasGroup>() ?? throw new NullReferenceException("CanvasGroup not found! From Fader!");
        _canvasGroup.Alpha = 0f;
    }

    public void Fade()
    {
        if (_isFading)
        {
            return;
        }

        _isFadeIn = !_isFadeIn;
        _fadeImg!.Enabled = true;
        // Starts from the current alpha rather than a fixed 0 or 1, so the image does not jump.
        StartRoutine(FadeRoutine(_canvasGroup!.Alpha, _isFadeIn ? 1f : 0f, _isFadeIn ? fadeInDuration : fadeOutDuration));
    }

    public void FadeInOut()
    {
        if (_isFading)
        {
            return;
        }

        StartRoutine(FadeInOutRoutine());
    }

    private IEnumerator FadeInOutRoutine()
    {
        _fadeImg!.Enabled = true;
        StartRoutine(FadeRoutine(_canvasGroup!.Alpha, 1f, fadeInDuration));
        // GameManager waits for the same sum before it loads a level, so the swap falls between
        // the two fades.
        yield return new WaitForSeconds(fadeInDuration + waitDuration);
        // Waits for the fade-out to finish, as disabling the image earlier would cut it short.
        yield return StartRoutine(FadeRoutine(_canvasGroup.Alpha, 0f, fadeOutDuration));
        _fadeImg.Enabled = false;
    }

    private IEnumerator FadeRoutine(float start, float end, float duration)
    {
        _isFading = true;
        // The curve's time axis is in seconds, so elapsed is passed to it without dividing by
        // duration.
        _fadeCurve = AnimationCurve.EaseInOut(0f, start, duration, end);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return WaitForEndOfFrame.Instance;
            elapsed += World.Time.DeltaTime;
            _canvasGroup!.Alpha = _fadeCurve.Evaluate(elapsed);
        }

        _isFading = false;
    }
}
