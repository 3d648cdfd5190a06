namespace _Game.Scripts.AI.Pedestrian;

/// <summary>A pedestrian's state: it holds its pedestrian and, unless it says otherwise, does nothing.</summary>
public abstract class BasePedestrianState : IPedestrianState
{
    protected BasePedestrianState(PedestrianAI pedestrian)
    {
        Pedestrian = pedestrian;
    }

    protected PedestrianAI Pedestrian { get; }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void Tick()
    {
    }
}
