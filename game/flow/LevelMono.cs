using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>A level template; the level manager copies one into the scene at start-up.</summary>
public class LevelMono : Behaviour, IInitializable
{
    public virtual void Initialize()
    {
    }

    public void FireLevelWinCase() => Singleton.Get<GameManager>()?.UIManager?.ShowWinCase();

    public void FireLevelFailCase() => Singleton.Get<GameManager>()?.UIManager?.ShowFailCase();
}
