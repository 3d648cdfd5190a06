namespace Emberline.Desktop.Logging;

/// <summary>
/// One place log lines go (the console, the log file) that never throws: a full disk or a log
/// linked to a dead device must not take the game down with it. After a failed write the lines are
/// dropped for a while and then the writer tries again; the first failure is said once on
/// <c>complaints</c> (standard error), and when writing works again the writer notes how many lines
/// it lost, so a reader of the file knows there is a hole.
/// </summary>
public sealed class GuardedLineWriter : IDisposable
{
    /// <summary>How long a failed writer rests before it tries again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);

    private readonly TextWriter _writer;
    private readonly string _name;
    private readonly bool _ownsWriter;
    private readonly TimeProvider _time;
    private readonly TextWriter? _complaints;
    private long? _failedAt;
    private bool _complained;
    private int _dropped;

    /// <param name="writer">Where the lines go.</param>
    /// <param name="name">What the writer is, for the complaint ("the log file /x/emberline.log").</param>
    /// <param name="ownsWriter">Dispose the writer with this one.</param>
    /// <param name="time">Measures the rest after a failure.</param>
    /// <param name="complaints">Told once when writing first fails; null when there is nowhere else to say it.</param>
    public GuardedLineWriter(TextWriter writer, string name, bool ownsWriter, TimeProvider time, TextWriter? complaints)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(time);
        _writer = writer;
        _name = name;
        _ownsWriter = ownsWriter;
        _time = time;
        _complaints = complaints;
    }

    /// <summary>
    /// Appends to <paramref name="path"/> (made if missing). The stream is unbuffered and every line
    /// flushed, so a line either reaches the file whole or is counted as dropped, and nothing half
    /// written waits in a buffer to be repeated after a failure.
    /// </summary>
    public static GuardedLineWriter AppendingTo(string path, TimeProvider time, TextWriter? complaints)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var writer = new StreamWriter(stream) { AutoFlush = true };
        return new GuardedLineWriter(writer, $"the log file {path}", ownsWriter: true, time, complaints);
    }

    /// <summary>Writes one line, or drops it while the writer rests after a failure. Never throws.</summary>
    public void WriteLine(string line)
    {
        lock (_writer)
        {
            if (_failedAt is { } failedAt && _time.GetElapsedTime(failedAt) < RetryAfter)
            {
                _dropped++;
                return;
            }

            try
            {
                if (_dropped > 0)
                {
                    _writer.WriteLine($"({_dropped} log lines could not be written here)");
                    _dropped = 0;
                }

                _writer.WriteLine(line);
                _writer.Flush();
                _failedAt = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                _failedAt = _time.GetTimestamp();
                _dropped++;
                Complain(e);
            }
        }
    }

    public void Dispose()
    {
        if (!_ownsWriter)
        {
            return;
        }

        lock (_writer)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // Disposing flushes; the disk that failed the lines may fail that too, and the run is ending anyway.
            }
        }
    }

    private void Complain(Exception problem)
    {
        if (_complained || _complaints is null)
        {
            return;
        }

        _complained = true;
        try
        {
            _complaints.WriteLine($"emberline: cannot write {_name} ({problem.Message}); lines are dropped and writing is tried again every {RetryAfter.TotalSeconds:0} s.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // Standard error is gone too: there is nobody left to tell.
        }
    }
}
