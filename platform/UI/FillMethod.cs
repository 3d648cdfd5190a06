namespace Emberline.Platform;

/// <summary>How an image shows less than all of itself when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>Cut along x; origin 0 keeps the left part, 1 the right part.</summary>
    Horizontal,

    /// <summary>Cut along y; origin 0 keeps the bottom part, 1 the top part.</summary>
    Vertical,

    /// <summary>A pie slice round the centre; origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
