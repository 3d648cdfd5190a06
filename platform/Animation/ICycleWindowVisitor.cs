namespace Emberline.Platform;

/// <summary>Told about each stretch of a cycle that a time step passed over (see <see cref="CycleClock"/>).</summary>
internal interface ICycleWindowVisitor
{
    /// <summary>
    /// The step covered cycle time from <paramref name="from"/> to <paramref name="to"/>. Things timed
    /// at t belong to the window when from &lt; t &lt;= to, or from &lt;= t when <paramref name="opensCycle"/>
    /// (the window starts a fresh cycle, so marks at 0 count once).
    /// </summary>
    void Visit(double from, double to, bool opensCycle);
}
