namespace _Game.Scripts.AI.Volunteer;

/// <summary>A volunteer's role at its fire; <see cref="Medic"/> is never given.</summary>
public enum VolunteerType
{
    Empty = 0,
    Extinguisher = 1,
    Rescuer = 2,
    Medic = 3,
}
