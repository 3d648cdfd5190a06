using _Game.Scripts.City;
using _Game.Scripts.Scenes;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace Emberline.Game.Tests.Scenes;

/// <summary>
/// Everything lying flat on a built city's ground, checked piece against piece: two flat pieces that
/// overlap must not have their tops in one plane, or the picture flickers between them as the camera moves.
/// </summary>
[Collection("GameStatics")]
public sealed class CityGroundTests
{
    private const float FlatHeight = 0.2f;
    private const float OnTheGround = 0.001f;

    [Theory]
    [InlineData("GameScene")]
    public void NoTwoOverlappingFlatPiecesShareATop(string scene)
    {
        using var run = new GameRun(scene: scene);
        // Copies parked in the pool are never drawn: they wait there for their first use.
        var pool = run.World.FindObjectOfType<PoolManager>()!.Transform;
        var flats = run.World.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .Where(r => !r.Transform.IsChildOf(pool))
            .Select(r => (Renderer: r, Bounds: r.Bounds))
            .Where(p => p.Bounds.Max.Y <= FlatHeight && p.Bounds.Min.Y is >= -FlatHeight and <= OnTheGround)
            .ToList();
        var alternatives = AlternativePieces(run.World);
        Assert.True(flats.Count > 20, $"only {flats.Count} flat pieces were found, so the scene's ground was not looked at");

        var clashes = new List<string>();
        for (var i = 0; i < flats.Count; i++)
        {
            for (var j = i + 1; j < flats.Count; j++)
            {
                var (a, ab) = flats[i];
                var (b, bb) = flats[j];
                if (Overlap(ab, bb) && MathF.Abs(ab.Max.Y - bb.Max.Y) < GroundLevels.Step / 4f && !alternatives.Contains((a.GameObject, b.GameObject)))
                {
                    clashes.Add($"{Path(a)} and {Path(b)} at y {ab.Max.Y:0.000}");
                }
            }
        }

        Assert.True(clashes.Count == 0, "flat pieces sharing a top:\n" + string.Join("\n", clashes.Take(20)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(GroundLevels.DistrictSlots)]
    public void ADistrictBeyondTheSlotsIsRefused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GroundLevels.District(index));

    /// <summary>An area's open and closed patch are never shown together, so they may lie in one plane.</summary>
    private static HashSet<(GameObject, GameObject)> AlternativePieces(World world)
    {
        var pairs = new HashSet<(GameObject, GameObject)>();
        foreach (var area in world.FindObjectsOfType<Area>(includeInactive: true))
        {
            if (area.openObj is { } open && area.closedObj is { } closed)
            {
                pairs.Add((open, closed));
                pairs.Add((closed, open));
            }
        }

        return pairs;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join("/", names);
    }
}
