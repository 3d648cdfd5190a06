using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Marks an object the HUD points at: while the component is enabled the object has an indicator,
/// and disabling or destroying the component removes it again. An object that comes back from the
/// pool, enabled again, gets its indicator back.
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
        }
    }

    protected override void OnEnable()
    {
        if (IsAlive(_controller))
        {
            _controller.AddTargetIndicator(Transform, IndicatorType);
        }
    }

    protected override void OnDisable()
    {
        if (IsAlive(_controller))
        {
            _controller.RemoveTargetIndicator(Transform);
        }
    }
}
