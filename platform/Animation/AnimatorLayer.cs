namespace Emberline.Platform;

/// <summary>
/// One layer of an animator: its states (the first is where it starts and where a finished
/// one-shot clip returns), its trigger transitions and its weight. The playing state and its
/// clock are runtime state, so a copied animator starts from its default states.
/// </summary>
internal sealed class AnimatorLayer : ICycleWindowVisitor
{
    public string Name = string.Empty;
    public float Weight;
    public List<AnimatorState> States = new();
    public List<AnimatorTriggerTransition> Transitions = new();

    private AnimatorState? _current;
    private CycleClock _clock;
    private Animator? _firing;
    private bool _switched;

    public AnimatorState? Current => _current;

    public float NormalizedTime
    {
        get
        {
            var length = _current?.Clip?.Length ?? 0f;
            return length > 0f ? (float)(_clock.Time / length) : 1f;
        }
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var state in States)
        {
            if (state.Hash == hash)
            {
                return state;
            }
        }

        return null;
    }

    public void Enter(AnimatorState? state)
    {
        _current = state;
        _clock.Restart();
        _switched = true;
    }

    public void EnterDefault() => Enter(States.Count > 0 ? States[0] : null);

    /// <summary>Moves the playing clip on by <paramref name="delta"/> seconds, firing the events it passes.</summary>
    public void Advance(Animator owner, double delta)
    {
        var clip = _current?.Clip;
        if (clip is null)
        {
            return;
        }

        _firing = owner;
        _switched = false;
        var running = _clock.Advance(delta, clip.Length, clip.IsLooping, this);
        _firing = null;
        if (_switched)
        {
            // An event receiver played another state: that state starts afresh next frame.
            _clock.Restart();
        }
        else if (!running && States.Count > 0 && _current != States[0])
        {
            EnterDefault();
        }
    }

    void ICycleWindowVisitor.Visit(double from, double to, bool opensCycle)
    {
        var clip = _current?.Clip;
        if (clip is null || _firing is null || Weight <= 0f)
        {
            return;
        }

        foreach (var e in clip.EventArray)
        {
            if (_switched)
            {
                return;
            }

            if (CycleClock.InWindow(from, to, e.Time, opensCycle))
            {
                _firing.SendEvent(clip, e.FunctionName);
            }
        }
    }
}
