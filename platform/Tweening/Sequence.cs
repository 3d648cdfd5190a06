using System.Runtime.InteropServices;

namespace Emberline.Platform;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> after everything so far,
/// <see cref="Join"/> alongside the previous one, <see cref="Insert"/> at a given time. The
/// sequence owns what it holds: control (pause, kill) goes through the sequence, and its inner
/// tweens die with it. It has loops and callbacks of its own but no ease (ease the inner tweens).
/// <para>
/// An inner tween reads its start value when the playhead first reaches it, so two moves of the
/// same transform appended one after the other chain naturally. Callbacks, inner on-completes
/// included, fire as the playhead passes them going forward; a yoyo loop playing backward only
/// rewinds the values.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastStart;
    private long _loop;
    private double _head;

    internal Sequence(TweenEngine engine)
        : base(engine)
    {
    }

    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Starts the tween together with the one appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float time, Tween tween) => Place(CheckTime(time), tween);

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfRunning();
        Duration += CheckTime(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(CheckTime(time), callback);

    internal void Init()
    {
        Reset(0f);
        _items.Clear();
        _lastStart = 0f;
        _loop = 0;
        _head = 0d;
    }

    /// <summary>A recycled sequence takes the tweens it holds back to the engine with it.</summary>
    internal override void Release()
    {
        base.Release();
        foreach (var item in _items)
        {
            if (item.Tween is { } tween)
            {
                Engine.Recycle(tween);
            }
        }

        _items.Clear();
    }

    internal override bool HasTarget(object target)
    {
        if (base.HasTarget(target))
        {
            return true;
        }

        foreach (var item in _items)
        {
            if (item.Tween is not null && item.Tween.HasTarget(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool IsTargetDestroyed()
    {
        if (base.IsTargetDestroyed())
        {
            return true;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { } tween && tween.IsTargetDestroyed())
            {
                return true;
            }
        }

        return false;
    }

    private protected override void Begin()
    {
        _loop = 0;
        _head = 0d;
        ResetMarks();
    }

    private protected override void Render(long loop, double loopTime, bool mirrored, bool emit)
    {
        // Finish every loop the playhead left this step at its turning point, so no callback is skipped.
        while (_loop < loop)
        {
            Sweep(IsMirrored(_loop) ? 0d : Duration, emit);
            _loop++;
            ResetMarks();
            if (LoopType == LoopType.Restart)
            {
                Rewind();
            }
        }

        Sweep(mirrored ? Duration - loopTime : loopTime, emit);
    }

    private protected override void Ended(bool completed, bool silent)
    {
        foreach (var item in _items)
        {
            item.Tween?.Finish(completed, silent);
        }
    }

    private static float CheckTime(float seconds) =>
        seconds >= 0f && !float.IsInfinity(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence are finite and non-negative.");

    private bool IsMirrored(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfRunning();
        if (tween is Sequence)
        {
            throw new ArgumentException("Sequences do not nest; append the inner tweens instead.", nameof(tween));
        }

        if (tween.Engine != Engine)
        {
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        }

        if (!tween.IsActive || tween.Owner is not null || tween.IsRunning)
        {
            throw new ArgumentException("Only a fresh tween can join a sequence (this one is running, finished or in another sequence).", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever cannot sit in a sequence.", nameof(tween));
        }

        tween.Owner = this;
        Engine.MarkDirty();
        var end = start + (float)tween.TotalDuration;
        Add(new Item(start, end, tween, default));
        _lastStart = start;
        Duration = MathF.Max(Duration, end);
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfRunning();
        Add(new Item(time, time, null, Callback.Of(callback)));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    // Kept in start order (stable), so among overlapping tweens of one value the later-starting one wins.
    private void Add(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
        {
            index--;
        }

        _items.Insert(index, item);
    }

    private void ResetMarks()
    {
        foreach (ref var item in CollectionsMarshal.AsSpan(_items))
        {
            item.Passed = false;
            item.Rewound = false;
        }
    }

    /// <summary>Back to the start for a restarting loop: the latest items first, so the earliest start values win.</summary>
    private void Rewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is { HasStarted: true } tween)
            {
                tween.Goto(0d, finish: false, emit: false);
            }
        }

        _head = 0d;
    }

    private void Sweep(double to, bool emit)
    {
        if (to >= _head)
        {
            SweepForward(to, emit);
        }
        else
        {
            SweepBackward(to, emit);
        }

        _head = to;
    }

    private void SweepForward(double to, bool emit)
    {
        // Nothing joins or leaves a running sequence, callbacks included, so the span stays valid.
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            if (item.Start > to)
            {
                break;
            }

            if (item.Passed)
            {
                continue;
            }

            if (item.Tween is null)
            {
                item.Passed = true;
                if (emit)
                {
                    Engine.Invoke(item.Callback, "sequence callback");
                }
            }
            else if (item.Tween.Goto(to - item.Start, finish: false, emit))
            {
                item.Passed = true;
                if (emit)
                {
                    Engine.Invoke(item.Tween.OnCompleteCall, "OnComplete");
                }
            }
        }
    }

    private void SweepBackward(double to, bool emit)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref var item = ref items[i];
            if (item.Rewound || to >= item.End || item.Tween is not { HasStarted: true } tween)
            {
                continue;
            }

            tween.Goto(Math.Max(to - item.Start, 0d), finish: false, emit);
            item.Rewound = to <= item.Start;
        }
    }

    // A struct in the list, so a reused sequence lays out its timeline without making anything.
    private struct Item(float start, float end, Tween? tween, Callback callback)
    {
        public readonly float Start = start;

        public readonly float End = end;

        public readonly Tween? Tween = tween;

        public readonly Callback Callback = callback;

        /// <summary>Reached its end in this loop's forward pass.</summary>
        public bool Passed;

        /// <summary>Back at its start in this loop's backward pass.</summary>
        public bool Rewound;
    }
}
