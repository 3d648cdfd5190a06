using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>What purchases and tutorial steps do to the scene: show and hide objects, and point the player's arrow on.</summary>
public static class SceneSwitch
{
    public static void SetActive(GameObject? go, bool value)
    {
        if (EngineObject.IsAlive(go))
        {
            go.SetActive(value);
        }
    }

    public static void SetAllActive(List<GameObject> objects, bool value)
    {
        foreach (var go in objects)
        {
            SetActive(go, value);
        }
    }

    /// <summary>The player's arrow, when there is one, stops pointing anywhere.</summary>
    public static void DropArrowTarget()
    {
        var arrow = IndicatorArrow.Instance;
        if (EngineObject.IsAlive(arrow))
        {
            arrow.DisableTarget();
        }
    }

    /// <summary>Enables the player's arrow and points it at the next target, when both exist.</summary>
    public static void PointArrowAt(Transform? target)
    {
        var arrow = IndicatorArrow.Instance;
        if (!EngineObject.IsAlive(target) || !EngineObject.IsAlive(arrow))
        {
            return;
        }

        arrow.SetDisableArrow(false);
        arrow.ShowTarget(target);
    }
}
