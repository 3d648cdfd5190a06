using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The report's stage figures: the stage the HUD bar shows, whether the tutorial is done, and the
/// game second at which this run raised the saved department level to 1, 2 and 3 (levels the save
/// already had when the run began stay empty). It watches the saved level; it never sets it.
/// </summary>
public sealed class StageTally : Behaviour
{
    public const int Levels = 3;

    private readonly double?[] _levelSeconds = new double?[Levels];
    private GameManager? _gameManager;
    private int _seenLevel;

    public IReadOnlyList<double?> LevelSeconds => _levelSeconds;

    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var bar = world.FindObjectOfType<ProgressManager>();
        figures["stage"] = bar is null ? 0 : Math.Max(bar.CurrentPart, 0);
        figures["tutorial_finished"] = world.FindObjectOfType<GameManager>()?.ActiveSaveData.isTutorialFinish ?? false;
        figures["fire_dept_level_seconds"] = world.FindObjectOfType<StageTally>()?.LevelSeconds.ToArray() ?? new double?[Levels];
    }

    protected override void Start()
    {
        _gameManager = Singleton.Get<GameManager>();
        _seenLevel = IsAlive(_gameManager) ? _gameManager.ActiveSaveData.fireDeptLevel : 0;
    }

    protected override void Update()
    {
        if (!IsAlive(_gameManager))
        {
            return;
        }

        var level = _gameManager.ActiveSaveData.fireDeptLevel;
        for (var reached = _seenLevel + 1; reached <= Math.Min(level, Levels); reached++)
        {
            _levelSeconds[reached - 1] = Math.Round(World.Time.UnscaledTime, 2);
        }

        _seenLevel = Math.Max(_seenLevel, level);
    }
}
