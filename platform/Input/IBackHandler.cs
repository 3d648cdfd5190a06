namespace Emberline.Platform;

/// <summary>
/// A component that answers the back key (Esc on the desktop) for the world it lives in. The host
/// asks the first active one on each press; when none takes the press the host does its own back
/// step (the desktop pauses).
/// </summary>
public interface IBackHandler
{
    /// <summary>Takes one back step if there is one to take; false leaves the press to the host.</summary>
    bool HandleBack();
}
