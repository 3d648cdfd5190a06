using System.Collections;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The city's stage controller: each fire-department level opens its stage's areas and moves the
/// HUD level slider and stage bar on; every so many fires put out at a level it offers the next
/// stage, whose claim completes that stage's department zone as if it had been paid. Paid
/// department zones announce their levels again at every start, so the stage areas reopen each
/// time the city loads.
/// </summary>
public sealed class AutomaticZone : Behaviour
{
    public const string WrongLevelMessage = "Wrong Fire Dept. Level";
    public const float StageOneSliderGoal = 0.35f;
    public const float StageTwoSliderGoal = 0.75f;
    public const float StageThreeSliderGoal = 1f;
    public const float SliderSnap = 0.02f;

    public const string CityOneKey = "City1";

    /// <summary>Upgrades that wait for a stage: the volunteer centre opens at stage two, the water carrier at stage three.</summary>
    public static readonly string[] StageTwoUpgrades = ["upgrade_volunteer_spawn_speed", "upgrade_volunteer_wait_count"];

    public static readonly string[] StageThreeUpgrades = ["upgrade_water_girl"];

    public AreaData allAreas = new();
    public AreaData stageOneAreas = new();
    public AreaData stageTwoAreas = new();
    public AreaData stageThreeAreas = new();
    public NewZoneOffer? stageTwoOffer;
    public NewZoneOffer? stageThreeOffer;
    public NewZoneOffer? stageNewCityOffer;
    public GameObjectZone? baseLevel1;
    public GameObjectZone? baseLevel2;
    public string remoteKey = CityOneKey;

    private float _targetSliderValue;
    private Routine? _levelSliderRoutine;
    private ProgressManager? _progressManager;
    private int _stageOneCost;
    private int _stageTwoCost;
    private int _stageThreeCost;

    /// <summary>The level slider's goal for the last announced stage.</summary>
    public float TargetSliderValue => _targetSliderValue;

    /// <summary>Fires put out at levels 1, 2 and 3 between two offers of the next stage.</summary>
    public (int One, int Two, int Three) StageCosts => (_stageOneCost, _stageTwoCost, _stageThreeCost);


    /// <summary>The economy multiplier of the city being played, which scales the offers' prices.</summary>
    public float UpdateCostWithLevel() => DefaultValueKeys.GetEconomyMultiplier(CityEconomy.CurrentCity(World));

    /// <summary>The offer the current level leads to: the next stage, or at the last stage the next city.</summary>
    public NewZoneOffer? GetWantedOffer()
    {
        var gameManager = Singleton.Get<GameManager>();
        var level = EngineObject.IsAlive(gameManager) ? gameManager.FireDeptLevel : 0;
        return level switch
        {
            3 => stageNewCityOffer,
            2 => stageThreeOffer,
            _ => stageTwoOffer,
        };
    }

    /// <summary>Puts the wanted offer on screen and keeps it in the level's slot, so no second one comes while it is open.</summary>
    public void MakeOffer()
    {
        var offer = GetWantedOffer();
        var level = CurrentLevel();
        var popups = PopupManager.Instance;
        if (!EngineObject.IsAlive(offer) || !EngineObject.IsAlive(level) || !EngineObject.IsAlive(popups))
        {
            return;
        }

        level.NewZonePopup = new PopupHold(popups.OpenOfferZonePopupCentered(offer) as PopupBase);
    }

    /// <summary>
    /// After every fire put out: at levels 1 to 3, the next stage is offered after the (c − 1)-th
    /// fire since the level was reached and then every c fires, c being that level's stage cost.
    /// </summary>
    public void FireOnIncidentFinished(object? sender, int e)
    {
        if (e < 2)
        {
            return;
        }

        var level = CurrentLevel();
        if (!EngineObject.IsAlive(level) || level.NewZonePopup.IsOpen)
        {
            return;
        }

        var gameManager = Singleton.Get<GameManager>();
        var cost = (EngineObject.IsAlive(gameManager) ? gameManager.FireDeptLevel : 0) switch
        {
            1 => _stageOneCost,
            2 => _stageTwoCost,
            3 => _stageThreeCost,
            _ => 0,
        };
        if (cost > 0 && (e % cost) + 1 == cost)
        {
            MakeOffer();
        }
    }

    public void FireOnZoneTwoClaim() => CompleteStage(baseLevel1);

    public void FireOnZoneThreeClaim() => CompleteStage(baseLevel2);

    /// <summary>The camera looks at the part of the city a stage opened.</summary>
    public void ShowOpenedArea(int fireDeptLevel)
    {
        var stage = StageOf(fireDeptLevel);
        if (stage is null)
        {
            World.Log.Error(WrongLevelMessage);
            return;
        }

        var landOnEnvironment = PublisherExtension.GetRemoteBool(RemoteKeys.CanLandToEnvironment, DefaultValueKeys.CanLandToEnvironment);
        FocusCamera(landOnEnvironment ? stage.environmentFocusArea : stage.specificFocusArea);
    }

    public void FocusCamera(Transform? focus) => CameraTour.FollowForAWhile(focus);

    public void FireOnFireDeptUpgrade(object? sender, int level)
    {
        var stage = StageOf(level);
        if (stage is null)
        {
            World.Log.Error(WrongLevelMessage);
        }
        else
        {
            foreach (var area in stage.stageAreas)
            {
                if (EngineObject.IsAlive(area))
                {
                    area.OpenArea();
                }
            }

            _targetSliderValue = level switch
            {
                1 => StageOneSliderGoal,
                2 => StageTwoSliderGoal,
                _ => StageThreeSliderGoal,
            };
            if (EngineObject.IsAlive(_progressManager))
            {
                _progressManager.SetProgressPart(level);
            }

            CloseOfferOwned(level);

            foreach (var key in level switch { 2 => StageTwoUpgrades, 3 => StageThreeUpgrades, _ => [] })
            {
                StartUpgrade(key);
            }
        }

        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.ActiveSaveData.extinguishedIncidentCount = 0;
            gameManager.Save();
        }

        StopRoutine(_levelSliderRoutine);
        _levelSliderRoutine = StartRoutine(LevelSliderRoutine());
    }

    /// <summary>Listens from creation on, so department zones rebuilt by their own start hooks are heard whatever their order.</summary>
    protected override void Awake()
    {
        _progressManager = Singleton.Get<ProgressManager>();
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.OnFireDeptUpgrade += FireOnFireDeptUpgrade;
            gameManager.OnIncidentExtinguished += FireOnIncidentFinished;
        }
    }

    /// <summary>The stage costs come from the remote keys of this city; the offers learn their claims and the city's prices.</summary>
    protected override void Start()
    {
        // A remote count of 0 or below would divide by zero; the remote ranges give such a key its default and name it once.
        if (string.Equals(remoteKey, CityOneKey, StringComparison.Ordinal))
        {
            _stageOneCost = PublisherExtension.GetRemoteInt(RemoteKeys.CityOneStageOneCost, DefaultValueKeys.CityOneStageOneCost);
            _stageTwoCost = PublisherExtension.GetRemoteInt(RemoteKeys.CityOneStageTwoCost, DefaultValueKeys.CityOneStageTwoCost);
            _stageThreeCost = PublisherExtension.GetRemoteInt(RemoteKeys.CityOneStageThreeCost, DefaultValueKeys.CityOneStageThreeCost);
        }
        else
        {
            _stageOneCost = PublisherExtension.GetRemoteInt(RemoteKeys.CityTwoStageOneCost, DefaultValueKeys.CityTwoStageOneCost);
            _stageTwoCost = PublisherExtension.GetRemoteInt(RemoteKeys.CityTwoStageTwoCost, DefaultValueKeys.CityTwoStageTwoCost);
            _stageThreeCost = PublisherExtension.GetRemoteInt(RemoteKeys.CityTwoStageThreeCost, DefaultValueKeys.CityTwoStageThreeCost);
        }

        if (EngineObject.IsAlive(stageTwoOffer))
        {
            stageTwoOffer.ClaimAction += FireOnZoneTwoClaim;
        }

        if (EngineObject.IsAlive(stageThreeOffer))
        {
            stageThreeOffer.ClaimAction += FireOnZoneThreeClaim;
        }

        // A stage claimed through its offer before the step that shows its department zone leaves
        // that zone hidden, and a hidden zone never starts: it would not rebuild its level. Built
        // here from its record, it also shows the next stage's zone, which then starts by itself.
        foreach (var zone in new[] { baseLevel1, baseLevel2 })
        {
            if (EngineObject.IsAlive(zone) && !zone.GameObject.ActiveInHierarchy && zone.GetSaveDataPublic() && zone.myData.IsPurchased)
            {
                zone.Build();
            }
        }

        var multiplier = UpdateCostWithLevel();
        foreach (var offer in new[] { stageTwoOffer, stageThreeOffer, stageNewCityOffer })
        {
            if (EngineObject.IsAlive(offer))
            {
                offer.SetPurchaseMoneyAmount(Mathq.RoundToInt(offer.purchaseMoneyAmount * multiplier));
            }
        }
    }

    protected override void OnDestroy()
    {
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.OnFireDeptUpgrade -= FireOnFireDeptUpgrade;
            gameManager.OnIncidentExtinguished -= FireOnIncidentFinished;
        }
    }

    public UpgradeManager? UpgradeManager => Singleton.Get<UpgradeManager>();

    private void StartUpgrade(string key)
    {
        var upgrade = UpgradeManager?.GetUpgradeClone(key);
        if (upgrade is null)
        {
            return;
        }

        upgrade.SetManuel(false);
        upgrade.SetActiveStatus(true);
    }

    private static Level? CurrentLevel()
    {
        var levels = Singleton.Get<LevelManager>();
        return EngineObject.IsAlive(levels) ? levels.CurrentLevel as Level : null;
    }

    /// <summary>
    /// A stage's claim completes its department zone as if paid. A zone already paid (its stage
    /// bought on the floor while the offer stood open) is left alone, so one stage is never had twice.
    /// </summary>
    private static void CompleteStage(GameObjectZone? zone)
    {
        if (!EngineObject.IsAlive(zone) || zone.isComplete)
        {
            return;
        }

        zone.CompleteAndSave();
        zone.CompleteWithRewarded();
    }

    /// <summary>An offer of a stage the department now has would sell it twice: it goes when the level gets there.</summary>
    private void CloseOfferOwned(int level)
    {
        var owned = level switch
        {
            2 => stageTwoOffer,
            3 => stageThreeOffer,
            _ => null,
        };
        var popup = CurrentLevel()?.NewZonePopup.Shown<OfferPopupBase>();
        if (EngineObject.IsAlive(owned) && popup is not null && ReferenceEquals(popup.CurrentOffer, owned))
        {
            popup.OnPopupClosed();
        }
    }

    private AreaData? StageOf(int level) => level switch
    {
        1 => stageOneAreas,
        2 => stageTwoAreas,
        3 => stageThreeAreas,
        _ => null,
    };

    /// <summary>Eases the HUD level slider towards the goal each frame and snaps the last bit.</summary>
    private IEnumerator LevelSliderRoutine()
    {
        var ui = Singleton.Get<UIManager>();
        if (!EngineObject.IsAlive(ui) || !EngineObject.IsAlive(ui.LevelSlider))
        {
            yield break;
        }

        while (true)
        {
            var value = ui.LevelSlider.Value;
            if (value >= _targetSliderValue)
            {
                yield break;
            }

            value = Mathq.LerpUnclamped(value, _targetSliderValue, World.Time.DeltaTime);
            if (value >= _targetSliderValue - SliderSnap)
            {
                value = _targetSliderValue;
            }

            ui.SetLevelSlider(value);
            yield return null;
        }
    }
}
