/*
 * Builds the single CityTable of City 1 once, when the class is first used, and hands it out
 * through Table. Build lists the areas with their buildings first, then derives the hydrants from
 * them, then sets out the water supply, and finally joins these with the crew and pedestrian plans
 * of CityOneCrew and CityOnePedestrians. Links between the parts are plain values, area keys,
 * building order ids and scenery row numbers, so a renamed key or renumbered building must be
 * changed wherever it is repeated.
 */
using System.Numerics;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Vehicles;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Scenes.WaterCarrier;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// City 1. Blocks sit on a 24-unit street grid so building centres stay 20 apart and every aiming
/// box (20 × 20) keeps clear of its neighbours; a building's hydrant stands at its front-left
/// corner, 11.3 units from its centre, so it is always that building's nearest source. Buildings 8
/// and 9 have none: the fire truck parked in the street between them is their nearest source
/// (14.4 units; the next nearest, building 7's hydrant, is 17.9 from building 9). The station is
/// at the origin, its silos and tanker point to the west.
/// </summary>
public static class CityOne
{
    /// <summary>
    /// Buildings are 10 by 10, so their walls stand 5 from the centre and this puts the hydrant 3
    /// units clear of both the front and the left wall.
    /// </summary>
    private static readonly Vector3 HydrantOffset = new(-8f, 0f, -8f);
    /// <summary>
    /// Lies 12 units sideways and 8 in front of both buildings' centres, (0, 48) and (24, 48), so
    /// neither is favoured; moving either building means checking this point again.
    /// </summary>
    private static readonly Vector3 TruckSource = new(12f, 0f, 40f);
    /// <summary>
    /// Order ids, not positions in a list. A building named here gets no hydrant, so TruckSource
    /// has to lie near enough to serve it.
    /// </summary>
    private static readonly int[] ServedByTheTruck = { 8, 9 };

    /// <summary>
    /// Must stay below the three fields above: static initialisers run in textual order, and Build
    /// reads them. Placed first, it would find ServedByTheTruck still null, and Array.IndexOf would
    /// throw.
    /// </summary>
    public static CityTable Table { get; } = Build();

    private static CityTable Build()
    {
        // Each building row reads order id, x, z, height, trapped people, flames, colour. Ground
        // patches may overlap, as those of areas 1 and 4 do between x -36 and -13, so a building
        // belongs to the area that lists it, not to the patch it stands on.
        var areas = new[]
        {
            Area("1", new Vector3(0f, 0f, 12f), new Vector2(72f, 40f),
                Building(3, 24f, 0f, 8f, 0, 2, "#c96f4a"),
                Building(1, 24f, 24f, 7f, 1, 2, "#d9b36c"),
                Building(2, 0f, 24f, 9f, 0, 3, "#8fb3c9"),
                Building(4, -24f, 24f, 6f, 2, 2, "#b7c98f")),
            Area("2", new Vector3(48f, 0f, 24f), new Vector2(22f, 70f),
                Building(5, 48f, 0f, 7f, 1, 2, "#c98fb0"),
                Building(6, 48f, 24f, 10f, 0, 3, "#d0d0c0"),
                Building(7, 48f, 48f, 8f, 1, 3, "#a88f6f")),
            Area("3", new Vector3(0f, 0f, 48f), new Vector2(70f, 22f),
                Building(8, 0f, 48f, 11f, 0, 3, "#9f7fc9"),
                Building(9, 24f, 48f, 8f, 1, 2, "#c9a07f"),
                Building(10, -24f, 48f, 7f, 0, 3, "#7fc9b0")),
            Area("4", new Vector3(-36f, 0f, 48f), new Vector2(46f, 70f),
                Building(11, -48f, 24f, 9f, 1, 3, "#c97f7f"),
                Building(12, -48f, 48f, 7f, 0, 4, "#7f9fc9"),
                Building(13, -24f, 72f, 10f, 1, 4, "#c9c07f")),
        };

        // Derived from the building rows so that a moved or added building takes its hydrant
        // along; 13 buildings less the two served by the truck give 11.
        var hydrants = new List<HydrantPlan>();
        foreach (var area in areas)
        {
            foreach (var building in area.Buildings)
            {
                // IndexOf gives 0 for building 8, the first entry, and -1 for an id that is not
                // listed, so the test has to include zero.
                if (Array.IndexOf(ServedByTheTruck, building.OrderID) >= 0)
                {
                    continue;
                }

                // The offset is added in world space without turning it, which holds because
                // Building gives every row a yaw of 0. Building 3 at (24, 0, 0) gets its hydrant
                // at (16, 0, -8).
                hydrants.Add(new HydrantPlan(area.Key, building.Position + HydrantOffset));
            }
        }

        // The tanker point's z of -7.5 is midway between the silos at z -2 and -13, and the two
        // upgrade zones lie evenly on either side of it, so these positions should move together.
        var water = new WaterPlan(
            Silos: new[]
            {
                new SiloPlan(new Vector3(-16f, 0f, -2f), 90f, "c1_silo_1", 10, new Vector3(-10f, 0f, 2f), 20, 40, new Vector3(-16f, 0f, 4.5f), UpgradeZoneId: "c1_silo_1_upgrade"),
                new SiloPlan(new Vector3(-16f, 0f, -13f), 90f, "c1_silo_2", 30, new Vector3(-10f, 0f, -9f), 30, 60, new Vector3(-16f, 0f, -19.5f), UpgradeZoneId: "c1_silo_2_upgrade"),
            },
            TankerPoint: new Vector3(-27f, 0f, -7.5f),
            TankerYaw: 0f,
            TutorialTankerId: "c1_tut_tanker",
            TutorialTankerCost: 10,
            TutorialTankerZonePosition: new Vector3(-22f, 0f, 4f),
            RespawnCost: 5,
            RespawnZonePosition: new Vector3(-22f, 0f, -18f),
            RespawnZoneId: "c1_tanker_respawn");

        // The stage lists and BoughtAreaKey together name each of the four area keys once; a new
        // area needs a place among them. Protections refer to buildings by order id. In
        // SeeThrough, the 13 passed to Range is a count starting at 1, so it must grow with the
        // buildings, and scenery row 0 is the station house.
        return new CityTable(
            CityKey: "City1",
            Extent: new Vector2(140f, 120f),
            PlayerStart: new Vector3(0f, 0f, -6f),
            BadgePile: new Vector3(0f, 0f, -2f),
            Waypoint: new ZonePlan("c1_tut_wp_start", 0, new Vector3(0f, 0f, 4f)),
            Areas: areas,
            Hydrants: hydrants,
            TruckSource: TruckSource,
            StageOneAreas: new[] { "1" },
            StageTwoAreas: new[] { "3" },
            StageThreeAreas: new[] { "4" },
            BoughtAreaKey: "2",
            AreaZone: new ZonePlan("c1_area_2", 20, new Vector3(36f, 0f, 12f)),
            FirstFireCheckerId: "c1_tut_first_fire",
            StationZone: new ZonePlan("c1_tut_station", 10, new Vector3(7f, 0f, -8f)),
            DeptLevelTwoZone: new ZonePlan("c1_dept_2", 40, new Vector3(-5f, 0f, -8f)),
            DeptLevelThreeZone: new ZonePlan("c1_dept_3", 80, new Vector3(-5f, 0f, -13f)),
            Stages: new StagePlan(new OfferPlan("消防站二级", 30), new OfferPlan("消防站三级", 60)),
            FillWaterOffer: new OfferPlan("加满水箱", 10),
            Protections: new[] { new ProtectionPlan("c1_protect_3", 3, 1, Free: true), new ProtectionPlan("c1_protect_5", 5, 15, Free: false), new ProtectionPlan("c1_protect_11", 11, 15, Free: false) },
            Water: water,
            Upgrades: new UpgradePlan(
                TruckCapacityZone: new ZonePlan("c1_truck_capacity_upgrade", 15, new Vector3(-21f, 0f, -12.5f)),
                TruckLevel3Cost: 25,
                TruckLevel4Cost: 35,
                PlayerSpot: new Vector3(13f, 0f, -6f),
                WaterSpot: new Vector3(-10f, 0f, -3.5f),
                DeptSpot: new Vector3(13f, 0f, -12f)),
            Scenery: new[]
            {
                // x, z, width, depth: the station house behind the yard.
                new Vector4(0f, -19f, 16f, 6f),
            },
            Station: new StationPlan(
                TriggerCentre: new Vector3(0f, 2.5f, -8f),
                TriggerSize: new Vector3(24f, 5f, 24f),
                SecureYard: new Vector3(-13f, 0f, -25.5f),
                YardSize: new Vector2(8f, 6f),
                BadgeSpawn: new Vector3(-15.5f, 0f, -24f),
                AlarmLight: new Vector3(-9.5f, 0f, -27.8f),
                DrillFire: new Vector3(-10.5f, 0f, -24f),
                Jets: new[] { new Vector3(-15.5f, 0f, -27.8f), new Vector3(-12.5f, 0f, -27.8f) }),
            // The camera looks north-west over every block, so each building can hide a street or a
            // burning face behind it, and the station house hides the yard behind it.
            SeeThrough: new SeeThroughPlan(BuildingOrderIDs: Enumerable.Range(1, 13).ToArray(), SceneryRows: new[] { 0 }),
            Crew: CityOneCrew.Plan,
            Camera: CameraPlan.Standard,
            Vehicle: new VehiclePlan(
                VehicleID: 1,
                BasePosition: new Vector3(-28f, 0f, -24f),
                BaseYaw: 180f,
                GarageZone: new ZonePlan("c1_garage", 20, new Vector3(-35f, 0f, -21f)),
                TruckZone: new ZonePlan("truck_zone", 40, new Vector3(-35f, 0f, -26f))),
            Pedestrians: CityOnePedestrians.Plan,
            WaterGuy: new WaterGuyPlan(WaitPoint: new Vector3(-12f, 0f, -7f), ZonePosition: new Vector3(-12f, 0f, -16f), ZoneCost: 10));
    }

    /// <summary>
    /// Buildings keep the order they are written in, and AreaBuilder creates them and their fire
    /// templates in that order.
    /// </summary>
    private static AreaPlan Area(string key, Vector3 centre, Vector2 footprint, params BuildingPlan[] buildings) =>
        new(key, centre, footprint, buildings);

    /// <summary>
    /// Only height varies in size: 8 gives four rows of windows, since (8 - 0.6) / 1.8 rounds down
    /// to 4. Yaw 0 keeps the door facing world -Z, and leaving Flames null spreads the given number
    /// of flames over the outer faces.
    /// </summary>
    private static BuildingPlan Building(int orderID, float x, float z, float height, int people, int flames, string colour) =>
        new(orderID, new Vector3(x, 0f, z), 0f, new Vector3(10f, height, 10f), Color.FromHex(colour), people, flames);
}
