using BenchmarkDotNet.Running;

namespace Emberline.Bench;

/// <summary>
/// <c>frames ...</c> runs the frame-time harness in a window, <c>menu-frames ...</c> the game's
/// busiest city with the upgrade menu open in a window, <c>crew ...</c> the headless crew frames;
/// anything else goes to
/// BenchmarkDotNet (for example <c>--filter *Particle*</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            return FrameHarness.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "menu-frames")
        {
            return MenuFrames.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "crew")
        {
            return CrewFrames.Run(args[1..], Console.Out, Console.Error);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
