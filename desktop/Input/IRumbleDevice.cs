namespace Emberline.Desktop.Input;

/// <summary>One gamepad that can rumble. A device that fails (unplugged) says so and is dropped.</summary>
internal interface IRumbleDevice : IDisposable
{
    string Name { get; }

    /// <summary>Starts the plan's rumble; false when the device is gone.</summary>
    bool Rumble(RumblePlan plan);

    /// <summary>Called once a frame; a device that must stop its motors itself does it here.</summary>
    void Update();
}
