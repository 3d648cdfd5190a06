using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Crew;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>The templates the clone service makes copies of, each under the name game code asks for.</summary>
public static class CloneTemplates
{
    public static readonly Color ArrowYellow = new(1f, 0.86f, 0.1f);

    public static void Fill(InstantiateManager service)
    {
        var world = service.World;
        service.prefabs.Add(BadgeTracker(world));
        service.prefabs.Add(TutorialArrow(world));
        service.prefabs.Add(CrewBodies.ClothesChangePuff(world));
    }

    /// <summary>An empty pile watcher; whoever fills the pile places it.</summary>
    public static GameObject BadgeTracker(World world)
    {
        var root = world.CreateTemplate(CloneObject.CloneBadgeTracker);
        root.AddComponent<BadgeTracker>();
        return root;
    }

    /// <summary>A glowing arrow pointing straight down, its tip at the clone's origin, so "one unit above" a target floats one unit clear of it.</summary>
    public static GameObject TutorialArrow(World world)
    {
        var root = world.CreateTemplate(CloneObject.CloneTutorialArrow);
        root.AddComponent<PooledClone>();
        var head = SceneKit.Shape(root, "Head", PrimitiveMesh.Cone, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 1f, 1.2f), ArrowYellow);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        head.SharedMaterial!.EmissionColor = ArrowYellow * 0.5f;
        head.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        var shaft = SceneKit.Shape(root, "Shaft", PrimitiveMesh.Box, new Vector3(0f, 1.7f, 0f), new Vector3(0.45f, 1.4f, 0.45f), ArrowYellow);
        shaft.SharedMaterial!.EmissionColor = ArrowYellow * 0.5f;
        shaft.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        return root;
    }
}
