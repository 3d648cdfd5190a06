/*
 * Runs one pooled coin from Build to Score. CoinSpawner takes a coin from the pool, parents it to
 * itself and calls Build, which resets the timers and subscribes the score action. Update then
 * counts down the fall, fixes the flight's start point and moves the coin by _animTimer, until
 * Score pays, unsubscribes and hands the coin back. Because instances are reused, state left by
 * one flight must be reset in Build, Score or Drop.
 */
using System.Numerics;
using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// One coin of a HUD burst: an optional short fall under gravity, then a straight flight to the
/// score label, shrinking at the end. On arrival it pays its value to the score action and goes
/// back to the pool. Positions are the coin's local UI position under the spawner.
/// </summary>
public sealed class Coin : Behaviour, IPoolable
{
    /// <summary>
    /// Drains _delay five times faster than game time, so a drawn delay of 0.5 to 1.5 means a fall
    /// of 0.1 to 0.3 seconds.
    /// </summary>
    private const float DelayDecay = 5f;
    private const float Gravity = 5.5f;
    /// <summary>
    /// Progress per second: the flight from 0 to 1 takes half a second.
    /// </summary>
    private const float FlightSpeed = 2f;
    private const float ShrinkFrom = 0.85f;
    private const float ShrinkSpan = 1f - ShrinkFrom;

    private int _addAmount;
    private Vector2 _targetPos;
    private Vector2 _startPos;
    private Vector2 _vel;
    private float _animTimer;
    private PoolManager? _poolManager;
    private Action<int>? _onScoreAction;
    private Image? _image;
    private RectTransform? _rect;
    /// <summary>
    /// The unshrunk scale, read in Awake; Update scales from it and Drop restores it.
    /// </summary>
    private Vector3 _localScale = Vector3.One;
    private float _delay;
    private bool _startPosSet;

    public event Action<int>? OnCoinScored;

    private RectTransform Rect => _rect ??= RectTransform.Of(GameObject);

    public void Build(Vector2 pos, Vector2 target, int addAmount, bool spread, PoolManager poolManager, bool useGravity, Action<int> onScoreAction, string? coinSprite)
    {
        ArgumentNullException.ThrowIfNull(poolManager);
        ArgumentNullException.ThrowIfNull(onScoreAction);
        _targetPos = target;
        _addAmount = addAmount;
        _poolManager = poolManager;
        _onScoreAction = onScoreAction;
        _animTimer = 0f;
        _startPosSet = false;
        // Score removes this same delegate through _onScoreAction. Without that pairing, a reused
        // coin would pay once for each earlier flight as well.
        OnCoinScored += onScoreAction;
        if (coinSprite is not null && EngineObject.IsAlive(_image))
        {
            _image.Sprite = coinSprite;
        }

        var random = World.Random;
        var reach = spread ? 2f : 1f;
        _vel = new Vector2(random.Range(-reach, reach), random.Range(-reach, reach)) * 2f;
        Rect.LocalPosition = pos;
        _delay = random.Range(0.5f, 1.5f);
        // With no delay left and no velocity, the first Update goes straight to the flight.
        if (!useGravity)
        {
            _delay = 0f;
            _vel = Vector2.Zero;
        }
    }

    public void Pool()
    {
    }

    public void Drop()
    {
        if (EngineObject.IsAlive(_poolManager))
        {
            Transform.SetParent(_poolManager.Transform, worldPositionStays: false);
        }

        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        // Undoes the shrinking, which has brought the scale to zero by the time the coin scores.
        Transform.LocalScale = _localScale;
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _localScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        // No pool manager means Build has not run yet, so there is no flight to advance.
        if (_poolManager is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        _delay -= DelayDecay * dt;
        if (_delay > 0f)
        {
            _vel.Y -= Gravity * dt;
            Rect.LocalPosition += _vel;
            return;
        }

        // Taken once, after the fall has moved the coin; reading it each frame would bend the even
        // Lerp into an ever-changing one.
        if (!_startPosSet)
        {
            _startPos = Rect.LocalPosition;
            _startPosSet = true;
        }

        _animTimer += FlightSpeed * dt;
        Rect.LocalPosition = Vector2.Lerp(_startPos, _targetPos, Mathq.Clamp01(_animTimer));
        if (_animTimer > ShrinkFrom)
        {
            // At progress 0.925 half the span is used up, so the coin shows at half size. The
            // clamp stops the scale going negative past 1.
            Transform.LocalScale = _localScale * Mathq.Clamp01(1f - ((_animTimer - ShrinkFrom) / ShrinkSpan));
        }

        if (_animTimer > 1f)
        {
            Score();
        }
    }

    private void Score()
    {
        // Pays before the amount is cleared and the action unsubscribed; either step done earlier
        // would lose the coin's value.
        OnCoinScored?.Invoke(_addAmount);
        _addAmount = 0;
        _animTimer = 0f;
        OnCoinScored -= _onScoreAction;
        _poolManager!.HideObject(this);
    }
}
