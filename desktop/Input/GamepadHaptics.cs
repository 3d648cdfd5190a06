using Emberline.Platform;
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Input;

/// <summary>
/// A desktop has no vibration motor of its own, so each haptic pattern rumbles every connected
/// gamepad (see <see cref="RumblePlan"/>). Pads are looked for at the first pattern and again,
/// at most every few seconds, while none is found; without a pad, or without the right to
/// write to one, patterns are skipped after one info line.
/// </summary>
public sealed class GamepadHaptics : IHapticOutput, IDisposable
{
    /// <summary>Where Linux keeps its event devices.</summary>
    public const string LinuxInputFolder = "/dev/input";

    private static readonly TimeSpan RescanEvery = TimeSpan.FromSeconds(5);

    private readonly ILogger _logger;
    private readonly Func<(List<IRumbleDevice> Pads, int Denied)> _discover;
    private readonly TimeProvider _time;
    private List<IRumbleDevice> _pads = [];
    private long? _lastScan;
    private bool _toldNoPad;

    public GamepadHaptics(ILogger logger, TimeProvider time)
        : this(logger, time, DiscoverForThisPlatform(LinuxInputFolder))
    {
    }

    internal GamepadHaptics(ILogger logger, TimeProvider time, Func<(List<IRumbleDevice> Pads, int Denied)> discover)
    {
        _logger = logger;
        _time = time;
        _discover = discover;
    }

    /// <summary>The pads found by the last look, each as its name.</summary>
    public IReadOnlyList<string> Pads => _pads.Select(p => p.Name).ToList();

    /// <summary>How to find pads here: event devices under <paramref name="linuxFolder"/> on Linux, XInput on Windows, none elsewhere.</summary>
    internal static Func<(List<IRumbleDevice> Pads, int Denied)> DiscoverForThisPlatform(string linuxFolder)
    {
        if (OperatingSystem.IsLinux())
        {
            return () => (EvdevRumble.Discover(linuxFolder, out var denied), denied);
        }

        if (OperatingSystem.IsWindows())
        {
            return () => (XInputRumble.Discover(), 0);
        }

        return () => ([], 0);
    }

    public void Play(HapticPattern pattern)
    {
        var plan = RumblePlan.For(pattern);
        if (_pads.Count == 0)
        {
            Scan();
        }

        for (var i = _pads.Count - 1; i >= 0; i--)
        {
            if (!_pads[i].Rumble(plan))
            {
                _logger.LogInformation("Gamepad {Pad} stopped taking rumble; it is left out until it is found again.", _pads[i].Name);
                _pads[i].Dispose();
                _pads.RemoveAt(i);
            }
        }
    }

    /// <summary>Lets pads that cannot time their own rumble stop it; call once a frame.</summary>
    public void Update()
    {
        foreach (var pad in _pads)
        {
            pad.Update();
        }
    }

    public void Dispose()
    {
        foreach (var pad in _pads)
        {
            pad.Dispose();
        }

        _pads.Clear();
    }

    private void Scan()
    {
        if (_lastScan is { } last && _time.GetElapsedTime(last) < RescanEvery)
        {
            return;
        }

        _lastScan = _time.GetTimestamp();
        var (pads, denied) = _discover();
        _pads = pads;
        if (pads.Count > 0)
        {
            _toldNoPad = false;
            _logger.LogInformation("Haptics rumble {Pads}.", string.Join(", ", pads.Select(p => p.Name)));
        }
        else if (!_toldNoPad)
        {
            _toldNoPad = true;
            if (denied > 0)
            {
                _logger.LogInformation("No gamepad can rumble: {Denied} input devices could not be opened for writing (no permission); haptics are skipped.", denied);
            }
            else
            {
                _logger.LogInformation("No gamepad that can rumble is connected; haptics are skipped.");
            }
        }
    }
}
