/*
 * Names the swipe directions; Left, being zero, is Swipe's value before any detection.
 */
namespace _QuillCore.Scripts.Input;

public enum SwipeType
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
