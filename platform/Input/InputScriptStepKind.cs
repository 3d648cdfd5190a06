/*
 * Tells InputState which setter a scripted step drives when played.
 */
namespace Emberline.Platform;

internal enum InputScriptStepKind
{
    KeyDown,
    KeyUp,
    Axis,
    TouchDown,
    TouchMove,
    TouchUp,
    Scroll,
    MouseMove,
}
