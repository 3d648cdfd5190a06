namespace _Game.Scripts.Economy;

/// <summary>The upgrade menu tab an upgrade is listed under.</summary>
public enum UpgradeType
{
    Player = 0,
    Department = 1,
    Vehicle = 2,
    Water = 3,
    Volunteer = 4,
}
