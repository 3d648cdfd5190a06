namespace Emberline.Platform;

internal enum WaitPhase
{
    Frame,
    FixedStep,
    EndOfFrame,
}
