using System.Numerics;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// Turns "walk to that point" into a stick deflection, the way a person's thumb would: it follows
/// a path round the buildings from the city's walk grid and pushes the stick towards the next
/// corner, turned back from the camera's angle so the character walks where it should.
/// </summary>
public sealed class AutoplaySteering
{
    private const float CornerReached = 0.6f;
    private const float Replan = 1f;

    private static readonly Vector3 StickRight = PlayerMovement.DirectionFor(1f, 0f);
    private static readonly Vector3 StickUp = PlayerMovement.DirectionFor(0f, 1f);

    private readonly List<Vector3> _corners = new();
    private Vector3 _goal = new(float.NaN);
    private int _next;
    private float _sincePlan;

    /// <summary>The stick that walks from <paramref name="from"/> towards <paramref name="goal"/>; zero once within <paramref name="arrive"/>.</summary>
    public Vector2 Steer(NavGrid? grid, Vector3 from, Vector3 goal, float arrive, float deltaTime)
    {
        if (Flat(goal - from).Length() <= arrive)
        {
            return Vector2.Zero;
        }

        _sincePlan += deltaTime;
        if (Flat(goal - _goal).Length() > 0.5f || _sincePlan >= Replan || _next >= _corners.Count)
        {
            Plan(grid, from, goal);
        }

        while (_next < _corners.Count - 1 && Flat(_corners[_next] - from).Length() < CornerReached)
        {
            _next++;
        }

        var target = _next < _corners.Count ? _corners[_next] : goal;
        return StickFor(Flat(target - from));
    }

    /// <summary>The stick deflection whose walking direction is <paramref name="worldDirection"/> (inverse of the movement's camera turn).</summary>
    public static Vector2 StickFor(Vector3 worldDirection)
    {
        var direction = Mathq.SafeNormalize(worldDirection);
        if (direction == Vector3.Zero)
        {
            return Vector2.Zero;
        }

        // The movement turns the stick by a fixed rotation, so projecting onto the directions of a
        // full right and a full up deflection undoes it exactly.
        return new Vector2(Vector3.Dot(direction, StickRight), Vector3.Dot(direction, StickUp));
    }

    private void Plan(NavGrid? grid, Vector3 from, Vector3 goal)
    {
        _goal = goal;
        _sincePlan = 0f;
        _next = 0;
        _corners.Clear();
        if (grid is null || !grid.FindPath(from, goal, _corners) && _corners.Count == 0)
        {
            _corners.Clear();
            _corners.Add(goal);
            return;
        }

        // The first corner is where we stand; aim for the one after it.
        _next = _corners.Count > 1 ? 1 : 0;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
