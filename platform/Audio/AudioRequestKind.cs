/*
 * Tells which output call a recorded request came from.
 */
namespace Emberline.Platform;

public enum AudioRequestKind
{
    Play,
    StartLoop,
    /// <summary>
    /// Recorded with its handle but a null clip.
    /// </summary>
    StopLoop,
}
