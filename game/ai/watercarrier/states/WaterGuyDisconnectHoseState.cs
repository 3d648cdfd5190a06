namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>Reached only by an any-transition whose condition never holds.</summary>
public sealed class WaterGuyDisconnectHoseState : BaseWaterGuyState
{
    public WaterGuyDisconnectHoseState(WaterGuyAI carrier)
        : base(carrier)
    {
    }

    public override void OnEnter() => Carrier.DisconnectHose();
}
