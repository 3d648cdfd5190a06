using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>Reports the level-started event once per run of the program, from the first city scene that opens.</summary>
public sealed class EventLoader : Behaviour
{
    public static EventLoader? Instance { get; internal set; }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(Instance))
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            PublisherEvents.LevelStarted(gameManager.ActiveSaveData.idleLevelNumber);
        }
    }
}
