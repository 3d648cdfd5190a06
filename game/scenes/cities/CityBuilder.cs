/*
 * Turns one CityTable into a playable scene, with Build running the steps in a single pass:
 * managers and HUD, ground, areas, water, player, the station's chain of zones, camera, navigation
 * and pedestrians. The class keeps no state between calls; the steps share the badge template, the
 * areas by key and one obstacle list, all passed as arguments. Several steps add footprints to
 * that list and BakeNavigation reads it, so whatever walkers must go round has to be added before
 * the bake. Zones, stages and hydrants find their area by its key, so a key that matches no area
 * stops the build with an exception.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Crew;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.Pedestrians;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.Scenes.Vehicles;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Scenes.WaterCarrier;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// Builds a city scene from its table. The order matters: the game manager first (it clears the
/// registry and fetches the managers), the stage controller before every department zone and the
/// walk-in waypoint (they report levels from their start hooks), and everything a zone reveals is
/// built inactive under it, for the zone to show.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Shared by the department zones, the station zone, the area zone and the start waypoint, so
    /// changing it resizes them together.
    /// </summary>
    private const float ZoneSize = 2.5f;
    private const float NavCell = 0.5f;
    private const float NavAgentRadius = 0.45f;

    private static readonly Color Grass = new(0.42f, 0.6f, 0.35f);
    private static readonly Color Asphalt = new(0.3f, 0.31f, 0.33f);
    private static readonly Color StationRed = new(0.62f, 0.25f, 0.2f);

    public static void Build(Scene scene, CityTable table)
    {
        // Checked before the first object is created, so a null table fails with the scene still
        // untouched.
        ArgumentNullException.ThrowIfNull(table);
        ManagersBuilder.Build(scene);
        // The null-forgiving mark rests on ManagersBuilder.Build having just created the
        // UpgradeManager, so this line cannot move above that call.
        scene.World.FindObjectOfType<UpgradeManager>(includeInactive: true)!.allUpgradesList.AddRange(UpgradeCatalog.Create());
        HudBuilder.Build(scene);
        PopupsBuilder.Build(scene);
        var incidents = scene.CreateObject("IncidentManager").AddComponent<IncidentManager>();
        incidents.minIncidentTime = 8f;
        incidents.maxIncidentTime = 15f;
        // Only partly filled here: the three stage lists wait until the areas exist, and
        // BuildOpening sets baseLevel1 and baseLevel2 once their zones are made.
        var stages = scene.CreateObject("AutomaticZone").AddComponent<AutomaticZone>();
        stages.remoteKey = table.CityKey;
        stages.GameObject.AddComponent<StageTally>();
        stages.GameObject.AddComponent<OfferTally>();
        StageOfferBuilder.Build(stages, table.Stages);

        var obstacles = new List<NavObstacle>();
        BuildGround(scene, table, obstacles);
        var badge = BadgeTemplates.CreateBadge(scene.World);
        scene.CreateObject("BadgeReserve").AddComponent<BadgeReserve>().badge = badge;
        var areas = BuildAreas(scene, table, badge, obstacles);
        ProtectionBuilder.Build(areas, table.Protections);
        StageOfferBuilder.BuildFillWater(scene, table.FillWaterOffer, areas.Values);
        stages.stageOneAreas.stageAreas.AddRange(Pick(areas, table.StageOneAreas));
        stages.stageTwoAreas.stageAreas.AddRange(Pick(areas, table.StageTwoAreas));
        stages.stageThreeAreas.stageAreas.AddRange(Pick(areas, table.StageThreeAreas));

        var water = WaterBuilder.Build(scene, table.Water);
        // Silo footprints are read from the built objects, so WaterBuilder has to run first. They
        // are 3.2 units square and, unlike the tanker's, are passed without a yaw.
        foreach (var silo in water.Silos)
        {
            var p = silo.Transform.Position;
            obstacles.Add(NavObstacle.FromBox(p, new Vector3(3.2f, 1f, 3.2f)));
        }

        // A tanker stands on its point most of the time; paths to its hose side go round it, not into it.
        obstacles.Add(NavObstacle.FromBox(water.TankerPoint.Position, new Vector3(TankerBuilder.Width, 1f, TankerBuilder.Length), water.TankerPoint.EulerAngles.Y));

        var station = scene.CreateObject("Station");
        // The player comes before the opening and the camera because the crew builder takes the
        // player and the rig follows its transform.
        var player = PlayerBuilder.Build(scene, table.PlayerStart, 0f, badge);
        BuildOpening(scene, station, table, areas, badge, stages, player, obstacles);
        // BuildCamera returns the CameraManager, which sits on the same object as the CameraRig;
        // that is why GetComponent finds the rig, with its OutputCamera already set.
        var rig = ManagersBuilder.BuildCamera(scene, table.PlayerStart, table.Camera, player.Transform).GetComponent<CameraRig>()!;
        rig.OutputCamera!.GameObject.AddComponent<MakeTransparent>().player = player;
        rig.OutputCamera.GameObject.AddComponent<CameraAreaDetector>();
        // Stays after the areas, the water and the opening, since all of them are given or add to
        // the obstacle list; a footprint added later would be missing from the bake.
        BakeNavigation(scene, table, obstacles);
        if (table.Pedestrians is { } pedestrians)
        {
            PedestrianBuilder.Build(scene, pedestrians);
        }
    }

    private static void BuildGround(Scene scene, CityTable table, List<NavObstacle> obstacles)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<Ground>();
        // The ground is shifted along z by a quarter of its length, so a length of 120 runs from z
        // -30 to 90. The streets along z and the navigation bounds repeat this offset, and the
        // three must change together.
        ground.Transform.Position = new Vector3(0f, 0f, table.Extent.Y * 0.25f);
        var floor = ground.AddComponent<BoxCollider>();
        // A box one unit thick centred at -0.5 has its top at height 0, level with the top of the
        // grass slab and with GroundLevels.Grass.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(table.Extent.X, 1f, table.Extent.Y);
        SceneKit.Shape(ground, "Grass", PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), new Vector3(table.Extent.X, 0.1f, table.Extent.Y), Grass).CastShadows = false;

        // Streets run between the blocks of the 24-unit grid.
        var streets = scene.CreateObject("Streets");
        // Seven streets each way, centred at -60, -36, -12, 12, 36, 60 and 84. At 6 wide, the pair
        // at -12 and 12 leaves a block from -9 to 9 around the origin.
        for (var i = -3; i <= 3; i++)
        {
            var along = (i * 24f) + 12f;
            // Centring the box at half its height puts its underside at 0 and its top exactly on
            // the street level: 0.048 here, 0.056 for the streets along z.
            GroundLevels.Lay(SceneKit.Shape(streets, "StreetX" + i, PrimitiveMesh.Box, new Vector3(0f, GroundLevels.StreetAlongX / 2f, along), new Vector3(table.Extent.X, GroundLevels.StreetAlongX, 6f), Asphalt));
            GroundLevels.Lay(SceneKit.Shape(streets, "StreetZ" + i, PrimitiveMesh.Box, new Vector3(along, GroundLevels.StreetAlongZ / 2f, table.Extent.Y * 0.25f), new Vector3(6f, GroundLevels.StreetAlongZ, table.Extent.Y), Asphalt));
        }

        for (var row = 0; row < table.Scenery.Count; row++)
        {
            // A row packs a footprint into four numbers: X and Y are the centre on x and z, Z and
            // W the size on x and z. So (10, 20, 6, 8) is a house 6 by 8 at x 10, z 20, always 5
            // high.
            var block = table.Scenery[row];
            var size = new Vector3(block.Z, 5f, block.W);
            var house = streets.CreateChild("StationHouse", new Vector3(block.X, 2.5f, block.Y));
            house.AddComponent<BoxCollider>().Size = size;
            var look = SceneKit.Shape(house, "Look", PrimitiveMesh.Box, Vector3.Zero, size, StationRed).GameObject;
            // Houses are picked by their row number, so inserting or reordering scenery rows means
            // updating SceneryRows as well.
            if (table.SeeThrough.SceneryRows.Contains(row))
            {
                SeeThroughBuilder.Add(house, look, Vector3.Zero, size + new Vector3(0.2f));
            }

            obstacles.Add(NavObstacle.FromBox(new Vector3(block.X, 0f, block.Y), size));
        }
    }

    private static Dictionary<string, Area> BuildAreas(Scene scene, CityTable table, Badge badge, List<NavObstacle> obstacles)
    {
        var catalog = AreaBuilder.NewCatalog(table.CityKey);
        var areas = new Dictionary<string, Area>(StringComparer.Ordinal);
        for (var i = 0; i < table.Areas.Count; i++)
        {
            var plan = table.Areas[i];
            var area = AreaBuilder.Build(scene, plan, catalog, badge, i);
            // Throws on a duplicate key. Keys compare ordinally, so a difference in case makes a
            // different area.
            areas.Add(plan.Key, area);
            foreach (var building in plan.Buildings)
            {
                obstacles.Add(NavObstacle.FromBox(building.Position, building.Size, building.Yaw));
            }

            // Inactive objects are searched too, so buildings that start hidden are still matched
            // by their OrderID.
            foreach (var building in area.GameObject.GetComponentsInChildren<EnvironmentObject>(includeInactive: true))
            {
                if (table.SeeThrough.BuildingOrderIDs.Contains(building.OrderID))
                {
                    SeeThroughBuilder.AddTo(building);
                }
            }
        }

        foreach (var hydrant in table.Hydrants)
        {
            var area = areas[hydrant.AreaKey];
            // The table gives hydrants in world space, while the builder takes a point local to
            // the area. For an unturned, unscaled area at (24, 0, 0), a hydrant at (30, 0, 5)
            // becomes (6, 0, 5).
            HoseSourceBuilder.BuildHydrant(area.GameObject, area.Transform.InverseTransformPoint(hydrant.Position));
        }

        if (table.TruckSource is { } truck)
        {
            // The truck hangs under the first stage two area, so a table with a TruckSource needs
            // at least one entry in StageTwoAreas.
            var host = areas[table.StageTwoAreas[0]];
            var source = HoseSourceBuilder.BuildTruckHoseSource(host.GameObject, host.Transform.InverseTransformPoint(truck));
            // The footprint centre is local to the source, so it is mapped back to world space and
            // given the source's yaw to keep the obstacle under a turned truck.
            obstacles.Add(NavObstacle.FromBox(source.Transform.TransformPoint(HoseSourceBuilder.TruckFootprintCentre), HoseSourceBuilder.TruckFootprintSize, source.Transform.EulerAngles.Y));
        }

        return areas;
    }

    /// <summary>
    /// The opening of the game: the free badge pile and the walk-in waypoint at the gate; after the
    /// first fire, the zone that buys the next area and the station step, which shows the first
    /// department zone; each department zone shows the next.
    /// </summary>
    private static void BuildOpening(Scene scene, GameObject station, CityTable table, Dictionary<string, Area> areas, Badge badge, AutomaticZone stages, Player player, List<NavObstacle> obstacles)
    {
        TutorialTemplates.CreateBadgeSpawner(station, "TutorialBadgeSpawner", table.BadgePile, badge);

        // Built from the end of the chain backwards, because a zone needs the object it reveals:
        // stageThree, then the zone in stageTwo that shows it, then the zone that shows stageTwo.
        var stageThree = Hidden(station, "StageThree");
        var stageTwo = Hidden(station, "StageTwo");
        UpgradeBuilder.Build(station, stageTwo, table.Upgrades, UpgradeCatalog.TruckWaterCapacity());
        // The numbers are offset by one: baseLevel2 holds the zone planned as department level
        // three, and baseLevel1 the one for level two.
        stages.baseLevel2 = Dept(stageTwo, table.DeptLevelThreeZone, stageThree);
        if (table.Vehicle is { } vehicle)
        {
            VehicleBuilder.Build(stageTwo, vehicle);
        }

        if (table.WaterGuy is { } carrier)
        {
            WaterGuyBuilder.Build(stageThree, carrier);
        }

        var deptTwo = Dept(station, table.DeptLevelTwoZone, stageTwo);
        stages.baseLevel1 = deptTwo;
        // This zone hangs directly under the active station, so it must be hidden itself; the
        // level three zone is already hidden by its inactive parent, stageTwo.
        deptTwo.GameObject.SetActive(false);

        var stationZone = TutorialTemplates.CreateTutorialZone<TutorialZone>(station, "StationZone", table.StationZone.Position, ZoneSize, table.StationZone.Cost, table.StationZone.Id, deptTwo.Transform);
        stationZone.targetObjList.Add(deptTwo.GameObject);
        stationZone.targetObjList.Add(StationBuilder.Build(station, table.Station, badge).GameObject);
        stationZone.GameObject.SetActive(false);
        if (table.Crew is { } crew)
        {
            stationZone.targetObjList.Add(CrewBuilder.Build(scene, stageTwo, station, player, crew, obstacles).CallZone.GameObject);
        }

        var areaZone = ZoneTemplates.CreateZone<AreaZone>(station, "AreaZone_" + table.BoughtAreaKey, table.AreaZone.Position, ZoneSize, table.AreaZone.Cost, table.AreaZone.Id);
        areaZone.area = areas[table.BoughtAreaKey];
        areaZone.GameObject.SetActive(false);

        // Both zones hidden above go into this checker's list, which is what brings them into
        // play; a zone hidden here but left out of the reveal lists would stay out of sight.
        var checker = TutorialTemplates.CreateIncidentChecker(station, "FirstFireChecker", table.FirstFireCheckerId, stationZone.Transform);
        checker.openObjectList.Add(areaZone.GameObject);
        checker.openObjectList.Add(stationZone.GameObject);
        // Takes the checker's list and the station zone's list directly, so both owners must exist
        // by now.
        UpgradeBuilder.BuildSpots(station, table.Upgrades, checker.openObjectList, stationZone.targetObjList);

        var waypoint = ZoneTemplates.CreateWaypoint(station, "StartWaypoint", table.Waypoint.Position, ZoneSize, table.Waypoint.Id);
        waypoint.allowIncident = true;
        waypoint.invokedCheckValue = 1f;
        waypoint.invokedTrigger = 0.5f;
    }

    /// <summary>
    /// Returns the zone active; the caller hides it, either directly or through an inactive parent.
    /// </summary>
    private static GameObjectZone Dept(GameObject parent, ZonePlan plan, GameObject reveals)
    {
        var zone = ZoneTemplates.CreateZone<GameObjectZone>(parent, "Dept_" + plan.Id, plan.Position, ZoneSize, plan.Cost, plan.Id);
        zone.isFireDept = true;
        zone.targetObjects.Add(reveals);
        return zone;
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Runs lazily, so an unknown key throws while AddRange is reading, not at the call. Areas come
    /// out in the order of the keys.
    /// </summary>
    private static IEnumerable<Area> Pick(Dictionary<string, Area> areas, IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            yield return areas[key];
        }
    }

    private static void BakeNavigation(Scene scene, CityTable table, List<NavObstacle> obstacles)
    {
        var surface = scene.CreateObject("NavSurface").AddComponent<NavSurface>();
        // The bounds cover the same rectangle as the ground, with the Y of these vectors standing
        // for world z: an extent of 160 by 120 bakes x -80 to 80 and z -30 to 90.
        var half = table.Extent * 0.5f;
        var centre = new Vector2(0f, table.Extent.Y * 0.25f);
        surface.Bake(new Bounds2D(centre - half, centre + half), NavCell, obstacles, NavAgentRadius);
    }
}
