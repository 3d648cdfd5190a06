using System.Collections;
using System.Numerics;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// The moves every crew member makes the same way: heading for a point on the ground, turning on
/// the spot, and the straight walks in and out of a building while the agent is off. Volunteers and
/// assistants both use these, so a walk behaves alike whoever takes it.
/// </summary>
public static class CrewMotion
{
    /// <summary>The ground's nearest point to <paramref name="position"/>; the position itself in a scene without ground.</summary>
    public static Vector3 NearPoint(Vector3 position)
    {
        var ground = Ground.Instance;
        return EngineObject.IsAlive(ground) ? ground.GetNearPoint(position) : position;
    }

    /// <summary>
    /// Switches the agent on, lets it walk, and sends it to the ground's nearest point to
    /// <paramref name="target"/>. Returns where the agent will actually stand, so an arrival test
    /// against the result is one the agent can pass.
    /// </summary>
    public static Vector3 EnableAgentAndSetDestination(NavMeshAgent? agent, Vector3 target)
    {
        var point = NearPoint(target);
        if (!EngineObject.IsAlive(agent))
        {
            return point;
        }

        agent.Enabled = true;
        agent.IsStopped = false;
        agent.SetDestination(point);
        return agent.Destination;
    }

    public static void StopAndDisableAgent(NavMeshAgent? agent)
    {
        if (EngineObject.IsAlive(agent) && agent.Enabled)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }
    }

    /// <summary>
    /// A rotation looking from <paramref name="from"/> towards <paramref name="to"/> along the ground.
    /// A target straight above or below gives no direction; the current rotation is kept then.
    /// </summary>
    public static Quaternion FlatFacing(Vector3 from, Vector3 to, Quaternion current)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return flat.LengthSquared() < 1e-10f ? current : Rotation.LookRotation(flat);
    }

    public static Vector3 AtHeight(Vector3 point, float height) => new(point.X, height, point.Z);

    /// <summary>Turns <paramref name="body"/> by at most <paramref name="degreesPerSecond"/> each physics step until it faces <paramref name="target"/>.</summary>
    public static IEnumerator TurnTowards(Transform body, Func<Quaternion> target, float degreesPerSecond)
    {
        while (!Mathq.ApproximatelyEqual(body.Rotation, target()))
        {
            yield return WaitForFixedStep.Instance;
            body.Rotation = Rotation.RotateTowards(body.Rotation, target(), degreesPerSecond * body.World.Time.FixedDeltaTime);
        }
    }

    /// <summary>
    /// Walks <paramref name="body"/> straight to <paramref name="target"/> (its own height kept), facing
    /// the way taken once at the start, one physics step at a time; ends on the point, or as soon as
    /// <paramref name="endEarly"/> says so. <paramref name="finished"/> runs either way.
    /// </summary>
    public static IEnumerator StraightWalk(Transform body, Vector3 target, float turnSpeed, float moveSpeed, Func<bool>? endEarly, Action? finished)
    {
        var to = AtHeight(target, body.Position.Y);
        var facing = FlatFacing(body.Position, to, body.Rotation);
        while (!Mathq.ApproximatelyEqual(body.Position, to) && !(endEarly?.Invoke() ?? false))
        {
            yield return WaitForFixedStep.Instance;
            var dt = body.World.Time.FixedDeltaTime;
            body.Rotation = Rotation.RotateTowards(body.Rotation, facing, turnSpeed * dt);
            body.Position = Mathq.MoveTowards(body.Position, to, moveSpeed * dt);
        }

        finished?.Invoke();
    }

    /// <summary>
    /// Moves <paramref name="body"/> to <paramref name="target"/> by at most <paramref name="moveSpeed"/>
    /// each physics step, turning towards the way it goes by at most <paramref name="turnSpeed"/>
    /// degrees a second (along the ground, or in full when <paramref name="flat"/> is false; a zero
    /// <paramref name="turnSpeed"/> keeps the facing).
    /// </summary>
    public static IEnumerator MoveTo(Transform body, Vector3 target, float moveSpeed, float turnSpeed, bool flat)
    {
        while (!Mathq.ApproximatelyEqual(body.Position, target))
        {
            yield return WaitForFixedStep.Instance;
            var dt = body.World.Time.FixedDeltaTime;
            var way = target - body.Position;
            if (flat)
            {
                way.Y = 0f;
            }

            if (turnSpeed > 0f && way.LengthSquared() > 1e-10f)
            {
                body.Rotation = Rotation.RotateTowards(body.Rotation, Rotation.LookRotation(way), turnSpeed * dt);
            }

            body.Position = Mathq.MoveTowards(body.Position, target, moveSpeed * dt);
        }
    }
}
