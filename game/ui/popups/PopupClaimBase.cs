using System.Collections;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A popup that hands the player something: a claim button (an ad one when <see cref="isRewarded"/>)
/// and a skip button that only appears a moment after the popup starts opening, so a hurried tap
/// does not throw the reward away. The claim handlers are for the concrete popups to fill.
/// </summary>
public class PopupClaimBase : PopupBase
{
    public bool isRewarded;
    public float delayDuration = 1f;
    public bool hasSkipButton = true;
    public Button? normalClaimButton;
    public Button? rewardedClaimButton;
    public Button? skipButton;
    public string? popupRenderTexture;

    private readonly Action _normalClicked;
    private readonly Action _rewardedClicked;
    private readonly Action _skipClicked;

    public PopupClaimBase()
    {
        _normalClicked = OnNormalClaimButtonClicked;
        _rewardedClicked = OnRewardedClaimButtonClicked;
        _skipClicked = OnSkipButtonClicked;
    }

    public override void RegisterEvents()
    {
        base.RegisterEvents();
        normalClaimButton?.OnClick.AddListener(_normalClicked);
        rewardedClaimButton?.OnClick.AddListener(_rewardedClicked);
        skipButton?.OnClick.AddListener(_skipClicked);
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        normalClaimButton?.OnClick.RemoveListener(_normalClicked);
        rewardedClaimButton?.OnClick.RemoveListener(_rewardedClicked);
        skipButton?.OnClick.RemoveListener(_skipClicked);
    }

    public override void SetButtons()
    {
        base.SetButtons();
        if (IsAlive(skipButton))
        {
            skipButton.GameObject.SetActive(hasSkipButton);
        }

        if (IsAlive(rewardedClaimButton))
        {
            rewardedClaimButton.GameObject.SetActive(isRewarded);
        }

        if (IsAlive(normalClaimButton))
        {
            normalClaimButton.GameObject.SetActive(!isRewarded);
        }
    }

    public override IEnumerator OpeningRoutineMain()
    {
        if (hasSkipButton && IsAlive(skipButton))
        {
            DelayOpen(skipButton.GameObject, openingDuration + delayDuration);
        }

        return base.OpeningRoutineMain();
    }

    public virtual void OnNormalClaimButtonClicked()
    {
    }

    public virtual void OnRewardedClaimButtonClicked()
    {
    }

    public virtual void OnSkipButtonClicked() => OnPopupClosed();

    public virtual void EarnReward()
    {
    }

    public virtual void UnlockReward()
    {
    }
}
