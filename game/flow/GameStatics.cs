using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Monetization;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;

namespace _Game.Scripts.Flow;

/// <summary>
/// Every mutable static of the game and of its core library is put back here and nowhere else, so
/// a new static cannot be forgotten by one of several hand-written lists. The game manager forgets
/// the scene's part as a city scene wakes (it wakes before any behaviour that registers itself);
/// the bootstrap forgets everything before it binds a run. A world that is dropped without being
/// unloaded (every test does that) would otherwise leave its objects subscribed to static events.
/// </summary>
public static class GameStatics
{
    public static void Reset(StaticScope scope)
    {
        Singleton.RemoveAll();
        AreaHelper.Reset();
        IncidentHelper.Reset();
        FireParticleHelper.Reset();
        BadgeTrackerHelper.Reset();
        VehicleHelper.Reset();
        UpgradeValues.Reset();
        CoinSpawner.ForgetInstance();
        GlobalHolder.Instance = null;
        Ground.Instance = null;
        IndicatorArrow.Instance = null;
        PopupManager.Instance = null;
        PedestrianPathManager.Instance = null;
        if (scope == StaticScope.Scene)
        {
            return;
        }

        // These outlive scene loads on purpose: the run's figures and bindings, and the objects kept across loads.
        Singleton.Unbind();
        PersistentData.Unbind();
        PublisherExtension.Bind(RemoteConfigSource.Empty);
        Orrin.Bind(null);
        EconomyStats.Reset();
        AdsManager.Instance = null;
        EventLoader.Instance = null;
    }
}
