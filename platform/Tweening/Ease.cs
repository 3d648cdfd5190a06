namespace Emberline.Platform;

/// <summary>The shape of a tween's progress over one loop; every ease starts at 0 and ends at exactly 1.</summary>
public enum Ease
{
    Linear,
    InQuad,

    /// <summary>The default: quick off the mark, gentle landing.</summary>
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
    OutElastic,
}
