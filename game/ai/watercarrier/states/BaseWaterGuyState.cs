namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>A water carrier's state: it holds its carrier; leaving and ticking do nothing.</summary>
public abstract class BaseWaterGuyState : IWaterGuyState
{
    protected BaseWaterGuyState(WaterGuyAI carrier)
    {
        Carrier = carrier;
    }

    protected WaterGuyAI Carrier { get; }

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
