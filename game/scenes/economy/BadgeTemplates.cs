using System.Numerics;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>The badge token every spawner copies.</summary>
public static class BadgeTemplates
{
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color GoldRim = new(0.78f, 0.5f, 0.08f);
    public static readonly Vector3 HardColliderSize = new(0.6f, 0.15f, 0.6f);
    public static readonly Vector3 SoftColliderSize = new(1.2f, 1.2f, 1.2f);

    /// <summary>
    /// A template badge: a glowing gold token with a darker bar across its face, so its spin shows,
    /// on a rigid body with a solid box to land on and a larger trigger to be collected through.
    /// </summary>
    public static Badge CreateBadge(World world)
    {
        var root = world.CreateTemplate("Badge");
        var coin = SceneKit.Shape(root, "Token", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.06f, 0.6f), Gold);
        coin.SharedMaterial!.EmissionColor = Gold * 0.35f;
        coin.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        coin.CastShadows = true;
        SceneKit.Shape(root, "Bar", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.42f, 0.13f, 0.1f), GoldRim);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.IsKinematic = true;
        body.UseGravity = false;
        var hard = root.AddComponent<BoxCollider>();
        hard.Size = HardColliderSize;
        var soft = root.AddComponent<BoxCollider>();
        soft.Size = SoftColliderSize;
        soft.IsTrigger = true;

        var badge = root.AddComponent<Badge>();
        badge.rb = body;
        badge.hardCollider = hard;
        badge.softCollider = soft;
        return badge;
    }
}
