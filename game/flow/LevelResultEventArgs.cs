using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>Shared shape of the level started, failed and succeeded records: the player and a bag of values.</summary>
public abstract class LevelResultEventArgs : EventArgs
{
    protected LevelResultEventArgs(GameObject? player, Dictionary<string, object> data)
    {
        Player = player;
        Data = data;
    }

    public GameObject? Player { get; }

    public Dictionary<string, object> Data { get; }
}
