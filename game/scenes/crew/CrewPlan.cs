using System.Numerics;
using _Game.Scripts.Scenes.Cities;

namespace _Game.Scripts.Scenes.Crew;

/// <summary>
/// Where a city's crew lives: the volunteer centre (spawn points, the walk in, the two desks with
/// their queues, the wait areas and their zones, the desk's spend zone and the send-in zone), the
/// station pole with the assistants' places, and the zone that calls them.
/// </summary>
public sealed record CrewPlan(
    IReadOnlyList<Vector3> SpawnPoints,
    IReadOnlyList<Vector3> Path,
    DeskPlan RegisterDesk,
    DeskPlan ItemDesk,
    IReadOnlyList<WaitAreaPlan> WaitAreas,
    ZonePlan DeskSpendZone,
    ZonePlan WaitCountZone,
    IReadOnlyList<int> WaitCountPrices,
    ZonePlan SendInZone,
    ZonePlan CallZone,
    Vector3 PoleFoot,
    float PoleHeight,
    IReadOnlyList<Vector3> AssistantSpawnPoints,
    IReadOnlyList<Vector3> FollowOffsets);
