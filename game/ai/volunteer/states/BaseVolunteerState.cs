using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>A volunteer state: all its work is done on entering; leaving and ticking do nothing.</summary>
public abstract class BaseVolunteerState : IState
{
    protected BaseVolunteerState(VolunteerAI volunteer)
    {
        Volunteer = volunteer;
    }

    protected VolunteerAI Volunteer { get; }

    public virtual void OnEnter()
    {
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
