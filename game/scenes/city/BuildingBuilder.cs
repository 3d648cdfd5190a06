using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// A building as a city table row: a solid block the jet lands on, an intact look and a burnt
/// look (charred walls, glowing windows, a boarded door that crews break open, trapped people),
/// and the points rescuers walk to. The door side is local −Z.
/// </summary>
public static class BuildingBuilder
{
    private const float DoorWidth = 1.4f;
    private const float DoorHeight = 2.2f;
    private const float FloorHeight = 1.8f;

    /// <summary>The child holding a building's intact and burnt bodies.</summary>
    public const string LookName = "Look";

    /// <summary>Builds the building under <paramref name="parent"/>; <see cref="BuildingPlan.Position"/> is in the parent's space.</summary>
    public static EnvironmentObject Build(GameObject parent, BuildingPlan plan)
    {
        var size = plan.Size;
        var root = parent.CreateChild($"Building_{plan.OrderID}", plan.Position);
        root.Transform.LocalRotation = Rotation.Euler(0f, plan.Yaw, 0f);

        // The jet is cast against this layer, so water lands on the walls where the flames burn.
        root.Layer = GameLayers.WaterDetect;
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, size.Y / 2f, 0f);
        solid.Size = size;

        var building = root.AddComponent<EnvironmentObject>();
        building.orderID = plan.OrderID;
        // Both bodies hang under one look, so a see-through swap hides and restores whichever is current.
        var look = root.CreateChild(LookName);
        building.defaultBody = BuildBody(look, "DefaultBody", size, plan.Color, CityPalette.Roof, CityPalette.Window);
        var burned = BuildBody(look, "BurnedBody", size, CityPalette.Charred, CityPalette.CharredRoof, CityPalette.Glow);
        building.burnedBody = burned;

        var front = -size.Z / 2f;
        building.burnedDoor = SceneKit.Shape(burned, "BurnedDoor", PrimitiveMesh.Box, new Vector3(0f, DoorHeight / 2f, front - 0.06f), new Vector3(DoorWidth, DoorHeight, 0.12f), CityPalette.BurntDoor).GameObject;
        if (plan.ShatteredDoor)
        {
            building.shatteredDoor = BuildShatteredDoor(burned, new Vector3(0f, DoorHeight / 2f, front - 0.1f));
        }

        for (var i = 0; i < plan.People; i++)
        {
            // Spread along the front, never in the doorway the crews need.
            var x = Mathq.LerpUnclamped((-size.X / 2f) + 1f, (size.X / 2f) - 1f, (i + 0.5f) / plan.People);
            if (MathF.Abs(x) < DoorWidth)
            {
                x = x < 0f ? -DoorWidth - 0.2f : DoorWidth + 0.2f;
            }

            building.peopleForRescue.Add(BuildPerson(burned, $"Trapped_{i}", new Vector3(x, 0f, front - 0.6f)));
        }

        building.doorInteractTransform = Point(root, "DoorInteract", new Vector3(0f, 0f, front - 1.5f));
        building.insideTransform = Point(root, "Inside", new Vector3(0f, 0f, front + 1f));
        building.outsideTransform = Point(root, "Outside", new Vector3(0f, 0f, front - 3f));
        building.releasePointTransform = Point(root, "ReleasePoint", new Vector3(2.5f, 0f, front - 5f));
        return building;
    }

    /// <summary>Gives a building its protection offer: a shield marker by the door and the floor zone that sells it.</summary>
    public static NonFire AddProtection(EnvironmentObject building, GameObject? zone)
    {
        var front = building.GameObject.GetComponent<BoxCollider>()?.Size.Z / 2f ?? 0f;
        var go = building.GameObject.CreateChild("NonFire", new Vector3(-2.5f, 0f, -front - 2f));
        SceneKit.Shape(go, "Shield", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 0.05f, 0.8f), new Color(0.2f, 0.5f, 1f));
        var nonFire = go.AddComponent<NonFire>();
        nonFire.zone = zone;
        building.nonFire = nonFire;
        return nonFire;
    }

    private static GameObject BuildBody(GameObject root, string name, Vector3 size, Color walls, Color roof, Color windows)
    {
        var body = root.CreateChild(name);
        SceneKit.Shape(body, "Walls", PrimitiveMesh.Box, new Vector3(0f, size.Y / 2f, 0f), size, walls);
        SceneKit.Shape(body, "Roof", PrimitiveMesh.Box, new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), roof);
        SceneKit.Shape(body, "Door", PrimitiveMesh.Box, new Vector3(0f, DoorHeight / 2f, -size.Z / 2f - 0.03f), new Vector3(DoorWidth, DoorHeight, 0.06f), CityPalette.Door);
        var floors = Math.Max(1, (int)((size.Y - 0.6f) / FloorHeight));
        for (var floor = 0; floor < floors; floor++)
        {
            var y = 1.5f + (floor * FloorHeight);
            foreach (var x in new[] { -size.X / 4f - 0.4f, size.X / 4f + 0.4f })
            {
                SceneKit.Shape(body, $"Window_{floor}_{(x < 0f ? "L" : "R")}", PrimitiveMesh.Box, new Vector3(x, y, -size.Z / 2f - 0.03f), new Vector3(0.9f, 0.9f, 0.06f), windows);
            }
        }

        return body;
    }

    private static ShatteredDoor BuildShatteredDoor(GameObject parent, Vector3 localPosition)
    {
        var go = parent.CreateChild("ShatteredDoor", localPosition);
        var door = go.AddComponent<ShatteredDoor>();
        var piece = new Vector3(DoorWidth / 2f, DoorHeight / 2f, 0.1f);
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3((i % 2 == 0 ? -1f : 1f) * piece.X / 2f, (i < 2 ? -1f : 1f) * piece.Y / 2f, 0f);
            var block = SceneKit.Block(go, $"Piece_{i}", at, piece, CityPalette.BurntDoor);
            var body = block.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            door.shatteredObjs.Add(body);
        }

        go.SetActive(false);
        return door;
    }

    private static GameObject BuildPerson(GameObject parent, string name, Vector3 localPosition)
    {
        var person = parent.CreateChild(name, localPosition);
        SceneKit.Shape(person, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), CityPalette.Person);
        SceneKit.Shape(person, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.35f, 0f), new Vector3(0.4f), CityPalette.Person);
        SceneKit.Shape(person, "Help", PrimitiveMesh.Sphere, new Vector3(0f, 2.1f, 0f), new Vector3(0.3f), CityPalette.HelpMarker);
        return person;
    }

    internal static Transform Point(GameObject parent, string name, Vector3 localPosition) => parent.CreateChild(name, localPosition).Transform;
}
