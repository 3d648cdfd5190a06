namespace Emberline.Platform;

/// <summary>
/// A named stretch of animation with a length and timed events. There are no curves to sample: the
/// renderer poses primitives from the clip's name and progress. A clip is an asset shared by every
/// animator that uses it, events included.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    // Replaced, never changed in place, so a pass that is firing events can keep walking its copy
    // while a receiver rewrites the list.
    [EditorField]
    private AnimationEvent[] _events = [];

    [EditorField]
    private float _length;

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool isLooping = false)
    {
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>Seconds; 0 for a pose with no duration.</summary>
    public float Length
    {
        get => _length;
        set => _length = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length is a finite number of seconds, 0 or more.");
    }

    [field: EditorField]
    public bool IsLooping { get; set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimationEvent[] EventArray => _events;

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentException.ThrowIfNullOrEmpty(animationEvent.FunctionName, nameof(animationEvent));
        var events = new AnimationEvent[_events.Length + 1];
        var at = _events.Length;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }

        Array.Copy(_events, events, at);
        events[at] = animationEvent;
        Array.Copy(_events, at, events, at + 1, _events.Length - at);
        _events = events;
    }

    public void AddEvent(string functionName, float time) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Replaces every event; an empty list removes them all.</summary>
    public void SetEvents(IEnumerable<AnimationEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var list = events.ToArray();
        foreach (var e in list)
        {
            ArgumentException.ThrowIfNullOrEmpty(e.FunctionName, nameof(events));
        }

        _events = list.OrderBy(static e => e.Time).ToArray();
    }
}
