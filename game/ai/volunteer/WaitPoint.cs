using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>A place in a wait area, reserved by the volunteer who will stand there.</summary>
public sealed class WaitPoint : Behaviour
{
    public bool IsFull { get; set; }
}
