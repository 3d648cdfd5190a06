namespace _Game.Scripts.Scenes;

/// <summary>
/// The camera rig of a city: how far each state's camera stands back from what it follows, in the
/// state order (a missing entry uses <see cref="DefaultDistance"/>), the pitch down, the yaw that
/// makes screen-up the joystick's up, the lens and the blend between states.
/// </summary>
public sealed record CameraPlan(IReadOnlyList<float> Distances, float Pitch, float Yaw, float FieldOfView, float BlendTime)
{
    public const float DefaultDistance = 25f;

    /// <summary>Close 19, far 40, driving 25, area trips 30, incident 25, aiming 17; the rest 25.</summary>
    public static CameraPlan Standard { get; } = new(
        new[] { 19f, DefaultDistance, DefaultDistance, 40f, 25f, DefaultDistance, 30f, 25f, 17f },
        Pitch: 50f,
        Yaw: -30f,
        FieldOfView: 65f,
        BlendTime: 1f);

    public float DistanceOf(int stateIndex) => stateIndex >= 0 && stateIndex < Distances.Count ? Distances[stateIndex] : DefaultDistance;
}
