using _Game.Scripts.Economy;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Ties the tutorial's steps to what they reveal: each item of <see cref="tutorialItemList"/> keeps its
/// objects hidden until its step reports completion, then shows and hides them and raises its scene
/// event. It listens to every step of the scene (every zone is one), so a step that completes with no
/// item says so in the log. The game manager's bindings ask the registry for it, which initialises it.
/// </summary>
public sealed class TutorialManager : Behaviour, IInitializable
{
    public List<TutorialItem> tutorialItemList = new();

    private readonly Dictionary<TutorialMono, TutorialItem> _tutorialItemDict = new();
    private readonly List<TutorialMono> _steps = new();
    private readonly EventHandler<TutorialMono> _stepCompleted;

    public TutorialManager()
    {
        _stepCompleted = OnStepComplete;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        foreach (var item in tutorialItemList)
        {
            if (!IsAlive(item.tutorialMono))
            {
                continue;
            }

            if (!_tutorialItemDict.TryAdd(item.tutorialMono, item))
            {
                throw new InvalidOperationException($"Two tutorial items are for the step '{item.tutorialMono.Name}'.");
            }
        }

        IsInitialized = true;
        foreach (var item in tutorialItemList)
        {
            SceneSwitch.SetAllActive(item.unlockedList, false);
            if (item.canCloseClosedList)
            {
                SceneSwitch.SetAllActive(item.closedList, false);
            }
        }

        foreach (var step in World.FindObjectsOfType<TutorialMono>(includeInactive: true))
        {
            if (step.GameObject.IsTemplate)
            {
                continue;
            }

            step.Init();
            step.OnTutorialComplete += _stepCompleted;
            _steps.Add(step);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var step in _steps)
        {
            step.OnTutorialComplete -= _stepCompleted;
        }

        _steps.Clear();
    }

    private void OnStepComplete(object? sender, TutorialMono step)
    {
        if (!_tutorialItemDict.TryGetValue(step, out var item))
        {
            World.Log.Warning($"{step.GameObject.Name} must be added tutorial manager!");
            return;
        }

        SceneSwitch.SetAllActive(item.unlockedList, true);
        SceneSwitch.SetAllActive(item.closedList, false);
        item.OnComplete.Invoke();
    }
}
