using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>City 1, "GameScene": managers first, then the HUD, the camera and the city itself.</summary>
public static class GameSceneBuilder
{
    public const string SceneName = "GameScene";

    public static void Build(Scene scene)
    {
        ManagersBuilder.Build(scene);
        Hud.HudBuilder.Build(scene);
        ManagersBuilder.BuildCamera(scene, System.Numerics.Vector3.Zero);
        var ground = scene.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.LocalScale = new System.Numerics.Vector3(200f, 1f, 200f);
        SceneKit.Paint(ground, PrimitiveMesh.Plane, new Color(0.42f, 0.62f, 0.36f));
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new System.Numerics.Vector3(0f, -0.5f, 0f);
        floor.Size = new System.Numerics.Vector3(1f, 1f, 1f);
    }
}
