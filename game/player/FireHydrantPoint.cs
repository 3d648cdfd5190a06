using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>One coupling of a hose source: where a hose end is attached, and the cap hidden while one is.</summary>
public sealed class FireHydrantPoint
{
    public Transform? point;
    public GameObject? handle;

    public Transform? Point
    {
        get => point;
        set => point = value;
    }

    public GameObject? Handle
    {
        get => handle;
        set => handle = value;
    }
}
