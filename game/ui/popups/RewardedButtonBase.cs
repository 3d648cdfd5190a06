using _Game.Scripts.Monetization;
using _QuillCore.Scripts.Remote;

namespace _Game.Scripts.UI;

/// <summary>A popup button that sells for one rewarded ad.</summary>
public class RewardedButtonBase : PopupButtonBase
{
    /// <summary>
    /// An ad button grants its reward at once, with no ad played, in a development build or while the
    /// game has no ads manager; every card and offer asks this before playing one.
    /// </summary>
    public static bool GrantsAtOnce => DefaultValueKeys.IsDevelopment || !IsAlive(AdsManager.Instance);
}
