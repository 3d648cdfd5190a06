namespace _Game.Scripts.City;

/// <summary>Catalogue data carried by every incident template.</summary>
public sealed class IncidentData
{
    public string areaName = string.Empty;
}
