using Emberline.Platform;

namespace Emberline.Desktop.Hosting;

/// <summary>The game without a window, on the engine's headless host: a fixed 1/60 s frame, as fast as the machine goes.</summary>
internal sealed class HeadlessRunner(World world, FrameErrors errors) : IFrameRunner
{
    private readonly HeadlessHost _host = new(world);

    public bool IsOpen => true;

    public void RunFrame()
    {
        try
        {
            _host.Step();
        }
        catch (Exception e)
        {
            errors.Report(e, "the headless frame");
        }
    }

    public void Pace()
    {
    }

    public void Dispose()
    {
    }
}
