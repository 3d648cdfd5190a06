using _Game.Scripts.UI;
using BenchmarkDotNet.Attributes;

namespace Emberline.Bench;

/// <summary>
/// An offer popup shut and opened again for a new offer over the <see cref="BusiestCity"/> (menu closed),
/// then that frame, for each kind of offer popup the city opens. The popup and its card come back
/// from the manager's park, so the goal is no copy at all: what an opening still makes is its
/// entrance's routines (a few hundred bytes) on top of <see cref="UpgradeMenuBenchmarks.Frame"/>.
/// </summary>
[MemoryDiagnoser]
public class OfferPopupBenchmarks
{
    private BusiestCity _city = null!;
    private PopupManager _popups = null!;
    private NewZoneOffer _offer = null!;
    private PopupBase? _open;

    [Params(PopupType.OfferCentered, PopupType.OfferZoneCentered, PopupType.MiniOffer)]
    public PopupType Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _city = new BusiestCity(openMenu: false);
        _popups = _city.Popups;
        _offer = _city.World.CreateGameObject("BenchOffer").AddComponent<NewZoneOffer>();
        _offer.offerName = "加满水箱";
        _offer.purchaseType = RewardedPopupButtonPurchaseType.Multiple;
        _offer.rewardedCount = 3;
    }

    [Benchmark]
    public void ReopenAndFrame()
    {
        _open?.OnPopupClosed();
        _open = Kind switch
        {
            PopupType.OfferCentered => _popups.OpenOfferPopupCentered(_offer) as PopupBase,
            PopupType.OfferZoneCentered => _popups.OpenOfferZonePopupCentered(_offer) as PopupBase,
            _ => _popups.OpenMiniOfferPopup(_offer) as PopupBase,
        };
        _city.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _city.Dispose();
}
