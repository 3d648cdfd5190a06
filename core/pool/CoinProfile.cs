namespace _QuillCore.Scripts.Pool;

/// <summary>The sprite a coin of one type shows.</summary>
public sealed class CoinProfile
{
    public CoinType coinType;

    /// <summary>The sprite's name, or null for a plain image.</summary>
    public string? coinSprite;
}
