namespace _Game.Scripts.Flow;

/// <summary>A binding found by reflection at start-up; it wires one manager's events to the game manager.</summary>
public interface IGameManagerEventBinder
{
    void Bind(object state);
}
