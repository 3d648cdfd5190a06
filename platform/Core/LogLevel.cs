/*
 * Ranks log severity by declaration order, Debug 0 to Error 3, so reordering members changes their
 * values.
 */
namespace Emberline.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
