namespace _Game.Scripts.UI;

/// <summary>Numbers panels as they open, per world, so the back key can tell the newest one.</summary>
public sealed class OpenOrder
{
    private long _last;

    public long Next() => ++_last;
}
