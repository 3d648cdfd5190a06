using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The world's UI: the enabled canvases in drawing order, pointer hit testing and the dispatch of
/// pointer events. It runs as part of the input snapshot at the start of every frame, before any
/// game hook, so <see cref="InputState.PointerOverUI"/>, button clicks and the joystick are settled
/// by the time scripts look at them. The topmost element wins: the canvas with the higher sort
/// order, then later siblings over earlier ones and children over their parents.
/// </summary>
public sealed class UiService : IInputFrameListener
{
    private static readonly Vector2 s_centre = new(0.5f);

    // Height of the band in which elements read as one row when the focus cycles.
    private const float ReadingRowPixels = 24f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly List<PointerRecord> _pointers = new();
    private readonly List<Selectable> _candidates = new();
    private Selectable? _focused;
    private long _nextSequence;
    private bool _orderDirty;

    private UiService(World world)
    {
        _world = world;
        world.Input.FrameListener = this;
    }

    /// <summary>The world's UI service, made on first use.</summary>
    public static UiService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w => new UiService(w));
    }

    /// <summary>Enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The topmost element that takes pointers at a screen point, or null when the point reaches the world.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var visitor = new RaycastVisitor(screenPoint);
        Walk(ref visitor);
        return visitor.Hit;
    }

    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Fills <paramref name="items"/> (cleared first) with everything to draw, bottom first; allocates nothing once the list has grown.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        var visitor = new DrawVisitor(items, FocusColor);
        Walk(ref visitor);
    }

    /// <summary>The colour of the frame around the focused element.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.85f, 0.3f);

    /// <summary>The element the keyboard and gamepad point at, while it can still be pressed.</summary>
    public Selectable? Focused => IsPressable(_focused) ? _focused : null;

    /// <summary>Points the keyboard and gamepad at <paramref name="selectable"/> (null: at nothing).</summary>
    public void Focus(Selectable? selectable)
    {
        if (_focused is not null)
        {
            _focused.IsFocused = false;
        }

        _focused = selectable;
        if (selectable is not null)
        {
            selectable.IsFocused = true;
        }
    }

    /// <summary>Presses the focused element as a tap would; false when nothing pressable is focused.</summary>
    public bool SubmitFocused()
    {
        var focused = Focused;
        if (focused is null)
        {
            return false;
        }

        Dispatch(focused, static s => s.PointerClicked(), "submit");
        return true;
    }

    /// <summary>
    /// Moves the focus to the pressable element under <paramref name="scope"/> nearest in
    /// <paramref name="direction"/> (screen pixels, y up) from the focused one; with nothing focused in
    /// the scope, to its first element in reading order. False when there is nothing to move to.
    /// </summary>
    public bool MoveFocus(GameObject scope, Vector2 direction)
    {
        var current = Collect(scope);
        if (current < 0)
        {
            return FocusFirst();
        }

        var from = _candidates[current].RectTransform.GetScreenRect().Center;
        var along = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var delta = _candidates[i].RectTransform.GetScreenRect().Center - from;
            var forward = Vector2.Dot(delta, along);
            if (i == current || forward <= 0.5f)
            {
                continue;
            }

            // Straight ahead beats a nearer element off to the side.
            var sideways = MathF.Abs((delta.X * along.Y) - (delta.Y * along.X));
            var score = forward + (2f * sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = _candidates[i];
            }
        }

        if (best is null)
        {
            return false;
        }

        Focus(best);
        return true;
    }

    /// <summary>Moves the focus to the next pressable element under <paramref name="scope"/> in reading order, round the end.</summary>
    public bool CycleFocus(GameObject scope, bool backwards)
    {
        var current = Collect(scope);
        if (_candidates.Count == 0)
        {
            return false;
        }

        if (current < 0)
        {
            return FocusFirst();
        }

        var next = (current + (backwards ? _candidates.Count - 1 : 1)) % _candidates.Count;
        Focus(_candidates[next]);
        return true;
    }

    private bool FocusFirst()
    {
        if (_candidates.Count == 0)
        {
            return false;
        }

        Focus(_candidates[0]);
        return true;
    }

    private static bool IsPressable(Selectable? s) => s is { IsDestroyed: false } && s.IsInteractableInHierarchy;

    /// <summary>Fills the candidates under <paramref name="scope"/> in reading order (top row first, then left to right); the focused one's index or -1.</summary>
    private int Collect(GameObject scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        _candidates.Clear();
        scope.GetComponentsInChildren(_candidates);
        _candidates.RemoveAll(static s => !IsPressable(s));
        _candidates.Sort(static (a, b) =>
        {
            var ca = a.RectTransform.GetScreenRect().Center;
            var cb = b.RectTransform.GetScreenRect().Center;

            // Centres within one band of height make a row; a band, not a pairwise test, keeps the order consistent.
            var rows = MathF.Round(cb.Y / ReadingRowPixels).CompareTo(MathF.Round(ca.Y / ReadingRowPixels));
            return rows != 0 ? rows : ca.X.CompareTo(cb.X);
        });
        return _focused is null ? -1 : _candidates.IndexOf(_focused);
    }

    internal void Add(Canvas canvas)
    {
        canvas.EnableSequence = _nextSequence++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void Add(Joystick joystick) => _joysticks.Add(joystick);

    internal void Remove(Joystick joystick) => _joysticks.Remove(joystick);

    void IInputFrameListener.OnInputFrame(InputState input)
    {
        foreach (var record in _pointers)
        {
            record.Seen = false;
        }

        var overUI = false;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var record = RecordOf(touch.FingerId);
            record.Seen = true;
            var over = Track(record, touch);
            input.SetOverUI(touch.FingerId, over);
            overUI |= over;
        }

        foreach (var record in _pointers)
        {
            if (!record.Seen)
            {
                Forget(record);
            }
        }

        if (touches.Count == 0 && input.MousePresent)
        {
            overUI = Raycast(input.MousePosition) is not null;
        }

        input.PointerOverUI = overUI;
    }

    /// <summary>The element that hears pointer events for a hit: the nearest enabled selectable at or above it, if interactable.</summary>
    private static Selectable? HandlerOf(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable)
            {
                return selectable.IsInteractableInHierarchy ? selectable : null;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static bool IsLive(EngineObject? obj) => obj is Component { IsLive: true, IsDestroyed: false };

    /// <summary>Handles one finger for this frame; returns whether it is over the UI (a finger driving the stick is).</summary>
    private bool Track(PointerRecord record, in Touch touch)
    {
        var hit = Raycast(touch.Position);
        var target = HandlerOf(hit);
        var drivesStick = IsLive(record.Joystick) && record.Joystick!.FingerId == touch.FingerId;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (hit is null)
                {
                    drivesStick = StartStick(record, touch);
                }
                else
                {
                    Hover(record, target);
                    if (target is not null)
                    {
                        record.Pressed = target;
                        Dispatch(target, static s => s.PointerWentDown(), "pointer down");
                    }
                }

                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (drivesStick)
                {
                    record.Joystick!.Drag(touch.Position);
                }
                else
                {
                    record.Joystick = null;
                    Hover(record, target);
                }

                break;
            case TouchPhase.Ended:
                Release(record, target);
                break;
        }

        return hit is not null || drivesStick;
    }

    private bool StartStick(PointerRecord record, in Touch touch)
    {
        foreach (var joystick in _joysticks)
        {
            if (joystick.IsActiveAndEnabled && joystick.Accepts(touch.Position))
            {
                joystick.Begin(touch.FingerId, touch.Position);
                record.Joystick = joystick;
                return true;
            }
        }

        return false;
    }

    /// <summary>The finger lifted over <paramref name="target"/>: up for what it pressed, a click if that is where it lifted.</summary>
    private void Release(PointerRecord record, Selectable? target)
    {
        if (IsLive(record.Joystick) && record.Joystick!.FingerId == record.FingerId)
        {
            record.Joystick.End();
        }

        record.Joystick = null;
        var pressed = record.Pressed;
        record.Pressed = null;
        if (IsLive(pressed))
        {
            Dispatch(pressed!, static s => s.PointerWentUp(), "pointer up");
            if (pressed == target && pressed!.IsInteractableInHierarchy)
            {
                Dispatch(pressed, static s => s.PointerClicked(), "click");
            }
        }

        Hover(record, null);
    }

    private void Hover(PointerRecord record, Selectable? target)
    {
        if (record.Hovered == target)
        {
            return;
        }

        var previous = record.Hovered;
        record.Hovered = target;
        if (IsLive(previous))
        {
            Dispatch(previous!, static s => s.PointerExited(), "pointer exit");
        }

        if (target is not null)
        {
            Dispatch(target, static s => s.PointerEntered(), "pointer enter");
        }
    }

    /// <summary>A finger that vanished without lifting (the service came late, or input was reset): let go of everything, no click.</summary>
    private void Forget(PointerRecord record)
    {
        if (record.Pressed is null && record.Hovered is null && record.Joystick is null)
        {
            return;
        }

        record.Pressed = null;
        Release(record, null);
    }

    private void Dispatch(Selectable selectable, Action<Selectable> handler, string what)
    {
        try
        {
            handler(selectable);
        }
        catch (Exception e)
        {
            _world.ReportException(e, $"UI {what} on '{selectable.Name}'");
        }
    }

    private PointerRecord RecordOf(int fingerId)
    {
        foreach (var record in _pointers)
        {
            if (record.FingerId == fingerId)
            {
                return record;
            }
        }

        var added = new PointerRecord(fingerId);
        _pointers.Add(added);
        return added;
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            return;
        }

        // Insertion sort: stable, allocation-free, and the list is nearly sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }

        _orderDirty = false;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSequence < b.EnableSequence;

    private void Walk<TVisitor>(ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var pivot = canvas.GameObject.GetComponent<RectTransform>()?.Pivot ?? s_centre;
            WalkNode(canvas.GameObject, UiFrame.ForCanvas(canvas, pivot), 1f, true, isRoot: true, ref visitor);
        }
    }

    private static void WalkNode<TVisitor>(GameObject node, in UiFrame parentFrame, float alpha, bool blocks, bool isRoot, ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        var frame = parentFrame;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A canvas inside another draws on its own, in its own sort order.
                    return;
                case RectTransform { IsDestroyed: false } rect when !isRoot:
                    frame = parentFrame.Child(rect);
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
            }
        }

        visitor.Visit(node, frame, alpha, blocks);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkNode(children[i].GameObject, frame, alpha, blocks, isRoot: false, ref visitor);
        }
    }
}
