using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>A small proving ground for the engine and renderer; the cities replace it.</summary>
public static class DemoSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Ground");
    }
}
