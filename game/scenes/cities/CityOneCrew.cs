using System.Numerics;
using _Game.Scripts.Scenes.Crew;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// City 1's crew. The volunteer centre fills the open block south-east of the station, below the
/// street: civilians come in from the east, queue west along the register line, then along the kit
/// line, and gather at the three wait areas by the station house. The pole stands at the front of
/// the house; the call zone is in the yard.
/// </summary>
public static class CityOneCrew
{
    private const float QueueStep = 1.5f;

    public static CrewPlan Plan { get; } = new(
        SpawnPoints: new[] { new Vector3(40f, 0f, -26f), new Vector3(40f, 0f, -23f) },
        Path: new[] { new Vector3(37f, 0f, -24.5f), new Vector3(34f, 0f, -25.5f), new Vector3(31.5f, 0f, -26f), new Vector3(29.5f, 0f, -26f) },
        RegisterDesk: Desk(new Vector3(18f, 0f, -28f), new Vector3(18f, 0f, -26f), 3),
        ItemDesk: Desk(new Vector3(18f, 0f, -21.5f), new Vector3(18f, 0f, -19.5f), 8),
        WaitAreas: new[]
        {
            WaitArea(new Vector3(10.5f, 0f, -18f), "c1_wait_area_1", 10),
            WaitArea(new Vector3(10.5f, 0f, -22.5f), "c1_wait_area_2", 30),
            WaitArea(new Vector3(10.5f, 0f, -27f), "c1_wait_area_3", 50),
        },
        DeskSpendZone: new ZonePlan("c1_desk_spend", 99, new Vector3(15f, 0f, -17.5f)),
        WaitCountZone: new ZonePlan("c1_wait_count", 20, new Vector3(6f, 0f, -25f)),
        WaitCountPrices: new[] { 20, 40 },
        SendInZone: new ZonePlan("c1_send_in", 8, new Vector3(14.5f, 0f, -24f)),
        CallZone: new ZonePlan("c1_call_firemen", 6, new Vector3(10f, 0f, -3f)),
        PoleFoot: new Vector3(4f, 0f, -14.5f),
        PoleHeight: 4f,
        AssistantSpawnPoints: new[] { new Vector3(2f, 0f, -18f), new Vector3(3f, 0f, -18f), new Vector3(5f, 0f, -18f), new Vector3(6f, 0f, -18f) },
        FollowOffsets: new[] { new Vector3(1.5f, 0f, -1.5f), new Vector3(-1.5f, 0f, -1.5f), new Vector3(3f, 0f, -3f), new Vector3(-3f, 0f, -3f) });

    private static DeskPlan Desk(Vector3 counter, Vector3 spot, int slots)
    {
        var queue = new Vector3[6];
        for (var i = 0; i < queue.Length; i++)
        {
            queue[i] = spot + new Vector3(QueueStep * (i + 1), 0f, 0f);
        }

        return new DeskPlan(counter, spot, queue, slots);
    }

    private static WaitAreaPlan WaitArea(Vector3 centre, string zoneId, int cost)
    {
        var points = new[]
        {
            centre + new Vector3(-0.75f, 0f, 0.75f),
            centre + new Vector3(0.75f, 0f, 0.75f),
            centre + new Vector3(-0.75f, 0f, -0.75f),
            centre + new Vector3(0.75f, 0f, -0.75f),
        };
        return new WaitAreaPlan(points, new ZonePlan(zoneId, cost, centre));
    }
}
