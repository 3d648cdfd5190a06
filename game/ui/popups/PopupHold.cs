using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// One opening of a popup, as whoever opened it keeps it. A reusable popup comes back as the same
/// object for someone else's offer once it closes, so "is mine still up" asks for that object at that
/// opening: a holder whose opening is over never reads the next one as its own, nor closes it.
/// </summary>
public readonly struct PopupHold
{
    public PopupHold(PopupBase? popup)
    {
        Popup = EngineObject.IsAlive(popup) ? popup : null;
        Opening = Popup?.Openings ?? 0;
    }

    /// <summary>The popup as it was opened; it may since have closed, or be showing another opening.</summary>
    public PopupBase? Popup { get; }

    /// <summary>Which of the popup's openings this one is (<see cref="PopupBase.Openings"/> at the time).</summary>
    public int Opening { get; }

    /// <summary>This opening is still on screen.</summary>
    public bool IsOpen => EngineObject.IsAlive(Popup) && Popup.IsOpen && Popup.Openings == Opening;

    /// <summary>The popup while this opening is still on screen, else null.</summary>
    public T? Shown<T>()
        where T : PopupBase => IsOpen ? Popup as T : null;

    /// <summary>Closes this opening if it is still on screen; a later opening of the same object is left alone.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            Popup!.OnPopupClosed();
        }
    }
}
