namespace _Game.Scripts.AI.Volunteer;

/// <summary>A desk no volunteer visits: registering already puts the uniform on.</summary>
public sealed class UniformDesk : Desk
{
}
