using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>The tutorial's registered service; its step items arrive with the tutorial work.</summary>
public sealed class TutorialManager : Behaviour, IInitializable
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
