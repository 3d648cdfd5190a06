using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>Marks an object that an off-screen indicator should point to while the component is present.</summary>
public class UIIndicatorTargetObject : Behaviour
{
}
