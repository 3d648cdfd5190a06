using System.Collections;
using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A window laid over the city, opened by <see cref="PopupManager"/> from its type's template. It is
/// built once (<see cref="BuildPopup"/>: events, buttons, <see cref="OnBuilt"/>), then opens with one of
/// three entrances (<see cref="OnPopupOpened"/>, <see cref="IsLoading"/> while it runs) and closes
/// (<see cref="OnPopupClosed"/>): a persistent popup is hidden and reused; a reusable one is handed
/// back to its manager, to come back as a fresh popup of its type the next time one opens; any other
/// is destroyed.
/// Closing moves the manager's queue on. The entrance animations advance at the end of every frame
/// with the frame time; a zero duration gives the end state at once.
/// </summary>
public class PopupBase : Behaviour
{
    /// <summary>Render layer of the 3D objects a popup shows.</summary>
    public const string PopupLayerKey = "PopupItem";

    public bool isPersistent;

    /// <summary>A popup that opens again and again with new content: closing parks it with its manager instead of destroying it.</summary>
    public bool isReusable;
    public float openingDuration = 1f;
    public float fillBackgroundImageAlphaDuration = 1f;
    public bool hasCloseButton;
    public PopupType popupType;
    public OpeningType openingType = OpeningType.Scale;
    public Button? closeButton;
    public Image? backgroundImage;
    public Transform? midGroundImage;
    public AnimationCurve scaleCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve scaleCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve scaleCurveZ = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve offsetCurveX = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve offsetCurveY = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve offsetCurveZ = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public Action? OnBuilt;
    public Action? OnOpened;
    public Action? OnClosed;

    private readonly Action _closeClicked;

    // What the running entrance is heading for, so an entrance cut short still leaves the popup whole.
    private Vector3? _scaleGoal;
    private float? _alphaGoal;
    private bool _closed;

    // The panel as built, before any entrance or exit moved it: a reused popup starts from it again.
    private Vector3 _builtPanelScale = Vector3.One;
    private Vector2 _builtPanelPosition;

    public PopupBase()
    {
        _closeClicked = OnCloseButtonClicked;
    }

    public bool IsLoading { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>How many times this object opened; with the object itself it tells one opening from the next, as a reused popup is the same object.</summary>
    public int Openings { get; private set; }

    /// <summary>Open now: not closed since its last opening.</summary>
    public bool IsOpen => !_closed && IsBuilt && IsAlive(this) && GameObject.ActiveInHierarchy;

    public AudioManager? AudioManager { get; private set; }

    /// <summary>The manager that opened this popup, if one did.</summary>
    public PopupManager? Manager { get; internal set; }

    public virtual void RegisterEvents()
    {
        if (IsAlive(closeButton))
        {
            closeButton.OnClick.AddListener(_closeClicked);
        }
    }

    public virtual void UnregisterEvents()
    {
        if (IsAlive(closeButton))
        {
            closeButton.OnClick.RemoveListener(_closeClicked);
        }
    }

    public virtual void BuildPopup()
    {
        if (IsBuilt)
        {
            return;
        }

        if (IsAlive(midGroundImage))
        {
            _builtPanelScale = midGroundImage.LocalScale;
            _builtPanelPosition = RectTransform.Of(midGroundImage.GameObject).LocalPosition;
        }

        var gameManager = Singleton.Get<GameManager>();
        AudioManager = IsAlive(gameManager) ? gameManager.AudioManager : null;
        RegisterEvents();
        SetButtons();
        OnBuilt?.Invoke();
        IsBuilt = true;
    }

    public virtual void OnPopupOpened()
    {
        if (IsLoading)
        {
            return;
        }

        if (isPersistent)
        {
            GameObject.SetActive(true);
        }

        _closed = false;
        Openings++;
        Manager?.Opened(this);
        IsLoading = true;
        StartRoutine(OpeningRoutineMain());
        OnOpened?.Invoke();
    }

    /// <summary>The entrance of the popup's opening type, run as the opening's routine itself rather than under one more that only waits for it.</summary>
    public virtual IEnumerator OpeningRoutineMain() => openingType switch
    {
        OpeningType.SyncedPositionAndScale => PositionAndScaleSyncOpening(),
        OpeningType.Position => PositionOpening(),
        _ => ScaleOpening(),
    };

    // Each entrance runs the panel's animation inside its own routine, not as one more routine it
    // waits for; the one-frame wait after it ends the loading when a finished routine would have been
    // noticed: in the next frame's update.
    public virtual IEnumerator ScaleOpening()
    {
        StartFade();
        if (IsAlive(midGroundImage))
        {
            yield return ScaleOpen(midGroundImage.GameObject, openingDuration, false);
            yield return null;
        }

        OnPopupLoadingEnd();
    }

    public virtual IEnumerator PositionAndScaleSyncOpening()
    {
        StartFade();
        if (IsAlive(midGroundImage))
        {
            StartRoutine(PositionOpen(midGroundImage.GameObject, openingDuration));
            yield return ScaleOpen(midGroundImage.GameObject, openingDuration, false);
            yield return null;
        }

        OnPopupLoadingEnd();
    }

    public virtual IEnumerator PositionOpening()
    {
        StartFade();
        if (IsAlive(midGroundImage))
        {
            yield return PositionOpen(midGroundImage.GameObject, openingDuration);
            yield return null;
        }

        OnPopupLoadingEnd();
    }

    public virtual void OnPopupLoadingEnd() => IsLoading = false;

    /// <summary>The close button shows exactly when the popup has one.</summary>
    public virtual void SetButtons()
    {
        if (IsAlive(closeButton))
        {
            closeButton.GameObject.SetActive(hasCloseButton);
        }
    }

    public virtual void OnPopupClosed()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Manager?.Closed(this);
        if (isPersistent)
        {
            GameObject.SetActive(false);
        }
        else if (!isReusable || !IsAlive(Manager) || !Manager.Park(this))
        {
            UnregisterEvents();
            Destroy(GameObject);
        }

        Manager?.LoadNextPopup?.Invoke();
        OnClosed?.Invoke();
    }

    public virtual void OnCloseButtonClicked() => OnPopupClosed();

    /// <summary>
    /// Back from its manager's park: whatever the last opening left behind goes, so the popup opens as a
    /// new copy of its template would. Its events stay registered (a popup is built once). A panel
    /// hidden while it shrank away, or moved by its entrance, goes back as it was built.
    /// </summary>
    protected internal virtual void Renew()
    {
        if (IsAlive(midGroundImage))
        {
            midGroundImage.LocalScale = _builtPanelScale;
            RectTransform.Of(midGroundImage.GameObject).LocalPosition = _builtPanelPosition;
        }
    }

    /// <summary>Fades <paramref name="image"/> in from clear to the alpha it has now, over <paramref name="duration"/> seconds.</summary>
    public IEnumerator FillImageAlpha(Image image, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var goal = _alphaGoal ?? image.Color.A;
        _alphaGoal = goal;
        for (var t = 0f; t < duration; t += World.Time.DeltaTime)
        {
            image.Color = image.Color.WithAlpha(goal * Math.Clamp(t / duration, 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
        }

        image.Color = image.Color.WithAlpha(goal);
        _alphaGoal = null;
    }

    /// <summary>Hides <paramref name="target"/> now and shows it again <paramref name="delay"/> seconds later.</summary>
    public void DelayOpen(GameObject target, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetActive(false);
        StartRoutine(ShowLater(target, delay));
    }

    /// <summary>Grows <paramref name="target"/> from nothing to its scale now (or shrinks it to nothing) along the scale curves.</summary>
    public IEnumerator ScaleOpen(GameObject target, float duration, bool isReverse)
    {
        ArgumentNullException.ThrowIfNull(target);
        var current = _scaleGoal ?? target.Transform.LocalScale;
        var (from, to) = isReverse ? (current, Vector3.Zero) : (Vector3.Zero, current);
        _scaleGoal = isReverse ? null : current;
        target.Transform.LocalScale = from;
        for (var t = 0f; t < duration; t += World.Time.DeltaTime)
        {
            target.Transform.LocalScale = Along(scaleCurveX, scaleCurveY, scaleCurveZ, from, to, t / duration);
            yield return WaitForEndOfFrame.Instance;
        }

        target.Transform.LocalScale = to;
        _scaleGoal = null;
    }

    /// <summary>Lays the panel's position (from its parent's centre) onto the offset curves; the default curves keep it where it is.</summary>
    public IEnumerator PositionOpen(GameObject target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rect = RectTransform.Of(target);
        var start = rect.LocalPosition;
        for (var t = 0f; t < duration; t += World.Time.DeltaTime)
        {
            var share = t / duration;
            rect.LocalPosition = new Vector2(offsetCurveX.Evaluate(share) * start.X, offsetCurveY.Evaluate(share) * start.Y);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Lerps each axis from <paramref name="from"/> to <paramref name="to"/> by its own curve, unclamped.</summary>
    protected static Vector3 Along(AnimationCurve x, AnimationCurve y, AnimationCurve z, Vector3 from, Vector3 to, float share) => new(
        from.X + ((to.X - from.X) * x.Evaluate(share)),
        from.Y + ((to.Y - from.Y) * y.Evaluate(share)),
        from.Z + ((to.Z - from.Z) * z.Evaluate(share)));

    protected override void OnDestroy() => Manager?.Closed(this);

    // Routines stop when the popup is hidden: whatever entrance was running ends where it was going,
    // or a persistent popup would stay half-grown, and "loading" for ever, the next time it opens.
    protected override void OnDisable()
    {
        if (_scaleGoal is { } scale && IsAlive(midGroundImage))
        {
            midGroundImage.LocalScale = scale;
        }

        if (_alphaGoal is { } alpha && IsAlive(backgroundImage))
        {
            backgroundImage.Color = backgroundImage.Color.WithAlpha(alpha);
        }

        _scaleGoal = null;
        _alphaGoal = null;
        IsLoading = false;
    }

    private void StartFade()
    {
        if (IsAlive(backgroundImage))
        {
            StartRoutine(FillImageAlpha(backgroundImage, fillBackgroundImageAlphaDuration));
        }
    }

    private static IEnumerator ShowLater(GameObject target, float delay)
    {
        yield return new WaitForSeconds(delay);
        target.SetActive(true);
    }
}
