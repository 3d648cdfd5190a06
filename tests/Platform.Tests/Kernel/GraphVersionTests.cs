/*
 * Checks the world's graph version against the result of a component search that includes inactive
 * objects. Both theories build the same world with Field, record the search and the version, let
 * Apply make one named change, then compare again: names from Changes must move both, names from
 * Stills must move neither. The names are plain strings matched in Apply's switch, so a new case
 * needs an entry in one of the lists and a branch there.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Kernel;

/// <summary>
/// What every-frame searchers rely on when they keep a search's result: the graph version moves
/// with every change that alters what a search with inactive objects included finds, and stays
/// put through frames that only move, switch off or rename things.
/// </summary>
public class GraphVersionTests
{
    public static TheoryData<string> Changes() => new()
    {
        "create an object", "add a component", "destroy an object", "destroy a component", "instantiate a template",
        "keep an object across loads", "load another scene",
    };

    public static TheoryData<string> Stills() => new()
    {
        "run frames that move things", "deactivate an object", "disable a component", "rename an object",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeToWhatASearchFindsMovesTheVersion(string change)
    {
        var fx = Field();
        var before = Search(fx.World);
        var version = fx.World.GraphVersion;

        Apply(fx, change);

        // Shows that the case really alters the search, so the version check below rests on a real
        // change. The lists are compared element by element, so a different order counts as well.
        Assert.NotEqual(before, Search(fx.World));
        Assert.NotEqual(version, fx.World.GraphVersion);
    }

    [Theory]
    [MemberData(nameof(Stills))]
    public void FramesThatLeaveTheSearchAloneLeaveTheVersion(string still)
    {
        var fx = Field();
        var before = Search(fx.World);
        var version = fx.World.GraphVersion;

        Apply(fx, still);

        Assert.Equal(before, Search(fx.World));
        Assert.Equal(version, fx.World.GraphVersion);
    }

    private static KernelFixture Field()
    {
        var fx = new KernelFixture(scene =>
        {
            scene.CreateObject("First").AddComponent<Spinner>();
            scene.CreateObject("Second").AddComponent<Spinner>();
        });
        fx.World.Scenes.Register("Other", scene => scene.CreateObject("Elsewhere"));
        // Steps one frame so that the spinners' start and first update are over before a test
        // records the version.
        fx.Host.Step();
        return fx;
    }

    private static List<Component> Search(World world)
    {
        // A new list for each search, so the result kept from before the change is not overwritten
        // by the later one.
        var found = new List<Component>();
        world.FindObjectsOfType(found, includeInactive: true);
        return found;
    }

    private static void Apply(KernelFixture fx, string change)
    {
        var world = fx.World;
        var first = world.FindByName("First")!;
        switch (change)
        {
            case "create an object":
                world.CreateGameObject("Third");
                break;
            case "add a component":
                first.AddComponent<Spinner>();
                break;
            case "destroy an object":
                // No frame is stepped between this and the second search, so the destroyed object
                // has to be gone from the search at once.
                world.Destroy(first);
                break;
            case "destroy a component":
                world.Destroy(first.GetComponent<Spinner>());
                break;
            case "instantiate a template":
                world.Instantiate(world.CreateTemplate("Template"));
                break;
            case "keep an object across loads":
                world.DontDestroyOnLoad(first);
                break;
            case "load another scene":
                world.Scenes.LoadNow("Other");
                break;
            case "run frames that move things":
                fx.Host.Step(10);
                break;
            case "deactivate an object":
                first.SetActive(false);
                break;
            case "disable a component":
                first.GetComponent<Spinner>()!.Enabled = false;
                break;
            case "rename an object":
                first.Name = "Renamed";
                break;
            // A misspelt name in Stills would otherwise change nothing and pass.
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update()
        {
            // Moves by 0.1 each update, so the ten-frame case really shifts and turns both objects
            // while the version has to stay put.
            Transform.Position += new Vector3(0.1f, 0f, 0f);
            Transform.Rotation = Rotation.Euler(0f, World.Time.FrameCount, 0f);
        }
    }
}
