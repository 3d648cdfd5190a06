using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// A scenery piece with two looks: its normal one and a see-through one the camera swaps in while
/// the piece stands between it and the player. It sits on the object that carries the piece's
/// collider, which stays on in both looks so the camera keeps finding it.
/// </summary>
public sealed class TransparentEnvironmentObject : Behaviour
{
    public GameObject? openObject;
    public GameObject? transparentObject;

    /// <summary>True while the normal look is shown.</summary>
    public bool IsOpen => IsAlive(openObject) && openObject.ActiveSelf;

    public void OpenObject() => Show(open: true);

    public void TransparentObject() => Show(open: false);

    private void Show(bool open)
    {
        if (IsAlive(openObject))
        {
            openObject.SetActive(open);
        }

        if (IsAlive(transparentObject))
        {
            transparentObject.SetActive(!open);
        }
    }
}
