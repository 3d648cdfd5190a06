/*
 * Feeds degenerate inputs to the static calculations behind steering, the incident camera, the jet
 * and the crew's facing, without building a world. Each row pairs a name with a delegate and the
 * points it should give. The delegate runs inside the test, so an exception fails that one case
 * and not the building of the table.
 */
using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

/// <summary>Every division and normalisation of the player and the jet, fed a zero: a neutral answer, never NaN.</summary>
public sealed class ZeroInputTests
{
    private static readonly Vector3 Offset = new(0f, -0.2f, 0f);
    private static readonly Vector3 Somewhere = new(3f, 0f, -7f);
    /// <summary>
    /// Differs from the default facing along +z, so a result that ignored the fallback rotation
    /// would be noticed.
    /// </summary>
    private static readonly Quaternion FacingEast = Rotation.Euler(0f, 90f, 0f);

    /// <summary>
    /// The stick at 1e-7 must count as rest: normalising it would give a direction of length one
    /// and set the player running.
    /// </summary>
    public static TheoryData<string, Func<Vector3[]>, Vector3[]> Cases => new()
    {
        { "joystick at rest", () => new[] { PlayerMovement.DirectionFor(0f, 0f) }, new[] { Vector3.Zero } },
        { "joystick a hair off centre", () => new[] { PlayerMovement.DirectionFor(1e-7f, -1e-7f) }, new[] { Vector3.Zero } },
        { "camera aim point on the player", () => new[] { PlayerIncidentState.CameraAimPoint(Somewhere, Somewhere) }, new[] { Somewhere } },
        { "jet landing on its own nozzle", () => HitLine(0f, Vector3.Zero, 8, 5f), new[] { Vector3.Zero } },
        { "jet with no pressure", () => HitLine(3f, new Vector3(0f, 0f, 3f), 8, 0f), new[] { Vector3.Zero } },
        { "jet with no segments per unit", () => HitLine(3f, new Vector3(0f, 0f, 3f), 0, 5f), new[] { Vector3.Zero } },
        { "crew facing a point straight above", () => new[] { Forward(CrewMotion.FlatFacing(Somewhere, Somewhere + new Vector3(0f, 4f, 0f), FacingEast)) }, new[] { Forward(FacingEast) } },
        { "crew facing its own feet", () => new[] { Forward(CrewMotion.FlatFacing(Somewhere, Somewhere, FacingEast)) }, new[] { Forward(FacingEast) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AZeroInputGivesANeutralValue(string name, Func<Vector3[]> compute, Vector3[] expected)
    {
        var actual = compute();

        // Checked before the comparison so that a NaN or infinity is reported with the case's name
        // and values.
        Assert.True(actual.All(v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)), $"{name}: {string.Join(", ", actual)}");
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Facings are compared as vectors because a quaternion and its negative describe the same
    /// rotation.
    /// </summary>
    private static Vector3 Forward(Quaternion rotation) => Rotation.Rotate(rotation, Vector3.UnitZ);

    private static Vector3[] HitLine(float distance, Vector3 localHit, int segmentsPerUnit, float pressure)
    {
        // One point more than there are segments, so the single-point results expected above mean
        // that HitSegments returned 0 and the line is just the nozzle.
        var points = new Vector3[HoseHeadController.HitSegments(distance, segmentsPerUnit, pressure) + 1];
        HoseHeadController.FillHitLine(points, distance, localHit, Offset);
        return points;
    }
}
