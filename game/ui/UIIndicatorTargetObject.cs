using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Marks an object the HUD points at: adding the component registers an indicator for it, and
/// disabling or destroying the component removes it again.
/// </summary>
public class UIIndicatorTargetObject : Behaviour
{
    public const string NoControllerMessage = "No UIController component found";

    private UIIndicatorController? _controller;

    protected virtual UIIndicatorType IndicatorType => UIIndicatorType.Fire;

    protected override void Awake()
    {
        _controller = Singleton.Get<UIIndicatorController>();
        if (!IsAlive(_controller))
        {
            World.Log.Warning(NoControllerMessage);
            return;
        }

        _controller.AddTargetIndicator(Transform, IndicatorType);
    }

    protected override void OnDisable()
    {
        if (IsAlive(_controller))
        {
            _controller.RemoveTargetIndicator(Transform);
        }
    }
}
