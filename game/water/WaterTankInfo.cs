using _Game.Scripts.PlayerControl;

namespace _Game.Scripts.Water;

/// <summary>One tanker hose in use: the hose, the tanker and outlet it came from, and whether it is plugged into a silo.</summary>
public sealed class WaterTankInfo
{
    public PlayerHydrantRope? rope;
    public WaterTanker? tanker;
    public WaterPoint? waterPoint;
    public bool onConnectSilo;

    public WaterTankInfo(PlayerHydrantRope? rope, WaterTanker tanker, WaterPoint waterPoint)
    {
        this.rope = rope;
        this.tanker = tanker;
        this.waterPoint = waterPoint;
    }
}
