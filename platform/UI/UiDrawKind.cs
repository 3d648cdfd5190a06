namespace Emberline.Platform;

/// <summary>What a UI draw item asks the renderer to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A whole image: colour, sprite, rounded corners.</summary>
    Image,

    /// <summary>An image showing only its fill amount, cut by its fill method and origin.</summary>
    Fill,

    /// <summary>A label's text inside the rect.</summary>
    Text,

    /// <summary>A frame around the rect: the keyboard and gamepad focus.</summary>
    Outline,
}
