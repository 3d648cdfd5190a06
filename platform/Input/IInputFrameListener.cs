namespace Emberline.Platform;

/// <summary>
/// Told once per frame, right after the input snapshot is taken and before any game hook runs,
/// so pointer-over-UI and button clicks are settled before scripts read them.
/// </summary>
internal interface IInputFrameListener
{
    void OnInputFrame(InputState input);
}
