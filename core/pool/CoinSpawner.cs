using System.Numerics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// Bursts pooled coins across the HUD to the score label. The spawner sits at the centre of its
/// canvas; a burst starts there, or where a world point shows on screen. The library knows no
/// score keeper: the game subscribes <see cref="OnIncreaseScore"/> to its own.
/// </summary>
public sealed class CoinSpawner : Behaviour
{
    public RectTransform? coinText;

    public CoinSpawnerData? coinSpawnerData;

    private string? _coinSprite;
    private Action<int>? _increaseScore;

    public static CoinSpawner? Instance { get; private set; }

    /// <summary>Forgets the spawner of a scene that is gone without being destroyed (a world dropped whole).</summary>
    public static void ForgetInstance() => Instance = null;

    /// <summary>Raised with each coin's value as it reaches the label.</summary>
    public event Action<int>? OnIncreaseScore;

    /// <param name="worldPos">Where the burst starts when <paramref name="useWorldPos"/> and there is a main camera.</param>
    /// <param name="overwriteValuePerCoin">Each coin's value; -1 means 1.</param>
    /// <param name="useRandom">Moves the start by a random point of the unit disc scaled by the screen size.</param>
    public void SpawnCoins(Vector3 worldPos, int coinParticleCount, int overwriteValuePerCoin, bool useWorldPos, bool useGravity, bool useRandom)
    {
        var poolManager = Singleton.Get<PoolManager>();
        if (!EngineObject.IsAlive(poolManager))
        {
            World.Log.Warning($"'{Name}' cannot burst coins: the scene has no pool manager.");
            return;
        }

        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        var offset = Vector2.Zero;
        if (useWorldPos && Camera.GetMain(World) is { } camera)
        {
            var onScreen = camera.WorldToScreenPoint(worldPos);
            offset = new Vector2(onScreen.X, onScreen.Y) - (screen * 0.5f);
        }

        if (useRandom)
        {
            offset += World.Random.InsideUnitCircle * screen;
        }

        // Screen pixels become canvas units, the space the coins fly in.
        var start = offset / (RectTransform.Of(GameObject).Canvas?.ScaleFactor ?? 1f);
        var target = EngineObject.IsAlive(coinText) ? coinText.LocalPosition : Vector2.Zero;
        var value = overwriteValuePerCoin == -1 ? 1 : overwriteValuePerCoin;
        for (var i = 0; i < coinParticleCount; i++)
        {
            var coin = poolManager!.GetObject<Coin>();
            coin.Transform.SetParent(Transform, worldPositionStays: false);
            coin.Build(start, target, value, spread: false, poolManager, useGravity, _increaseScore ??= IncreaseScore, _coinSprite);
        }
    }

    public void IncreaseScore(int amount) => OnIncreaseScore?.Invoke(amount);

    protected override void Awake()
    {
        Instance = this;
        _coinSprite = PickSprite();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private string? PickSprite()
    {
        var profiles = coinSpawnerData?.coinProfileList;
        if (profiles is null || profiles.Count == 0)
        {
            return null;
        }

        foreach (var profile in profiles)
        {
            if (profile.coinType == coinSpawnerData!.currentCoinType)
            {
                return profile.coinSprite;
            }
        }

        return profiles[0].coinSprite;
    }
}
