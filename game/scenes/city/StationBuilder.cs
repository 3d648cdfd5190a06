/*
 * Turns a station plan into a walk-in trigger and a fenced drill yard with an alarm light, a fire
 * and water jets. Build converts the plan's world points into the station's or the yard's own
 * space, so the station must already stand at its final pose. The yard object is created before
 * its contents because its transform serves their conversions, and its SecureArea collects the
 * references to them. The caller gets the yard inactive and decides when to show it.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Cities;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>The station's trigger and its secure yard, from a city's station plan.</summary>
public static class StationBuilder
{
    public static readonly Color YardFloor = new(0.55f, 0.56f, 0.6f);
    public static readonly Color Fence = new(0.85f, 0.75f, 0.2f);
    public static readonly Color LightRed = new(1f, 0.18f, 0.12f);
    public static readonly Color JetBlue = new(0.55f, 0.8f, 1f, 0.7f);

    private const float JetLength = 4f;

    /// <summary>
    /// Builds the trigger under <paramref name="station"/> and returns the secure yard, built
    /// inactive for whatever reveals it.
    /// </summary>
    public static SecureArea Build(GameObject station, StationPlan plan, Badge badge)
    {
        station.AddComponent<FireDepartment>();
        var trigger = SceneKit.Trigger(station, "FireDepartmentTrigger", station.Transform.InverseTransformPoint(plan.TriggerCentre), plan.TriggerSize);
        trigger.GameObject.AddComponent<FireDepartmentTrigger>().collider = trigger;
        var yard = station.CreateChild("SecureArea", station.Transform.InverseTransformPoint(plan.SecureYard));
        var area = yard.AddComponent<SecureArea>();
        area.badgePrefab = badge;
        // The slab is raised by half its thickness, so its underside lies on the yard's origin
        // plane. YardSize is two-dimensional: its Y is the depth along Z.
        GroundLevels.Lay(SceneKit.Shape(yard, "Floor", PrimitiveMesh.Box, new Vector3(0f, GroundLevels.Marker / 2f, 0f), new Vector3(plan.YardSize.X, GroundLevels.Marker, plan.YardSize.Y), YardFloor));
        FenceAround(yard, plan.YardSize);
        area.badgeSpawnPos = yard.CreateChild("BadgeSpawnPos", Local(yard, plan.BadgeSpawn)).Transform;

        var post = SceneKit.Shape(yard, "LightPost", PrimitiveMesh.Cylinder, Local(yard, plan.AlarmLight) + new Vector3(0f, 1.25f, 0f), new Vector3(0.25f, 1.25f, 0.25f), Fence);
        post.CastShadows = true;
        var light = SceneKit.Shape(yard, "AlarmLight", PrimitiveMesh.Sphere, Local(yard, plan.AlarmLight) + new Vector3(0f, 2.8f, 0f), new Vector3(0.7f, 0.7f, 0.7f), LightRed);
        light.SharedMaterial!.EmissionColor = LightRed;
        area.meshRenderer = light;

        var fire = yard.CreateChild("SecureFire", Local(yard, plan.DrillFire));
        fire.AddComponent<SecureFire>();
        FlameBuilder.BuildFire(fire, 0.8f);
        area.secureFire = fire;
        foreach (var jet in plan.Jets)
        {
            area.secureWaterList.Add(Jet(yard, Local(yard, jet), Local(yard, plan.DrillFire)));
        }

        yard.SetActive(false);
        return area;
    }

    private static Vector3 Local(GameObject yard, Vector3 world) => yard.Transform.InverseTransformPoint(world);

    private static void FenceAround(GameObject yard, Vector2 size)
    {
        // Panels stand on the +Z, -Z and +X edges; none is built on -X, so that side is open. A 10
        // by 6 yard puts them at Z 3, Z -3 and X 5.
        var half = size / 2f;
        SceneKit.Shape(yard, "FenceN", PrimitiveMesh.Box, new Vector3(0f, 0.4f, half.Y), new Vector3(size.X, 0.8f, 0.15f), Fence);
        SceneKit.Shape(yard, "FenceS", PrimitiveMesh.Box, new Vector3(0f, 0.4f, -half.Y), new Vector3(size.X, 0.8f, 0.15f), Fence);
        SceneKit.Shape(yard, "FenceE", PrimitiveMesh.Box, new Vector3(half.X, 0.4f, 0f), new Vector3(0.15f, 0.8f, size.Y), Fence);
    }

    /// <summary>A hydrant-like nozzle aimed at the drill fire and its jet, a thin translucent beam, hidden until the drill.</summary>
    private static SecureWater Jet(GameObject yard, Vector3 at, Vector3 fire)
    {
        var go = yard.CreateChild("SecureWater", at);
        // Height is dropped so the nozzle turns only about the vertical: from (0, 0, 0) to a fire
        // at (3, 1, 4) gives (0.6, 0, 0.8). A jet directly over or under the fire has no direction
        // and keeps its default rotation.
        var toFire = Mathq.SafeNormalize(new Vector3(fire.X - at.X, 0f, fire.Z - at.Z));
        if (toFire != Vector3.Zero)
        {
            go.Transform.LocalRotation = Rotation.LookRotation(toFire);
        }

        SceneKit.Shape(go, "Nozzle", PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 0.5f, 0.35f), LightRed);
        // The centre lies half a length ahead, so the beam runs from Z 0 to Z 4 whatever the
        // distance to the fire.
        var beam = SceneKit.Shape(go, "Water", PrimitiveMesh.Box, new Vector3(0f, 1f, JetLength / 2f), new Vector3(0.18f, 0.18f, JetLength), JetBlue);
        beam.CastShadows = false;
        beam.GameObject.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.AddParameter("Water", AnimatorParameterType.Bool);
        var water = go.AddComponent<SecureWater>();
        water.animator = animator;
        water.water = beam.GameObject;
        return water;
    }
}
