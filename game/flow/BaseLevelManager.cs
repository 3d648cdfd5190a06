/*
 * Chooses a level template and swaps its instance into the world. The parameterless load methods
 * settle on an index and end in LoadLevel(int), which updates the history queue, raises
 * OnBeforeLevelLoad, destroys the old level, instantiates the template and raises
 * OnAfterLevelLoad. CurrentLevelIndex is shared state: LoadLevel(int) reads it in random mode but
 * does not set it, so callers that want it moved do so beforehand.
 */
using System.Numerics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public class BaseLevelManager : Behaviour, IInitializable
{
    public bool playSpecificLevel;
    public List<LevelMono> levelList = new();
    public List<LevelMono> randomLevelList = new();
    public int levelToPlay;
    public int tutorialLevelCount;
    public int previousLevelCount;

    private Queue<int> previousLevelList = new();
    private LevelMono? _currentLevel;

    public event EventHandler? OnBeforeLevelLoad;

    public event EventHandler<AfterLevelLoadEventArgs>? OnAfterLevelLoad;

    public int CurrentLevelIndex { get; private set; }

    public bool IsRandom { get; set; }

    public bool PlaySpecificLevel => playSpecificLevel;

    public List<LevelMono> LevelList => levelList;

    public int LevelToPlay
    {
        get => levelToPlay;
        set => levelToPlay = value;
    }

    public Queue<int> PreviousLevelList => previousLevelList;

    public LevelMono? CurrentLevel => _currentLevel;

    public virtual void Initialize()
    {
    }

    public void LoadLevel() => LoadLevel(playSpecificLevel ? levelToPlay : CurrentLevelIndex);

    public void LoadNextLevel()
    {
        if (playSpecificLevel)
        {
            LoadLevel(levelToPlay);
            return;
        }

        var next = CurrentLevelIndex + 1;
        // Checked before CurrentLevelIndex moves, so a throw leaves the index as it was: with 5
        // levels, index 4 gives 5 and throws.
        if (next >= levelList.Count)
        {
            throw new ArgumentException("There is no next level.");
        }

        CurrentLevelIndex = next;
        LoadLevel(next);
    }

    public void LoadRandom() => LoadLevel(playSpecificLevel ? levelToPlay : RandomizeLevelIndex());

    public void SetRandomLevelIndex() => CurrentLevelIndex = RandomizeLevelIndex();

    public void SetCurrentLevelIndex(int index) => CurrentLevelIndex = index;

    /// <summary>
    /// Copies the queue, so later loads do not change the caller's collection.
    /// </summary>
    public void SetPreviousLevelList(Queue<int> queue) => previousLevelList = new Queue<int>(queue);

    /// <summary>
    /// The next cyclic random-list index, or a uniform draw from the non-tutorial levels that differs
    /// from the current one. When only the current index (or nothing) is a candidate it is returned,
    /// rather than drawing forever.
    /// </summary>
    public int RandomizeLevelIndex()
    {
        if (randomLevelList.Count > 0)
        {
            var next = CurrentLevelIndex + 1;
            // This branch stores the new index, while the draw below only returns one. With 3
            // entries, index 2 steps to 3 and wraps to 0; the -1 that GameManager sets on entering
            // random play also gives 0.
            CurrentLevelIndex = next >= randomLevelList.Count ? 0 : next;
            return CurrentLevelIndex;
        }

        if (levelList.Count <= 1)
        {
            return CurrentLevelIndex;
        }

        // With 10 levels and 3 tutorials, low is 3 and the 7 candidates are 3 to 9. The clamp
        // keeps a tutorial count larger than the list from giving a negative number of candidates.
        var low = Math.Clamp(tutorialLevelCount, 0, levelList.Count);
        var candidates = levelList.Count - low;
        var currentIsCandidate = CurrentLevelIndex >= low && CurrentLevelIndex < levelList.Count;
        if (candidates == 0 || (candidates == 1 && currentIsCandidate))
        {
            return candidates == 0 ? CurrentLevelIndex : low;
        }

        int draw;
        do
        {
            draw = World.Random.Range(low, levelList.Count);
        }
        while (draw == CurrentLevelIndex);
        return draw;
    }

    public void LoadLevel(int levelIndex)
    {
        // Makes room for a new index by dropping the oldest. With a limit of 3 and 0, 1, 2 held,
        // loading 3 leaves 1, 2, 3; loading 1 again changes nothing.
        if (previousLevelList.Count >= previousLevelCount && !previousLevelList.Contains(levelIndex) && previousLevelList.Count > 0)
        {
            previousLevelList.Dequeue();
        }

        if (previousLevelCount != 0 && previousLevelList.Count <= previousLevelCount && !previousLevelList.Contains(levelIndex))
        {
            previousLevelList.Enqueue(levelIndex);
        }

        OnBeforeLevelLoad?.Invoke(this, EventArgs.Empty);
        if (EngineObject.IsAlive(_currentLevel))
        {
            World.Destroy(_currentLevel.GameObject);
        }

        // In random mode levelIndex only feeds the history; the template comes from
        // CurrentLevelIndex.
        var template = IsRandom && randomLevelList.Count > 0 ? randomLevelList[CurrentLevelIndex] : TemplateAt(levelIndex);
        _currentLevel = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        OnAfterLevelLoad?.Invoke(this, new AfterLevelLoadEventArgs(_currentLevel));
    }

    private LevelMono TemplateAt(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= levelList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"There is no level template at index {levelIndex}; the list holds {levelList.Count}.");
        }

        return levelList[levelIndex];
    }
}
