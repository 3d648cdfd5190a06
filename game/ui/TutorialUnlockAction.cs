using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A reveal a scene event sets off: its objects stay hidden until then, and the player's arrow moves on to <see cref="indicator"/>.</summary>
public sealed class TutorialUnlockAction : Behaviour
{
    public List<GameObject> openObjectList = new();
    public List<GameObject> closeObjectList = new();
    public Transform? indicator;

    public void PlayUnlockAction()
    {
        SceneSwitch.SetAllActive(openObjectList, true);
        SceneSwitch.SetAllActive(closeObjectList, false);
        var arrow = IndicatorArrow.Instance;
        if (IsAlive(arrow))
        {
            arrow.DisableTarget();
        }

        SceneSwitch.PointArrowAt(indicator);
    }

    protected override void Awake() => SceneSwitch.SetAllActive(openObjectList, false);
}
