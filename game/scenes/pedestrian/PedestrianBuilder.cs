using System.Numerics;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.Presentation;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Pedestrians;

/// <summary>
/// The path manager with its nodes and the pedestrians on their routes, each an agent with a small
/// trigger body (so it notices the aiming box of a burning building), a civilian figure whose arms
/// and legs follow its animator, and the animator the pedestrian drives.
/// </summary>
public static class PedestrianBuilder
{
    private static readonly Color[] Tops = { new(0.25f, 0.45f, 0.8f), new(0.35f, 0.65f, 0.35f), new(0.8f, 0.6f, 0.2f), new(0.6f, 0.35f, 0.7f) };
    private static readonly Color Trousers = new(0.3f, 0.28f, 0.25f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color Hair = new(0.22f, 0.16f, 0.12f);

    public static PedestrianPathManager Build(Scene scene, PedestrianPlan plan)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        var root = scene.CreateObject("PedestrianPathManager");
        var manager = root.AddComponent<PedestrianPathManager>();
        for (var i = 0; i < plan.Nodes.Count; i++)
        {
            var node = root.CreateChild($"PathNode {i}");
            node.Transform.Position = plan.Nodes[i];
            manager.nodes.Add(node.AddComponent<PathNode>());
        }

        foreach (var (from, to) in plan.Links)
        {
            manager.nodes[from].connectingNodes.Add(manager.nodes[to]);
            manager.nodes[to].connectingNodes.Add(manager.nodes[from]);
        }

        for (var i = 0; i < plan.Routes.Count; i++)
        {
            var route = plan.Routes[i].Select(n => manager.nodes[n]).ToList();
            Pedestrian(scene, $"Pedestrian {i + 1}", route, Tops[i % Tops.Length]);
        }

        return manager;
    }

    /// <summary>A pedestrian standing on its route's first node, its body in <paramref name="top"/>.</summary>
    public static PedestrianAI Pedestrian(Scene scene, string name, List<PathNode> route, Color top)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(route);
        var go = scene.CreateObject(name);
        go.SetActive(false);
        go.Transform.Position = route.Count > 0 ? route[0].Transform.Position : Vector3.Zero;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.AngularSpeed = 360f;

        var animator = go.AddComponent<Animator>();
        animator.AddParameter("Walk", AnimatorParameterType.Float);
        animator.AddParameter("Afraid", AnimatorParameterType.Bool);
        animator.AddParameter("Cheer", AnimatorParameterType.Bool);
        animator.AddLayer("Afraid");
        animator.AddLayer("Cheer");

        CivilianFigure(go, animator, top);

        var pedestrian = go.AddComponent<PedestrianAI>();
        pedestrian.animator = animator;
        pedestrian.Path = new PedestrianPath(route);
        go.SetActive(true);
        return pedestrian;
    }

    /// <summary>A civilian figure in <paramref name="top"/> with legs and arms on pivots, posed from <paramref name="animator"/>.</summary>
    public static CivilianPose CivilianFigure(GameObject go, Animator animator, Color top)
    {
        ArgumentNullException.ThrowIfNull(go);
        var pose = go.AddComponent<CivilianPose>();
        pose.animator = animator;
        var figure = go.CreateChild("Civilian");
        pose.body = figure.Transform;
        pose.leftLeg = Limb(figure, "LegL", new Vector3(-0.12f, 0.8f, 0f), new Vector3(0.18f, 0.8f, 0.22f), Trousers);
        pose.rightLeg = Limb(figure, "LegR", new Vector3(0.12f, 0.8f, 0f), new Vector3(0.18f, 0.8f, 0.22f), Trousers);
        SceneKit.Shape(figure, "Top", PrimitiveMesh.Capsule, new Vector3(0f, 1.08f, 0f), new Vector3(0.55f, 0.42f, 0.4f), top);
        SceneKit.Shape(figure, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.58f, 0f), new Vector3(0.34f), Skin);
        SceneKit.Shape(figure, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 1.67f, -0.04f), new Vector3(0.33f, 0.2f, 0.33f), Hair);
        pose.leftArm = Limb(figure, "ArmL", new Vector3(-0.34f, 1.32f, 0f), new Vector3(0.13f, 0.6f, 0.15f), top);
        pose.rightArm = Limb(figure, "ArmR", new Vector3(0.34f, 1.32f, 0f), new Vector3(0.13f, 0.6f, 0.15f), top);
        return pose;
    }

    // A limb hangs from a pivot at its top, so turning the pivot swings it like a hip or a shoulder.
    private static Transform Limb(GameObject parent, string name, Vector3 pivot, Vector3 size, Color color)
    {
        var joint = parent.CreateChild(name);
        joint.Transform.LocalPosition = pivot;
        SceneKit.Shape(joint, name + "Mesh", PrimitiveMesh.Box, new Vector3(0f, -size.Y / 2f, 0f), size, color);
        return joint.Transform;
    }
}
