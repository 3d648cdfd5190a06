using _Game.Scripts.UI;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// The <see cref="BusiestCity"/> with the upgrade menu open over it. <see cref="Frame"/> is one headless frame at 60 fps with
/// the menu open (goal: 0 bytes once built); <see cref="ReopenAndFrame"/> closes the built menu, opens
/// it again and runs that frame, so it is one <see cref="Frame"/> plus a close and an opening (goal:
/// opening within 2 ms). Opening many times within one frame would measure only routines piling up
/// until the frame runs them, which no player can do.
/// </summary>
[MemoryDiagnoser]
public class UpgradeMenuBenchmarks
{
    private BusiestCity _city = null!;
    private HeadlessHost _host = null!;
    private PopupManager _popups = null!;

    [GlobalSetup]
    public void Setup()
    {
        _city = new BusiestCity();
        _host = _city.Host;
        _popups = _city.Popups;
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark]
    public void ReopenAndFrame()
    {
        ((PopupBase)_popups.OpenUpgradePopupTabs(string.Empty)!).OnPopupClosed();
        _popups.OpenUpgradePopupTabs(string.Empty);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _city.Dispose();
}
