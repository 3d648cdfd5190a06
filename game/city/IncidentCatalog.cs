using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>The city's incident templates, one entry per area.</summary>
public sealed class IncidentCatalog : DataAsset
{
    public const string MissingAreaMessage = "Area incident catalog is null";
    public const string MissingTemplateMessage = "Check Area incident catalog Area Name: ";

    public List<AreaIncidentCatalog> areaIncidents = new();

    /// <summary>The entry of that area with every template stamped with the area's name; null (logged) when the area has none.</summary>
    public AreaIncidentCatalog? GetIncidentsForArea(string areaName, EngineLog log)
    {
        var entry = areaIncidents.Find(e => EngineObject.IsAlive(e) && e.areaName == areaName);
        if (entry is null)
        {
            log.Error(MissingAreaMessage + " " + areaName);
            return null;
        }

        foreach (var incident in entry.incidents)
        {
            if (!EngineObject.IsAlive(incident))
            {
                log.Error(MissingTemplateMessage + areaName);
                continue;
            }

            incident.data.areaName = areaName;
        }

        return entry;
    }

    /// <summary>Authoring step: stamps every template with the name of the entry that lists it.</summary>
    public void SetIncidentNames()
    {
        foreach (var entry in areaIncidents)
        {
            foreach (var incident in entry.incidents)
            {
                if (EngineObject.IsAlive(incident))
                {
                    incident.data.areaName = entry.areaName;
                }
            }
        }
    }
}
