using System.Collections;
using System.Numerics;
using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The banner that counts down a cooldown (the water carrier's rest): the target's name and picture
/// and the time left. When its chronometer ends the panel shrinks away along the close curves and the
/// popup closes. It listens to the chronometer's time and end only (its start has been raised by the
/// time a banner can be given the chronometer).
/// </summary>
public class CooldownPopupBase : PopupBase
{
    /// <summary>Seconds the panel takes to shrink away.</summary>
    public const float CloseDuration = 0.25f;

    public Label? counterTextField;
    public Label? cooldownName;
    public Image? cooldownImage;
    public AnimationCurve closeCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve closeCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve closeCurveZ = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private readonly Action<float> _changed;
    private readonly Action _ended;
    private Chronometer? _currentChronometer;
    private int _shownSecond = -1;

    public CooldownPopupBase()
    {
        _changed = OnChronometerChanged;
        _ended = OnChronometerEnded;
    }

    public ICooldownTarget? CurrentCooldownTarget { get; private set; }

    public virtual void SetCard(ICooldownTarget target, Chronometer chronometer)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(chronometer);
        Forget();
        CurrentCooldownTarget = target;
        _currentChronometer = chronometer;
        chronometer.OnChangeTime += _changed;
        chronometer.OnTickingEnd += _ended;
        if (IsAlive(cooldownName))
        {
            cooldownName.Text = target.GetName();
        }

        if (IsAlive(cooldownImage))
        {
            cooldownImage.Sprite = target.GetSprite();
        }

        OnChronometerChanged(chronometer.CurrentTime);
        if (!chronometer.Routine.IsRunning)
        {
            OnChronometerEnded();
        }
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        Forget();
    }

    protected override void OnDestroy() => Forget();

    private void OnChronometerChanged(float elapsed)
    {
        var left = (CurrentCooldownTarget?.GetDuration() ?? 0) - (int)elapsed;
        if (left != _shownSecond && IsAlive(counterTextField))
        {
            _shownSecond = left;
            counterTextField.Text = TimeHelper.ConvertSecondsToTimerString(left);
        }
    }

    private void OnChronometerEnded()
    {
        Forget();
        if (IsAlive(this) && GameObject.ActiveInHierarchy)
        {
            StartRoutine(CloseAway());
        }
    }

    private IEnumerator CloseAway()
    {
        var panel = midGroundImage;
        var from = IsAlive(panel) ? panel.LocalScale : Vector3.One;
        if (IsAlive(panel))
        {
            for (var t = 0f; t < CloseDuration; t += World.Time.DeltaTime)
            {
                panel.LocalScale = Along(closeCurveX, closeCurveY, closeCurveZ, from, Vector3.Zero, t / CloseDuration);
                yield return WaitForEndOfFrame.Instance;
            }

            panel.LocalScale = Vector3.Zero;
        }

        OnPopupClosed();

        // A persistent banner opens again from the size it had, not from the nothing it shrank to.
        if (IsAlive(panel))
        {
            panel.LocalScale = from;
        }
    }

    private void Forget()
    {
        if (_currentChronometer is { } chronometer)
        {
            chronometer.OnChangeTime -= _changed;
            chronometer.OnTickingEnd -= _ended;
            _currentChronometer = null;
        }
    }
}
