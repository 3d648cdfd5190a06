/*
 * Takes the report figures of a world and exposes its badge terms as whole numbers. Of wraps the
 * dictionary that GameBootstrap.ReportFigures returns, and the properties look their keys up
 * through Term. Balanced builds on Of, asserts that the unaccounted term is zero and hands the
 * ledger back for further checks.
 */
using System.Globalization;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests;

/// <summary>The badge ledger as the end-of-run report prints it, read from a running world.</summary>
public sealed class Ledger
{
    private readonly IReadOnlyDictionary<string, object> _figures;

    private Ledger(IReadOnlyDictionary<string, object> figures) => _figures = figures;

    public long AtStart => Term("badges_at_start");

    public long PaidOut => Term("badges_paid_out");

    public long OnGround => Term("badges_on_ground");

    public long InFlight => Term("badges_in_flight");

    public long Carried => Term("badges_carried");

    public long InZones => Term("badges_in_zones");

    public long InSinks => Term("badges_in_sinks");

    public long Unaccounted => Term("badges_unaccounted");

    public static Ledger Of(World world) => new(GameBootstrap.ReportFigures(world));

    /// <summary>Reads the ledger and fails, naming every term, unless each badge is somewhere.</summary>
    public static Ledger Balanced(World world, string when)
    {
        var ledger = Of(world);
        Assert.True(ledger.Unaccounted == 0, $"{when}: {ledger}");
        return ledger;
    }

    public override string ToString() =>
        string.Join(", ", _figures.Where(f => f.Key.StartsWith("badges_", StringComparison.Ordinal)).Select(f => $"{f.Key} {f.Value}"));

    /// <summary>
    /// The lookup throws when the report lacks the name, so a missing figure fails the test instead
    /// of reading as zero.
    /// </summary>
    private long Term(string name) => Convert.ToInt64(_figures[name], CultureInfo.InvariantCulture);
}
