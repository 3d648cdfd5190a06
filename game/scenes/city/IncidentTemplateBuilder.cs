using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// The fire template of one building: an inert prototype at the building's pose holding the
/// flames on its outer faces, the aiming box, the badge drop point and the crew gathering point.
/// The incident manager copies it when the building catches fire.
/// </summary>
public static class IncidentTemplateBuilder
{
    /// <summary>Size of the aiming box (centred on the building) and of its trigger.</summary>
    public static readonly Vector3 AimBoxSize = new(20f, 5f, 20f);

    private const float BadgeDistance = 4f;
    private const float VolunteerDistance = 8f;
    private const float WatchDistance = 8f;

    // Flames burn just outside the wall, so the walls do not hide them.
    private const float FlameStandOut = 0.4f;

    /// <summary>The template's name, which the incident manager uses to keep one template from burning twice; unique per city.</summary>
    public static string TemplateName(string areaKey, int orderID) => $"Incident_{areaKey}_{orderID}";

    /// <summary><paramref name="worldPosition"/> is where the building stands in the world (a template has no parent).</summary>
    public static Incident Build(World world, string areaKey, BuildingPlan plan, Vector3 worldPosition, Badge? badgeBlueprint)
    {
        var root = world.CreateTemplate(TemplateName(areaKey, plan.OrderID));
        root.Transform.SetPositionAndRotation(worldPosition, Rotation.Euler(0f, plan.Yaw, 0f));
        var incident = root.AddComponent<Incident>();
        incident.orderID = plan.OrderID;
        incident.data.areaName = areaKey;
        incident.incidentType = IncidentType.HouseFire;
        incident.badgeBlueprint = badgeBlueprint;

        var size = plan.Size;
        var front = -size.Z / 2f;
        incident.badgeSpawnPos = BuildingBuilder.Point(root, "BadgeSpawn", new Vector3(1.5f, 0f, front - BadgeDistance));
        incident.volunteerTransform = BuildingBuilder.Point(root, "VolunteerPoint", new Vector3(-size.X / 2f, 0f, front - VolunteerDistance));

        var flames = plan.Flames ?? FlamesOnFaces(size, plan.FlameCount);
        for (var i = 0; i < flames.Count; i++)
        {
            var outward = FaceNormal(flames[i], size);
            incident.fireParticleList.Add(FlameBuilder.Build(root, $"Flame_{i}", flames[i] + (outward * FlameStandOut), outward));
        }

        BuildAimBox(root, size);
        return incident;
    }

    /// <summary>
    /// Up to four flames, one per outer face in the order front, right, back, left, placed on the
    /// wall at two thirds of its height; more than four go round again, a little higher.
    /// </summary>
    public static List<Vector3> FlamesOnFaces(Vector3 size, int count)
    {
        var faces = new[]
        {
            new Vector3(-size.X / 4f, 0f, -size.Z / 2f),
            new Vector3(size.X / 2f, 0f, size.Z / 4f),
            new Vector3(size.X / 4f, 0f, size.Z / 2f),
            new Vector3(-size.X / 2f, 0f, -size.Z / 4f),
        };
        var flames = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var round = i / faces.Length;
            flames.Add(faces[i % faces.Length] + new Vector3(0f, (size.Y * 2f / 3f) + (round * 1.5f), 0f));
        }

        return flames;
    }

    /// <summary>The outward normal of the face a point lies nearest to, in the building's ground plane.</summary>
    private static Vector3 FaceNormal(Vector3 point, Vector3 size)
    {
        var x = Mathq.SafeDivide(point.X, size.X / 2f);
        var z = Mathq.SafeDivide(point.Z, size.Z / 2f);
        if (MathF.Abs(x) > MathF.Abs(z))
        {
            return new Vector3(MathF.Sign(x), 0f, 0f);
        }

        return new Vector3(0f, 0f, z > 0f ? 1f : -1f);
    }

    private static void BuildAimBox(GameObject root, Vector3 size)
    {
        var go = root.CreateChild("AimObject");
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = AimBoxSize;
        var aim = go.AddComponent<AimObject>();
        aim.width = size.X;
        aim.depth = size.Z;
        var reach = (MathF.Max(size.X, size.Z) / 2f) + WatchDistance;
        aim.watchPoints.Add(BuildingBuilder.Point(go, "Watch_Left", new Vector3(-reach, 0f, -reach / 2f)));
        aim.watchPoints.Add(BuildingBuilder.Point(go, "Watch_Right", new Vector3(reach, 0f, -reach / 2f)));
        aim.watchPoints.Add(BuildingBuilder.Point(go, "Watch_Front", new Vector3(reach / 3f, 0f, -reach)));
    }
}
