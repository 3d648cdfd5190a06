using System.Collections;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The city's stage controller: each fire-department level opens its stage's areas and moves the
/// HUD level slider on. Paid department zones announce their levels again at every start, so the
/// stage areas reopen each time the city loads.
/// </summary>
public sealed class AutomaticZone : Behaviour
{
    public const string WrongLevelMessage = "Wrong Fire Dept. Level";
    public const float StageOneSliderGoal = 0.35f;
    public const float StageTwoSliderGoal = 0.75f;
    public const float StageThreeSliderGoal = 1f;
    public const float SliderSnap = 0.02f;

    public AreaData stageOneAreas = new();
    public AreaData stageTwoAreas = new();
    public AreaData stageThreeAreas = new();

    private float _targetSliderValue;
    private Routine? _levelSliderRoutine;

    /// <summary>The level slider's goal for the last announced stage.</summary>
    public float TargetSliderValue => _targetSliderValue;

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
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.OnFireDeptUpgrade += FireOnFireDeptUpgrade;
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
