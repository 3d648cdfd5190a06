using _Game.Scripts.City;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// What every crew member sent to fires holds: its state machine, and the fire it works on, which
/// reads as absent as soon as that fire is over — the crew learns a fire is over only that way,
/// and an incident object that burns again later is another fire.
/// </summary>
public abstract class CrewMember : Behaviour
{
    private FireHold _currentIncident;

    public StateMachine StateMachine { get; } = new();

    public Incident? CurrentIncident
    {
        get => _currentIncident.Incident;
        set => _currentIncident = new FireHold(value);
    }
}
