namespace _Game.Scripts.City;

/// <summary>Carried by every incident; nothing moves it off <see cref="Null"/> yet.</summary>
public enum IncidentState
{
    Null = 0,
    Started = 1,
    Performing = 2,
    Finished = 3,
}
