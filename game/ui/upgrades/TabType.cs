namespace _Game.Scripts.UI;

/// <summary>The tabs of the upgrade menu.</summary>
public enum TabType
{
    Player = 0,
    Water = 1,
    Dept = 2,
}
