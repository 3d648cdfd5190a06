/*
 * Assembles the volunteers' desks, wait areas, zones and templates, and the assistants who follow
 * the player, all from one crew plan. Build makes the volunteer centre, then the assistants, then
 * the call zone, and hands all three back for the caller to connect. Within the centre the order
 * matters: the spawner gets its desks, paths and templates first, and the pool is then filled from
 * the spawner's template list. Plan points are used unconverted as local positions under the
 * stage, station or player object. The obstacle list passed in is extended with each desk counter.
 */
using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Common;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.Scenes.PlayerControl;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Crew;

/// <summary>
/// Builds a city's crew from its plan: the volunteer centre under the object the second stage
/// reveals, the assistants at the station with the pole they slide down, and the zone that calls
/// them. Counters block walking; everything a volunteer walks to lies on open ground.
/// </summary>
public static class CrewBuilder
{
    public const float ZoneSize = 2.5f;
    public const float VolunteerSpeed = 4f;
    public const float AssistantSpeed = 5f;
    public const float TurnSpeed = 360f;
    public const int RegisterSlots = 3;
    public const int ItemSlots = 8;
    public const int SendInCost = 8;
    public const int DeskSpendCost = 99;

    /// <summary>
    /// One size drives the counter's block, its walking obstacle, the slot spacing and the badge
    /// placement, so changing it moves them together.
    /// </summary>
    private static readonly Vector3 CounterSize = new(3f, 1f, 1f);
    private static readonly Vector3 VictimHolderPoint = new(-0.3f, 1.25f, 0.6f);

    /// <summary>The built volunteer centre, the assistants' manager and the call zone, for the city builder to wire into its stages.</summary>
    public sealed record Built(GameObject VolunteerCentre, AssistantManager Assistants, CallFireMenZone CallZone);

    public static Built Build(Scene scene, GameObject stageTwo, GameObject station, Player player, CrewPlan plan, List<NavObstacle> obstacles)
    {
        // The desks add their counters to the caller's obstacle list during this call, so
        // navigation data that must include them has to be built afterwards.
        var centre = BuildVolunteerCentre(scene.World, stageTwo, plan, obstacles);
        var assistants = BuildAssistants(scene, station, player, plan);
        var call = ZoneTemplates.CreateZone<CallFireMenZone>(station, "CallFireMenZone", plan.CallZone.Position, ZoneSize, plan.CallZone.Cost, plan.CallZone.Id);
        // The zone is handed over inactive; the caller has to activate it before the player can
        // use it.
        call.GameObject.SetActive(false);
        return new Built(centre, assistants, call);
    }

    private static GameObject BuildVolunteerCentre(World world, GameObject parent, CrewPlan plan, List<NavObstacle> obstacles)
    {
        var root = parent.CreateChild("VolunteerCentre");
        var register = BuildDesk<RegisterDesk>(root, "RegisterDesk", plan.RegisterDesk, CrewPalette.Form, obstacles);
        // Registering costs no badges, whereas the item desk below takes one badge for each
        // object.
        register.needBadge = false;
        register.badgeValueForObject = 0;
        register.productionTime = 2f;
        register.interactionTime = 1f;

        var item = BuildDesk<ItemDesk>(root, "ItemDesk", plan.ItemDesk, CrewPalette.Kit, obstacles);
        item.needBadge = true;
        item.badgeValueForObject = 1;
        item.maxBadgeCapacity = ItemSlots;
        item.productionTime = 1f;
        item.interactionTime = 1f;
        // The badge pile sits near the counter's right end: 3 / 2 - 0.3 = 1.2 from its centre and
        // 0.1 above its top. It is a child of the root, not of the desk, so the counter's position
        // has to be added.
        item.badgePlacementTransform = root.CreateChild("BadgePlacement", plan.ItemDesk.Counter + new Vector3(CounterSize.X / 2f - 0.3f, CounterSize.Y + 0.1f, 0f)).Transform;

        var uniform = root.CreateChild("UniformDesk").AddComponent<UniformDesk>();

        var spawnerObject = root.CreateChild("VolunteerSpawner");
        var spawner = spawnerObject.AddComponent<VolunteerSpawner>();
        spawner.registerDesk = register;
        spawner.itemDesk = item;
        spawner.uniformDesk = uniform;
        foreach (var point in plan.SpawnPoints)
        {
            spawner.spawnTransforms.Add(root.CreateChild("SpawnPoint", point).Transform);
        }

        foreach (var point in plan.Path)
        {
            spawner.pathToFollow.Add(root.CreateChild("PathPoint", point).Transform);
        }

        // One victim template serves all the volunteer templates. VictimFigure has already put the
        // Animator on the same object, so the lookup finds it.
        var victim = CrewBodies.VictimFigure(world).AddComponent<Victim>();
        victim.animator = victim.GetComponent<Animator>();
        // Each civilian colour in the palette gives one template, so adding a colour there also
        // adds a template and changes how the pool is shared out.
        for (var i = 0; i < CrewPalette.Civilian.Length; i++)
        {
            spawner.volunteerPrefabs.Add(BuildVolunteerTemplate(world, i, victim));
        }

        // Areas and zones are added in the same pass, so the same index in the spawner's two lists
        // refers to one wait area and the zone that belongs to it.
        for (var i = 0; i < plan.WaitAreas.Count; i++)
        {
            var (area, zone) = BuildWaitArea(root, i, plan.WaitAreas[i]);
            spawner.waitAreas.Add(area);
            spawner.gameObjectZonesList.Add(zone);
        }

        // This has to follow the template loop: with an empty template list the method returns
        // without asking for any copies.
        FillVolunteerPool(world, spawner.volunteerPrefabs, plan);

        var sendIn = ZoneTemplates.CreateZone<ChargeVolunteerZone>(root, "SendInZone", plan.SendInZone.Position, ZoneSize, plan.SendInZone.Cost, plan.SendInZone.Id);
        sendIn.canCheckPlayerBadges = false;
        sendIn.OnComplete.AddListener(spawner.SendVolunteersForButton);
        spawner.zone = sendIn.GameObject;
        spawner.offerName = VolunteerSpawner.SendOfferName;
        spawner.offerSprite = IndicatorIcons.FirePinSprite;

        BuildWaitCountUpgrade(world, root, plan);

        var spend = ZoneTemplates.CreateZone<ItemDeskSpendZone>(root, "DeskSpendZone", plan.DeskSpendZone.Position, ZoneSize, plan.DeskSpendZone.Cost, plan.DeskSpendZone.Id);
        spend.itemDesk = item;
        // The text is handed to badgeCounter before countText is cleared. In the reverse order the
        // reference would be lost and badgeCounter would be null.
        spend.badgeCounter = spend.countText;
        spend.countText = null;
        return root;
    }

    /// <summary>
    /// Recruits are copied before play, as many as the centre can have about at once: each wait area's
    /// share of the line and its group out at a fire. Templates take turns, so each gets its share.
    /// </summary>
    private static void FillVolunteerPool(World world, List<VolunteerAI> templates, CrewPlan plan)
    {
        // Inactive objects are searched too, so a pool that is not yet switched on is still found.
        // Without a pool nothing is prefilled, and the template check also keeps the division
        // below from dividing by zero.
        var pool = world.FindObjectOfType<PoolManager>(includeInactive: true);
        if (pool is null || templates.Count == 0)
        {
            return;
        }

        var most = 0;
        foreach (var area in plan.WaitAreas)
        {
            most += VolunteerSpawner.VolunteersPerWaitArea + area.Points.Count;
        }

        // Rounds up so the copies cover the whole total: 13 recruits over 4 templates gives (13 +
        // 3) / 4 = 4 each, 16 in all. Plain integer division would give 3 each and fall one short.
        var each = (most + templates.Count - 1) / templates.Count;
        foreach (var template in templates)
        {
            pool.templatePrefills.Add(new PoolObject { objectTemplate = template, poolSize = each });
        }
    }

    /// <summary>The zone that sells the wait-count upgrade, and the controller that hides it between purchases and at the cap.</summary>
    private static void BuildWaitCountUpgrade(World world, GameObject root, CrewPlan plan)
    {
        var upgrades = world.FindObjectOfType<UpgradeManager>(includeInactive: true);
        // A missing manager and a missing upgrade entry both end as null here, and the city is
        // then built without the wait-count zone and its controller.
        var asset = upgrades?.allUpgradesList.Find(static u => u.upgradeKeyName == UpgradeCatalog.VolunteerWaitCountKey);
        if (asset is null)
        {
            return;
        }

        var zone = ZoneTemplates.CreateZone<VolunteerUpgradeZone>(root, "WaitCountZone", plan.WaitCountZone.Position, ZoneSize, plan.WaitCountZone.Cost, plan.WaitCountZone.Id);
        zone.upgradeBase = asset;
        zone.costList.AddRange(plan.WaitCountPrices);
        root.CreateChild("VolunteerUpgradeController").AddComponent<VolunteerUpgradeController>().upgradeZoneList.Add(zone);
    }

    /// <summary>
    /// Builds one desk of the given type with its counter, standing spot, queue and product slots.
    /// The desk component sits on the counter object, while the spot and queue points hang on the
    /// root, because the plan gives them in the root's space and not relative to the counter.
    /// </summary>
    private static T BuildDesk<T>(GameObject root, string name, DeskPlan plan, Color slotColor, List<NavObstacle> obstacles)
        where T : Desk, new()
    {
        var go = root.CreateChild(name, plan.Counter);
        SceneKit.Block(go, "Counter", new Vector3(0f, CounterSize.Y / 2f, 0f), CounterSize, CrewPalette.Counter);
        // The obstacle takes the same plan position as the counter's local position, so the two
        // coincide in the world only while the root sits unrotated and unscaled at the world
        // origin.
        obstacles.Add(NavObstacle.FromBox(plan.Counter, CounterSize));
        var desk = go.AddComponent<T>();
        desk.targetTransform = root.CreateChild(name + "Spot", plan.Spot).Transform;
        var facing = root.CreateChild(name + "Facing", plan.Spot);
        // Whoever stands on the spot is turned towards the counter, with height ignored: a spot at
        // (0, 0, -2) before a counter at (0, 0, 0) faces +Z. Spot and counter must differ in X or
        // Z, or there is no direction to look in.
        facing.Transform.Rotation = Rotation.LookRotation(new Vector3(plan.Counter.X - plan.Spot.X, 0f, plan.Counter.Z - plan.Spot.Z));
        desk.interactionTransform = facing.Transform;
        // Queue points keep the plan's order, so the order of the plan's list is the order the
        // desk receives.
        for (var i = 0; i < plan.Queue.Count; i++)
        {
            var point = root.CreateChild(name + "Queue" + i, plan.Queue[i]);
            ZoneTemplates.Flat(point, "Mark", 0.5f, 0.5f, 0.02f, CrewPalette.WaitMark);
            desk.queuePoints.Add(point.Transform);
        }

        // Dividing by one more than the slot count leaves a gap at both ends: 3 slots on a 3-wide
        // counter give a step of 0.75 and centres at -0.75, 0 and 0.75. Zero slots divide by 1 and
        // place nothing.
        var step = CounterSize.X / (plan.Slots + 1);
        for (var i = 0; i < plan.Slots; i++)
        {
            var slot = SceneKit.Shape(go, "Slot" + i, PrimitiveMesh.Box, new Vector3((-CounterSize.X / 2f) + (step * (i + 1)), CounterSize.Y + 0.15f, 0f), new Vector3(0.25f, 0.3f, 0.25f), slotColor);
            desk.objectsToProduce.Add(slot.GameObject);
        }

        return desk;
    }

    private static (WaitArea Area, GameObjectZone Zone) BuildWaitArea(GameObject root, int index, WaitAreaPlan plan)
    {
        var areaObject = root.CreateChild("WaitArea" + (index + 1));
        var area = areaObject.AddComponent<WaitArea>();
        foreach (var p in plan.Points)
        {
            var point = areaObject.CreateChild("WaitPoint", p);
            ZoneTemplates.Flat(point, "Mark", 0.8f, 0.8f, 0.02f, CrewPalette.WaitMark);
            area.waitPoints.Add(point.AddComponent<WaitPoint>());
        }

        // The area starts hidden and is listed as its zone's target. The zone is created under the
        // root and not under the area, since a child of a hidden object would be hidden with it.
        areaObject.SetActive(false);
        var zone = ZoneTemplates.CreateZone<GameObjectZone>(root, "WaitAreaZone" + (index + 1), plan.Zone.Position, ZoneSize, plan.Zone.Cost, plan.Zone.Id);
        zone.targetObjects.Add(areaObject);
        area.zone = zone.GameObject;
        return (area, zone);
    }

    /// <summary>
    /// Makes a template that carries both looks of a recruit at once: the civilian body is active
    /// and the firefighter body waits inactive, each with its own animator. VolunteerAI gets
    /// references to both. The index must lie within the civilian palette.
    /// </summary>
    private static VolunteerAI BuildVolunteerTemplate(World world, int index, Victim victim)
    {
        var root = world.CreateTemplate("Volunteer");
        var agent = root.AddComponent<NavMeshAgent>();
        var civilian = CrewBodies.Civilian(root, CrewPalette.Civilian[index]);
        var walk = civilian.AddComponent<Animator>();
        walk.AddParameter("Walk", AnimatorParameterType.Float);
        Pose(civilian, walk, civilian: true);
        var fireman = CrewBodies.Firefighter(root);
        var work = FiremanAnimator(fireman, "LowerBody");
        work.AddParameter("Hose", AnimatorParameterType.Trigger);
        Pose(fireman, work, civilian: false);
        fireman.SetActive(false);

        var volunteer = root.AddComponent<VolunteerAI>();
        volunteer.agent = agent;
        volunteer.moveSpeed = VolunteerSpeed;
        volunteer.rotateSpeed = TurnSpeed;
        volunteer.pedestrianModel = civilian;
        volunteer.pedestrianAnimator = walk;
        volunteer.firemanModel = fireman;
        volunteer.firemanAnimator = work;
        // The hand nozzle is a child of the firefighter body, so it stays hidden as long as that
        // body does. The hose kit belongs to the root instead and only follows a point on the
        // body, so it has its own active state.
        volunteer.tubeOnHand = CrewBodies.Tube(fireman);
        volunteer.kitOnBack = CrewBodies.HoseKit(root, fireman);
        volunteer.hoseHead = CrewNozzle(root);
        volunteer.victimPrefab = victim;
        volunteer.victimHolder = root.CreateChild("VictimHolder", VictimHolderPoint).Transform;
        return volunteer;
    }

    /// <summary>
    /// Adds the parameters that volunteers and assistants share. The layer name differs by caller,
    /// and each caller adds its own extras: volunteers a "Hose" trigger, assistants a second layer
    /// of that name.
    /// </summary>
    private static Animator FiremanAnimator(GameObject body, string layer)
    {
        var animator = body.AddComponent<Animator>();
        animator.AddParameter("Run", AnimatorParameterType.Float);
        animator.AddParameter("HoseUsing", AnimatorParameterType.Bool);
        animator.AddParameter("BreakDoor", AnimatorParameterType.Bool);
        animator.AddLayer(layer);
        return animator;
    }

    private static void Pose(GameObject body, Animator animator, bool civilian)
    {
        var pose = body.AddComponent<CrewPose>();
        pose.animator = animator;
        pose.civilian = civilian;
    }

    private static HoseHeadController CrewNozzle(GameObject root)
    {
        // The nozzle sits 0.15 ahead of the hand, at (0.3, 1.1, 0.6) in the crew member's own
        // space.
        var nozzle = PlayerBuilder.BuildNozzle(root, CrewBodies.HandPoint + new Vector3(0f, 0f, 0.15f), isPlayer: false);
        // The crew bring their own water: their jets never drain the city's silos.
        nozzle.dischargedWater = false;
        return nozzle;
    }

    private static AssistantManager BuildAssistants(Scene scene, GameObject station, Player player, CrewPlan plan)
    {
        // The manager lives on the player's object, and the follow points below are the player's
        // children, so they move and turn with the player. The pole and the spawn points stay with
        // the station.
        var manager = player.GameObject.AddComponent<AssistantManager>();
        var top = plan.PoleFoot + new Vector3(0f, plan.PoleHeight, 0f);
        // The centre and the Y scale are both half the pole's height, which reaches from foot to
        // top because the cylinder mesh is two units tall at scale 1.
        SceneKit.Shape(station, "Pole", PrimitiveMesh.Cylinder, plan.PoleFoot + new Vector3(0f, plan.PoleHeight / 2f, 0f), new Vector3(0.12f, plan.PoleHeight / 2f, 0.12f), CrewPalette.Pole);
        manager.slidePoint = station.CreateChild("PoleTop", top).Transform;
        foreach (var offset in plan.FollowOffsets)
        {
            manager.followPoints.Add(player.GameObject.CreateChild("FollowPoint", offset).Transform);
        }

        var victim = CrewBodies.VictimFigure(scene.World).AddComponent<Victim>();
        victim.animator = victim.GetComponent<Animator>();
        // The holder has no offset from the station, so the same plan point places both the spawn
        // marker and the assistant under the holder.
        var holder = station.CreateChild("Assistants");
        for (var i = 0; i < plan.AssistantSpawnPoints.Count; i++)
        {
            var at = plan.AssistantSpawnPoints[i];
            manager.spawnPoints.Add(station.CreateChild("AssistantSpawn" + i, at).Transform);
            // Even places get an axe and odd ones an extinguisher, so three spawn points give axe,
            // extinguisher, axe. Marker and assistant share an index in the manager's lists.
            manager.assistants.Add(i % 2 == 0 ? BuildAxe(holder, at, victim) : BuildExtinguisher(holder, at));
        }

        return manager;
    }

    private static AxeAssistantAI BuildAxe(GameObject holder, Vector3 at, Victim victim)
    {
        var (go, model, animator) = AssistantBody(holder, "AxeAssistant", at);
        SceneKit.Shape(model, "Axe", PrimitiveMesh.Box, CrewBodies.HandPoint + new Vector3(0f, 0.2f, 0f), new Vector3(0.08f, 0.7f, 0.08f), CrewPalette.Axe);
        var axe = go.AddComponent<AxeAssistantAI>();
        Wire(axe, model, animator);
        axe.victimPrefab = victim;
        axe.victimHolder = go.CreateChild("VictimHolder", VictimHolderPoint).Transform;
        // Deactivated only after everything is attached; the assistant stays out of play until
        // something activates it.
        go.SetActive(false);
        return axe;
    }

    private static ExtinguisherAssistantAI BuildExtinguisher(GameObject holder, Vector3 at)
    {
        var (go, model, animator) = AssistantBody(holder, "ExtinguisherAssistant", at);
        var hose = go.AddComponent<ExtinguisherAssistantAI>();
        Wire(hose, model, animator);
        hose.tubeOnHand = CrewBodies.Tube(model);
        hose.hoseHead = CrewNozzle(go);
        go.SetActive(false);
        return hose;
    }

    /// <summary>
    /// Makes the parts both kinds of assistant share and returns them, so the caller can add its
    /// own AI component and pass all of it to Wire. The agent goes on the outer object that moves,
    /// the animator on the model inside it.
    /// </summary>
    private static (GameObject Go, GameObject Model, Animator Animator) AssistantBody(GameObject holder, string name, Vector3 at)
    {
        var go = holder.CreateChild(name, at);
        go.AddComponent<NavMeshAgent>();
        var model = CrewBodies.Firefighter(go);
        var animator = FiremanAnimator(model, "FullBody");
        animator.AddLayer("Hose");
        Pose(model, animator, civilian: false);
        return (go, model, animator);
    }

    private static void Wire(BaseAssistantAI assistant, GameObject model, Animator animator)
    {
        assistant.model = model;
        assistant.animator = animator;
        // The shadow hangs on the assistant's outer object and not on the model, so moving or
        // hiding the model alone leaves it in place.
        assistant.shadow = CrewBodies.Shadow(assistant.GameObject);
        assistant.moveSpeed = AssistantSpeed;
        assistant.rotateSpeed = TurnSpeed;
    }
}
