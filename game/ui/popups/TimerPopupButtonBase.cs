using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A popup button that counts down: the remaining time as "m:ss" and a fill that empties. The count
/// runs on a <see cref="Chronometer"/> hosted by the popup manager, so it goes on while the popup is
/// closed; a button that is destroyed lets go of it and is never written to again.
/// </summary>
public class TimerPopupButtonBase : PopupButtonBase
{
    public Image? timerFillImage;
    public Label? timerCounterTextField;

    public Action? OnTimerStartedAction;
    public Action? OnTimerFinishedAction;

    private readonly Action<float> _count;
    private readonly Action _ended;
    private int _shownSecond = -1;

    public TimerPopupButtonBase()
    {
        _count = CountTimerWithChronometer;
        _ended = OnChronometerEnded;
    }

    public int TargetDuration { get; private set; }

    public int StartTime { get; private set; }

    public float RemainingDuration { get; private set; }

    public bool EnableTimer { get; private set; }

    public Chronometer? CurrentChronometer { get; private set; }

    public virtual void StartTimer(int duration)
    {
        Drop();
        TargetDuration = duration;
        RemainingDuration = duration;
        StartTime = (int)World.Time.Time;
        EnableTimer = true;
        OnTimerStartedAction?.Invoke();
        var host = PopupManager.Instance is { } manager && IsAlive(manager) ? (Behaviour)manager : this;
        ShowRemaining();
        CurrentChronometer = new Chronometer(host, TargetDuration, Chronometer.DefaultTickRate);
        CurrentChronometer.OnChangeTime += _count;
        CurrentChronometer.OnTickingEnd += _ended;
    }

    public virtual void CountTimerWithChronometer(float elapsed)
    {
        RemainingDuration = TargetDuration - elapsed;
        ShowRemaining();
        if (RemainingDuration <= 0f)
        {
            OnTimerFinished();
        }
    }

    /// <summary>The frame-driven count, for a caller that ticks the button itself.</summary>
    public virtual void CountTimer()
    {
        if (!EnableTimer)
        {
            return;
        }

        RemainingDuration -= World.Time.DeltaTime;
        ShowRemaining();
        if (RemainingDuration <= 0f)
        {
            OnTimerFinished();
        }
    }

    public virtual void OnTimerFinished()
    {
        EnableTimer = false;
        TargetDuration = 0;
        Drop();
        OnTimerFinishedAction?.Invoke();
    }

    protected override void OnDestroy()
    {
        Drop();
        base.OnDestroy();
    }

    // A zero-length count reports no time at all, only its end; it still finishes the timer.
    private void OnChronometerEnded()
    {
        if (EnableTimer)
        {
            CountTimerWithChronometer(TargetDuration);
        }
    }

    private void ShowRemaining()
    {
        var remaining = MathF.Max(RemainingDuration, 0f);
        if (IsAlive(timerFillImage))
        {
            timerFillImage.FillAmount = TargetDuration > 0 ? Math.Clamp(remaining / TargetDuration, 0f, 1f) : 0f;
        }

        var second = (int)MathF.Round(remaining, MidpointRounding.ToEven);
        if (second != _shownSecond && IsAlive(timerCounterTextField))
        {
            _shownSecond = second;
            timerCounterTextField.Text = TimeHelper.ConvertSecondsToTimerString(second);
        }
    }

    private void Drop()
    {
        if (CurrentChronometer is { } chronometer)
        {
            chronometer.OnChangeTime -= _count;
            chronometer.OnTickingEnd -= _ended;
            CurrentChronometer = null;
        }
    }
}
