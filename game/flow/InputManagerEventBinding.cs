/*
 * Attaches empty handlers to the three touch events of a live input manager, so touches trigger no
 * action here; otherwise it attaches nothing.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class InputManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsAlive(gameManager.InputManager))
        {
            return;
        }

        var input = gameManager.InputManager;
        input.OnStartTouch += (_, _) => { };
        input.OnPerformingTouch += (_, _) => { };
        input.OnEndTouch += (_, _) => { };
    }
}
