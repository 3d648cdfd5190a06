namespace _Game.Scripts.UI;

/// <summary>Base of the menus (the upgrade menus); it adds nothing to a popup.</summary>
public class PopupMenuBase : PopupBase
{
}
