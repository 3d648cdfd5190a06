/*
 * Names the scheduler pass in which a waiting routine may resume.
 */
namespace Emberline.Platform;

internal enum WaitPhase : byte
{
    Frame,
    FixedStep,
    EndOfFrame,
}
