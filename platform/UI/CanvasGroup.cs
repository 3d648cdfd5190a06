namespace Emberline.Platform;

/// <summary>
/// Settings for a whole UI subtree: <see cref="Alpha"/> multiplies every element's alpha below
/// (groups inside groups multiply), <see cref="Interactable"/> false makes every button below
/// non-interactable, and <see cref="BlocksRaycasts"/> false lets pointers pass through the subtree.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    [EditorField]
    private float _alpha = 1f;

    [EditorField]
    private bool _interactable = true;

    [EditorField]
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathq.Clamp01(UiGuard.Finite(value, nameof(Alpha)));
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }
}
