using _Game.Scripts.Scenes.Cities;
using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>"GameScene": city 1 (and every odd city after it).</summary>
public static class GameSceneBuilder
{
    public const string SceneName = "GameScene";

    public static void Build(Scene scene) => CityBuilder.Build(scene, CityOne.Table);
}
