/*
 * Coin kinds numbered from 0 without gaps, as a QiGetRandomEnum draw needs.
 */
namespace _QuillCore.Scripts.Pool;

public enum CoinType
{
    StarCoin = 0,
    BlueDiamond = 1,
    Dollar = 2,
    Custom = 3,
}
