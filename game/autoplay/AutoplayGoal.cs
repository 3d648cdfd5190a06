namespace _Game.Scripts.Autoplay;

/// <summary>What the built-in player is busy with; the report and the logs name it.</summary>
public enum AutoplayGoal
{
    Idle,
    Spray,
    CarryTankerHose,
    CollectBadges,
    Waypoint,
    TakeHose,
    ReachFire,
    DropHose,
    FetchTankerHose,
    PayZone,
    BackOff,
    Protect,
    BuyCard,
    HireCarrier,
    CrewZone,
    EnterTruck,
    Drive,
    ExitTruck,
}
