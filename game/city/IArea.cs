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

    void OpenProtectAreas();

    void CloseProtectAreas();

    bool CheckIncidentIfAvailable(int orderID);

    void OpenYourself();
}
