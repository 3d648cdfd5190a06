using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>The content a tab shows; its tab button shows and hides it.</summary>
public class TabPageBase : Behaviour
{
    public virtual void BuildPage()
    {
    }

    public virtual void OnPageOpened()
    {
    }

    public virtual void OnPageClosed()
    {
    }
}
