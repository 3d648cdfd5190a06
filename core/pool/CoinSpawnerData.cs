using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>Which coin the burst shows, picked from the profiles by type.</summary>
public sealed class CoinSpawnerData : DataAsset
{
    public CoinType currentCoinType;

    public List<CoinProfile> coinProfileList = new();
}
