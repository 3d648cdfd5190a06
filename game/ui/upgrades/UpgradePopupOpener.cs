/*
 * Times a visit to an upgrade spot and opens the menu for it. StartCheck shows the progress
 * picture and starts a routine that advances once per fixed step; it ends by opening the menu, by
 * reaching the guard time or by finding _isChecking cleared. StopCheck only clears that flag and
 * hides the picture, leaving the routine to end itself at its next step. ClosePopup closes the
 * menu if it is open and also cancels a wait in progress.
 */
using System.Collections;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// An upgrade spot: standing still on it for <see cref="waitDuration"/> opens the upgrade menu on
/// the spot's tab, its purchases flying to <see cref="badgeTargetTransform"/>; walking off closes
/// it. A visit checks for at most <see cref="GuardDuration"/> seconds.
/// </summary>
public sealed class UpgradePopupOpener : Behaviour
{
    public const float GuardDuration = 10f;

    public float waitDuration = 0.2f;
    public Image? durationImage;
    public Transform? badgeTargetTransform;
    public TabType tabType;

    private bool _isChecking;
    private UpgradePopupMenuBase? _lastPopup;

    public bool IsChecking => _isChecking;

    /// <summary>The menu this spot opened, while it lives.</summary>
    public UpgradePopupMenuBase? LastPopup => IsAlive(_lastPopup) ? _lastPopup : null;

    public void StartCheck()
    {
        SetDurationShown(true);
        if (!_isChecking)
        {
            StartRoutine(CheckRoutine());
        }
    }

    public void StopCheck()
    {
        _isChecking = false;
        SetDurationShown(false);
    }

    public void OpenPopup()
    {
        var manager = PopupManager.Instance;
        if (!IsAlive(manager))
        {
            return;
        }

        // The cast gives null when no menu, or a menu of another type, comes back; there is then
        // no tab or target to set.
        _lastPopup = manager.OpenUpgradePopupTabs(string.Empty) as UpgradePopupMenuBase;
        if (_lastPopup is null)
        {
            return;
        }

        _lastPopup.SetTabGroup(tabType);
        // Set at every opening, because each card holds a single target and may still have the one
        // from another spot.
        _lastPopup.SetBadgeTransform(badgeTargetTransform);
    }

    public void ClosePopup()
    {
        if (IsAlive(_lastPopup) && _lastPopup.IsOpen)
        {
            _lastPopup.OnPopupClosed();
        }

        StopCheck();
    }

    protected override void Awake() => SetDurationShown(false);

    private IEnumerator CheckRoutine()
    {
        _isChecking = true;
        var wait = 0f;
        var guard = 0f;
        SetFill(0f);
        while (true)
        {
            yield return WaitForFixedStep.Instance;
            if (!_isChecking)
            {
                StopCheck();
                yield break;
            }

            var step = World.Time.FixedDeltaTime;
            // Counts every step, moving or not, and is tested before the wait, so a step that
            // reaches the limit ends the check without opening.
            guard += step;
            if (guard >= GuardDuration)
            {
                StopCheck();
                yield break;
            }

            if (!PlayerStandsStill())
            {
                // Moving pauses the wait but does not reset it; the standing steps of one visit
                // add up.
                continue;
            }

            wait += step;
            // With a step of 0.1 and a wait of 0.2, the first standing step fills half and the
            // second opens the menu. A wait of 0 shows full and opens on the first standing step.
            SetFill(waitDuration > 0f ? wait / waitDuration : 1f);
            if (wait >= waitDuration)
            {
                OpenPopup();
                StopCheck();
                yield break;
            }
        }
    }

    private static bool PlayerStandsStill()
    {
        var player = Singleton.Get<Player>();
        return IsAlive(player) && player.IsPlayerStop();
    }

    private void SetFill(float value)
    {
        if (IsAlive(durationImage))
        {
            durationImage.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    private void SetDurationShown(bool shown)
    {
        if (IsAlive(durationImage))
        {
            durationImage.GameObject.SetActive(shown);
        }
    }
}
