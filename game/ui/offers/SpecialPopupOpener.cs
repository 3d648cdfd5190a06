using System.Collections;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The spot at a building that offers its protection: standing still on it for a moment opens the
/// offer (at most ten seconds after stepping on); claiming or declining runs the scene's events.
/// The claim and decline handlers are attached to the offer once, when the spot starts: attached at
/// every opening, one claim after a reopening would have bought the protection twice.
/// </summary>
public sealed class SpecialPopupOpener : Behaviour
{
    /// <summary>Seconds after stepping on the spot that standing still still opens the offer.</summary>
    public const float CheckLimit = 10f;

    public NonFireZoneOffer? nonFireZoneOffer;
    public UiEvent claimEvent = new();
    public UiEvent declineEvent = new();
    public float delayDuration = 0.5f;
    public bool disableCloseButton;

    private readonly Action _onClaim;
    private readonly Action _onDecline;
    private bool _isChecking;
    private bool _attached;
    private PopupHold _popup;

    public SpecialPopupOpener()
    {
        _onClaim = OnClaim;
        _onDecline = OnDecline;
    }

    public event EventHandler? OnOpen;

    public event EventHandler? OnClose;

    /// <summary>The offer this spot opened, while that opening is on screen: once closed, the same popup may come back with another offer.</summary>
    public OfferPopupBase? OfferPopup => _popup.Shown<OfferPopupBase>();

    public bool IsChecking => _isChecking;

    public bool IsPopupOpen => _popup.IsOpen;

    public void StartCheck()
    {
        if (_isChecking)
        {
            return;
        }

        _isChecking = true;
        StartRoutine(Check());
    }

    public void StopCheck() => _isChecking = false;

    public void OpenPopup()
    {
        var popups = PopupManager.Instance;
        if (IsPopupOpen || !IsAlive(nonFireZoneOffer) || !IsAlive(popups))
        {
            return;
        }

        Attach();
        var popup = popups.OpenOfferZonePopupCentered(nonFireZoneOffer) as OfferPopupBase;
        _popup = new PopupHold(popup);
        if (!IsAlive(popup))
        {
            return;
        }

        if (disableCloseButton)
        {
            popup.SetCloseButtonShown(false);
        }

        OnOpen?.Invoke(this, EventArgs.Empty);
    }

    public void ClosePopup()
    {
        _popup.Close();
        OnClose?.Invoke(this, EventArgs.Empty);
        StopCheck();
    }

    protected override void OnDestroy()
    {
        if (_attached && IsAlive(nonFireZoneOffer))
        {
            nonFireZoneOffer.ClaimAction -= _onClaim;
            nonFireZoneOffer.DeclineAction -= _onDecline;
        }
    }

    private void Attach()
    {
        if (_attached)
        {
            return;
        }

        _attached = true;
        nonFireZoneOffer!.ClaimAction += _onClaim;
        nonFireZoneOffer.DeclineAction += _onDecline;
    }

    private void OnClaim() => claimEvent.Invoke();

    private void OnDecline() => declineEvent.Invoke();

    private IEnumerator Check()
    {
        var guard = 0f;
        var still = 0f;
        while (_isChecking)
        {
            yield return WaitForFixedStep.Instance;
            if (!_isChecking)
            {
                yield break;
            }

            var step = World.Time.FixedDeltaTime;
            guard += step;
            if (guard >= CheckLimit)
            {
                StopCheck();
                yield break;
            }

            var player = Singleton.Get<Player>();
            if (IsAlive(player) && player.IsPlayerStop())
            {
                still += step;
                if (still >= delayDuration)
                {
                    OpenPopup();
                    StopCheck();
                    yield break;
                }
            }
        }
    }
}
