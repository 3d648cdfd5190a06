/*
 * Follows a burst of coins through its whole life: taken from the pool, parented to the spawner,
 * flown to the label, paid out and returned. The scene holds a pool fed by a coin template, and a
 * canvas with the label and the spawner. The test listens both to the spawner's payments and to
 * each coin's own scoring event, then fires a second burst to see that reused coins carry nothing
 * over.
 */
using System.Numerics;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Core.Tests.Pool;

[Collection("CoreStatics")]
public class CoinSpawnerTests
{
    /// <summary>
    /// The rows cover flight with and without gravity. The second also shows that a value of -1
    /// still pays 1 per coin.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 5)]
    [InlineData(true, -1, 1)]
    public void BurstCoinsFlyToTheLabelPayTheirValueAndReturnToThePool(bool useGravity, int valuePerCoin, int expectedValue)
    {
        CoinSpawner? spawner = null;
        RectTransform? label = null;
        var fx = new CoreWorld(scene =>
        {
            var template = scene.World.CreateTemplate("coin");
            RectTransform.Of(template).SizeDelta = new Vector2(20, 20);
            template.AddComponent<Image>();
            template.AddComponent<Coin>();
            // The pool starts with 2 coins and the burst asks for 3, so the pool also has to grow.
            scene.CreateObject("pool").AddComponent<PoolManager>().poolObjectList.Add(new PoolObject { objectTemplate = template.GetComponent<Coin>(), poolSize = 2 });

            var canvas = scene.CreateObject("hud").AddComponent<Canvas>();
            canvas.ScaleWithScreenSize = false;
            label = RectTransform.Of(canvas.GameObject.CreateChild("coin label"));
            label.AnchoredPosition = new Vector2(300, 200);
            // The chosen type is the second profile in the list, so the "diamond" sprite can only
            // come from a lookup by type, not from taking the first entry.
            var data = new CoinSpawnerData { currentCoinType = CoinType.BlueDiamond };
            data.coinProfileList.Add(new CoinProfile { coinType = CoinType.StarCoin, coinSprite = "star" });
            data.coinProfileList.Add(new CoinProfile { coinType = CoinType.BlueDiamond, coinSprite = "diamond" });
            var spawnerObject = canvas.GameObject.CreateChild("coins");
            // Called for its effect: the spawner's object has a RectTransform before the spawner
            // is added.
            RectTransform.Of(spawnerObject);
            spawner = spawnerObject.AddComponent<CoinSpawner>();
            spawner.coinText = label;
            spawner.coinSpawnerData = data;
        });
        var paid = new List<int>();
        spawner!.OnIncreaseScore += paid.Add;
        var pool = Singleton.Get<PoolManager>()!;
        Assert.Same(spawner, CoinSpawner.Instance);

        spawner.SpawnCoins(Vector3.Zero, 3, valuePerCoin, useWorldPos: false, useGravity, useRandom: false);
        // Copied to a list because the pool's active set empties as the coins come home, and the
        // same coins are checked again afterwards.
        var coins = pool.poolObjectList[0].ActiveObjects.Cast<Coin>().ToList();
        Assert.Equal(3, coins.Count);
        var arrivals = new List<Vector2>();
        Assert.All(coins, coin =>
        {
            Assert.Same(spawner.Transform, coin.Transform.Parent);
            Assert.Equal("diamond", coin.GetComponent<Image>()!.Sprite);
            // Records where the coin is at the moment it scores, since its position after
            // returning to the pool says nothing about the landing.
            coin.OnCoinScored += _ => arrivals.Add(RectTransform.Of(coin.GameObject).ScreenPosition);
        });

        fx.Host.RunUntil(() => paid.Count == 3, 3, "every coin to reach the label");
        Assert.Equal(new[] { expectedValue, expectedValue, expectedValue }, paid);
        // Compared without tolerance: each coin must score exactly on the label, not merely near
        // it.
        Assert.Equal(Enumerable.Repeat(label!.ScreenPosition, 3), arrivals);
        Assert.Empty(pool.poolObjectList[0].ActiveObjects);
        // A returned coin must be inactive, back under the pool and at normal scale, or the next
        // burst would inherit the leftovers of this one.
        Assert.All(coins, coin =>
        {
            Assert.False(coin.GameObject.ActiveSelf);
            Assert.Same(pool.Transform, coin.Transform.Parent);
            Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        });

        // Scoring unhooks the coin, so a coin reused for a later burst pays once, not twice.
        spawner.SpawnCoins(Vector3.Zero, 1, valuePerCoin, useWorldPos: false, useGravity, useRandom: false);
        fx.Host.RunUntil(() => paid.Count == 4, 3, "the reused coin to reach the label");
        // The extra frames give a late second payment time to arrive; a coin still hooked from the
        // first burst would bring the count to 5.
        fx.Host.Step(30);
        Assert.Equal(4, paid.Count);
    }
}
