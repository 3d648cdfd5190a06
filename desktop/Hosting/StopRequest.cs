namespace Emberline.Desktop.Hosting;

/// <summary>Ctrl+C ends the run like a closed window: after the frame, with the report and screenshot still written.</summary>
internal sealed class StopRequest : IDisposable
{
    public StopRequest() => Console.CancelKeyPress += OnCancel;

    public bool Requested { get; private set; }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        Requested = true;
    }
}
