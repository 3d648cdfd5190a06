namespace Emberline.Platform;

/// <summary>What one finger is doing to the UI: the element it pressed, the one it is over, the stick it drives.</summary>
internal sealed class PointerRecord
{
    public PointerRecord(int fingerId)
    {
        FingerId = fingerId;
    }

    public int FingerId { get; }

    public bool Seen { get; set; }

    public Selectable? Pressed { get; set; }

    public Selectable? Hovered { get; set; }

    public Joystick? Joystick { get; set; }
}
