namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// The handlers of a desk event, kept the way a multicast delegate keeps them (in order, a removal
/// takes the last equal one, a raise calls those present when it began) without a new invocation
/// array for every volunteer who joins or leaves a line: a long line would otherwise allocate on
/// every step it moves up.
/// </summary>
public sealed class HandlerList
{
    private readonly List<EventHandler> _handlers = new();

    // What the raises under way call, one stretch per raise, so a handler may raise again.
    private readonly List<EventHandler> _raising = new();

    public void Add(EventHandler? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    public void Remove(EventHandler? handler)
    {
        if (handler is null)
        {
            return;
        }

        var at = _handlers.LastIndexOf(handler);
        if (at >= 0)
        {
            _handlers.RemoveAt(at);
        }
    }

    public void Raise(object sender)
    {
        var start = _raising.Count;
        _raising.AddRange(_handlers);
        var end = _raising.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                _raising[i](sender, EventArgs.Empty);
            }
        }
        finally
        {
            _raising.RemoveRange(start, end - start);
        }
    }
}
