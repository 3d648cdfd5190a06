namespace _Game.Scripts.City;

/// <summary>What the rest of the game may ask of a city district.</summary>
public interface IArea
{
    int InstanceID { get; }

    string AreaName { get; }

    /// <summary>A random template whose building is not fire-proof; null when there is none.</summary>
    Incident? GetIncident();

    Incident? GetIncident(IncidentType type);

    Incident GetIncident(int index);

    Incident? GetClosestIncident(Incident incident);

    List<Incident> GetAllIncident();

    /// <summary>The area's templates themselves, for readers that would otherwise copy them on every fire.</summary>
    IReadOnlyList<Incident> AllIncidents { get; }

    void OpenProtectAreas();

    void CloseProtectAreas();

    bool CheckIncidentIfAvailable(int orderID);

    void OpenYourself();
}
