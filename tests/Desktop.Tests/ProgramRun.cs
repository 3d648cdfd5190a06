namespace Emberline.Desktop.Tests;

/// <summary>How a run of the desktop program ended and what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string StandardOutput, string StandardError, bool TimedOut)
{
    /// <summary>Everything worth showing when a test about this run fails.</summary>
    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (killed after the time limit)" : "")}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}
