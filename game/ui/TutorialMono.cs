using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A step of the guided start. Every zone is one too, so the tutorial manager can reveal objects when
/// any zone or waypoint it lists reports completion.
/// </summary>
public abstract class TutorialMono : Behaviour
{
    public event EventHandler<TutorialMono>? OnTutorialComplete;

    public virtual void Init()
    {
    }

    public virtual void TutorialComplete() => FireOnTutorialComplete();

    public virtual void FireOnTutorialComplete() => OnTutorialComplete?.Invoke(this, this);
}
