using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A tutorial reveal that a scene event plays (a step's completion, a purchase): it shows what
/// comes next, hides what it replaces and turns the player's arrow to the next target, or off the
/// old one when there is none. What it reveals stays hidden until then.
/// </summary>
public sealed class TutorialUnlockAction : Behaviour
{
    public List<GameObject> openObjectList = new();
    public List<GameObject> closeObjectList = new();
    public Transform? indicator;

    public void PlayUnlockAction()
    {
        SceneSwitch.SetAllActive(openObjectList, true);
        SceneSwitch.SetAllActive(closeObjectList, false);
        SceneSwitch.DropArrowTarget();
        SceneSwitch.PointArrowAt(indicator);
    }

    protected override void Awake() => SceneSwitch.SetAllActive(openObjectList, false);
}
