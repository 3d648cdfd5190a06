using _Game.Scripts.City;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// What every crew member sent to fires holds: its state machine, and the fire it works on, which
/// reads as absent as soon as that incident's object is gone — the crew learns a fire is over only
/// that way.
/// </summary>
public abstract class CrewMember : Behaviour
{
    private Incident? _currentIncident;

    public StateMachine StateMachine { get; } = new();

    public Incident? CurrentIncident
    {
        get => IsAlive(_currentIncident) ? _currentIncident : null;
        set => _currentIncident = value;
    }
}
