using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>One step of the tutorial manager's list and what its completion reveals, hides and sets off.</summary>
public sealed class TutorialItem
{
    public TutorialMono? tutorialMono;
    public List<GameObject> unlockedList = new();
    public bool canCloseClosedList;
    public List<GameObject> closedList = new();
    public UiEvent OnComplete = new();
}
