using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class SceneCatalog
{
    public const string DemoScene = "DemoScene";

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(DemoScene, DemoSceneBuilder.Build);
        world.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
    }
}
