using System.Diagnostics.CodeAnalysis;
using _Game.Scripts.PlayerControl;

namespace _Game.Scripts.Water;

/// <summary>One tanker hose in use: the hose, the tanker and outlet it came from, and whether it is plugged into a silo.</summary>
public sealed class WaterTankInfo
{
    public PlayerHydrantRope? rope;
    public WaterTanker? tanker;
    public WaterPoint? waterPoint;
    public bool onConnectSilo;

    /// <summary>The hose's life when it was handed out: a hose put away since may already serve someone else.</summary>
    public readonly int ropeLife;

    public WaterTankInfo(PlayerHydrantRope? rope, WaterTanker tanker, WaterPoint waterPoint)
    {
        this.rope = rope;
        ropeLife = rope?.Life ?? 0;
        this.tanker = tanker;
        this.waterPoint = waterPoint;
    }

    /// <summary>The hose is still out on this use: neither destroyed nor put away.</summary>
    [MemberNotNullWhen(true, nameof(rope))]
    public bool HasRope => PlayerHydrantRope.IsStill(rope, ropeLife);
}
