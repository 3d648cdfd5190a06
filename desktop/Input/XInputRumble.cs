using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Emberline.Desktop.Input;

/// <summary>
/// Rumbles an XInput pad on Windows. XInput motors run until told otherwise, so the rumble is
/// stopped by <see cref="Update"/> once the plan's time has passed.
/// </summary>
internal sealed partial class XInputRumble : IRumbleDevice
{
    private const int MaxPads = 4;
    private const uint Connected = 0;

    private readonly uint _user;
    private long _stopAt;

    private XInputRumble(uint user)
    {
        _user = user;
        Name = $"XInput pad {user + 1}";
    }

    public string Name { get; }

    /// <summary>Every connected XInput pad; none when the XInput library is missing.</summary>
    public static List<IRumbleDevice> Discover()
    {
        var pads = new List<IRumbleDevice>();
        try
        {
            for (var user = 0u; user < MaxPads; user++)
            {
                if (GetState(user, out _) == Connected)
                {
                    pads.Add(new XInputRumble(user));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            pads.Clear();
        }

        return pads;
    }

    public bool Rumble(RumblePlan plan)
    {
        var motors = new Vibration { LeftMotorSpeed = plan.StrongMagnitude, RightMotorSpeed = plan.WeakMagnitude };
        if (SetState(_user, ref motors) != Connected)
        {
            return false;
        }

        _stopAt = Stopwatch.GetTimestamp() + (long)(plan.Seconds * Stopwatch.Frequency);
        return true;
    }

    public void Update()
    {
        if (_stopAt != 0 && Stopwatch.GetTimestamp() >= _stopAt)
        {
            Stop();
        }
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        _stopAt = 0;
        var still = default(Vibration);
        _ = SetState(_user, ref still);
    }

    [LibraryImport("xinput1_4.dll", EntryPoint = "XInputSetState")]
    private static partial uint SetState(uint user, ref Vibration vibration);

    [LibraryImport("xinput1_4.dll", EntryPoint = "XInputGetState")]
    private static partial uint GetState(uint user, out State state);

    [StructLayout(LayoutKind.Sequential)]
    private struct Vibration
    {
        public ushort LeftMotorSpeed;
        public ushort RightMotorSpeed;
    }

    // XINPUT_STATE: a packet number and the pad's buttons, triggers and sticks; only the call's result is read.
    [StructLayout(LayoutKind.Sequential)]
    private struct State
    {
        public uint PacketNumber;
        public ushort Buttons;
        public byte LeftTrigger;
        public byte RightTrigger;
        public short ThumbLX;
        public short ThumbLY;
        public short ThumbRX;
        public short ThumbRY;
    }
}
