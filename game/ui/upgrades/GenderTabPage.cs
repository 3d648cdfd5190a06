using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A tab page that only holds where its cards go; it does nothing of its own.</summary>
public sealed class GenderTabPage : TabPageBase
{
    public Transform? cardSpawnRoot;
}
