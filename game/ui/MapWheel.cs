using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The mouse wheel works the map button: rolled towards the player it pulls out to the city view,
/// rolled away it comes back in to the player, each only when the button would do that and is shown
/// (it hides while the camera tours a newly opened area).
/// </summary>
public sealed class MapWheel : Behaviour
{
    public UIManager? ui;

    protected override void Update()
    {
        var notches = World.Input.ScrollDelta;
        if (notches == 0f || !EngineObject.IsAlive(ui) || !EngineObject.IsAlive(ui.mapButton) || !ui.mapButton.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Away from the player (positive) is a push in, as on every map.
        var wantsOut = notches < 0f;
        if (wantsOut == ui.ZoomsOutNext)
        {
            ui.mapButton.OnClick.Invoke();
        }
    }
}
