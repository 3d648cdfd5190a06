/*
 * Checks how a rigid body turns gravity, forces, explosions and constraints into velocity and
 * position, against numbers worked out by hand. The tests set up a body, usually through Floating,
 * push it, run the host for a known number of physics steps of 0.02 seconds and compare the
 * outcome with the formula. The bodies have nothing to collide with, so the pushes and gravity
 * alone explain what is measured.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Physics;

public class RigidbodyTests
{
    private const float Dt = PhysicsScene.Step;

    private static (PhysicsScene Scene, Rigidbody Body) Floating(Vector3 at, bool gravity = true, float mass = 1f)
    {
        Rigidbody? body = null;
        var scene = new PhysicsScene(s =>
        {
            body = PhysicsScene.Body(PhysicsScene.Sphere(s, "Ball", at, 0.5f), gravity: gravity);
            body.Mass = mass;
        });
        // The scene's build code runs inside the PhysicsScene constructor, so the body is set by
        // the time it is returned.
        return (scene, body!);
    }

    [Fact]
    public void ADynamicBodyFallsByGravityStepByStepAndAKinematicOneHangsButFollowsItsVelocity()
    {
        Rigidbody? falling = null;
        Rigidbody? hanging = null;
        var scene = new PhysicsScene(s =>
        {
            falling = PhysicsScene.Body(PhysicsScene.Sphere(s, "Ball", new Vector3(0f, 100f, 0f), 0.5f));
            hanging = PhysicsScene.Body(PhysicsScene.Sphere(s, "Hook", new Vector3(20f, 100f, 0f), 0.5f), kinematic: true);
        });
        hanging!.Velocity = new Vector3(1f, 0f, 0f);
        // A kinematic body keeps the velocity it is given and ignores the impulse, as the checks
        // on its velocity and height show.
        hanging.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);

        const int steps = 50;
        scene.Host.Step(steps);

        // Velocity first, then position: after n steps y0 - g dt² n(n+1)/2.
        var g = 9.81f;
        Assert.Equal(-g * Dt * steps, falling!.Velocity.Y, 3);
        // With 50 steps of 0.02 the fall is 9.81 * 0.0004 * 1275 = 5.003, not the 4.905 of the
        // continuous formula, and moving before updating the velocity would give 4.807, so the
        // order of the two updates is pinned here.
        Assert.Equal(100f - (g * Dt * Dt * steps * (steps + 1) / 2f), falling.Position.Y, 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), hanging.Velocity);
        Assert.Equal(20f + (steps * Dt), hanging.Position.X, 4);
        Assert.Equal(100f, hanging.Position.Y);
    }

    /// <summary>
    /// A push of 4 on a mass of 2: Force gives 4 / 2 * 0.02 = 0.04, Acceleration drops the mass,
    /// Impulse drops the time, and VelocityChange drops both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void ForcesChangeVelocityByTheirModeAndActOnlyOnce(ForceMode mode, float expectedSpeed)
    {
        var (scene, body) = Floating(Vector3.Zero, gravity: false, mass: 2f);
        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        // Over three steps, a push that was applied again in each would triple the speed.
        scene.Host.Step(3);
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
        Assert.Equal(expectedSpeed * 3 * Dt, body.Position.X, 4);
    }

    /// <summary>
    /// In the first row the ball's surface is 2 - 0.5 = 1.5 from the centre, so 1 - 1.5 / 5 = 0.7
    /// of the strength 10 is left.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 0f, 7f)] // nearest collider point 1.5 away: 70 %
    [InlineData(10f, 5f, 0f, 0f)] // beyond the radius
    [InlineData(10f, 0f, 0f, 10f)] // radius 0: full strength anywhere
    [InlineData(0.2f, 5f, 0f, 10f)] // centre inside the body
    [InlineData(2f, 5f, 2f, 7f)] // lowered centre: same strength, aimed upwards
    public void ExplosionPushesAwayWithLinearFalloffFromTheNearestColliderPoint(float bodyX, float radius, float upwards, float expectedSpeed)
    {
        var (scene, body) = Floating(new Vector3(bodyX, 0f, 0f), gravity: false);
        scene.Host.Step();
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards);
        scene.Host.Step();

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 3);
        if (expectedSpeed > 0f)
        {
            // The source is lowered by upwards, so for x = 2 and a lowering of 2 the push points
            // along (2, 2, 0), 45° up.
            var expectedDirection = Vector3.Normalize(new Vector3(bodyX, upwards, 0f));
            Assert.True(Vector3.Distance(expectedDirection, Vector3.Normalize(body.Velocity)) < 1e-3f, $"pushed along {body.Velocity}");
        }
    }

    [Fact]
    public void ExplosionRejectsANegativeRadius()
    {
        var (_, body) = Floating(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddExplosionForce(10f, Vector3.Zero, -1f));
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 0f, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 1f, 1f, 1f)]
    public void FrozenAxesNeitherMoveNorTurn(RigidbodyConstraints constraints, float movesX, float movesY, float movesZ)
    {
        var (scene, body) = Floating(Vector3.Zero);
        body.Constraints = constraints;
        body.AddForce(new Vector3(5f, 0f, 5f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        // Ten steps at speed 5 carry a free axis 1 unit, and gravity drops the body about 0.216,
        // so the limits 0.5 and 0.05 tell moving from frozen with room to spare.
        scene.Host.Step(10);

        var p = body.Position;
        Assert.Equal(movesX != 0f, MathF.Abs(p.X) > 0.5f);
        Assert.Equal(movesY != 0f, MathF.Abs(p.Y) > 0.05f);
        Assert.Equal(movesZ != 0f, MathF.Abs(p.Z) > 0.5f);
        var frozenTurn = (constraints & RigidbodyConstraints.FreezeRotationY) != 0;
        Assert.Equal(frozenTurn, Mathq.ApproximatelyEqual(body.Rotation, Quaternion.Identity));
    }

    [Fact]
    public void BadNumbersAreRefusedAndLeaveTheBodyAsItWas()
    {
        var (_, body) = Floating(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new Vector3(float.NaN, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f)));
        // A refused value throws before it is stored: the mass is still 1 and the velocity zero.
        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
