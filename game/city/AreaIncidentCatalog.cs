using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>The incident templates of one area.</summary>
public sealed class AreaIncidentCatalog : DataAsset
{
    public string areaName = string.Empty;
    public List<Incident> incidents = new();
}
