/*
 * Lists the camera requests that CameraTransitions compares to pick a state.
 */
namespace _Game.Scripts.Presentation;

public enum CameraStateHelper
{
    Preparing = 0,
    Start = 1,
    Game = 2,
    BeforeBonus = 3,
    Bonus = 4,
    Finish = 5,
    Special1 = 6,
    Special2 = 7,
    Special3 = 8,
}
