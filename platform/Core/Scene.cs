namespace Emberline.Platform;

/// <summary>A loaded scene: the objects its builder made plus everything instantiated into it since.</summary>
public sealed class Scene
{
    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Position in the scene list; -1 for the keep-alive scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Every object of the scene (children included) in creation order, which is scene order.</summary>
    internal List<GameObject> Objects { get; } = new();

    public GameObject CreateObject(string name) => World.CreateInScene(this, name);

    public List<GameObject> GetRootGameObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in Objects)
        {
            if (!go.IsDestroyed && go.Transform.Parent is null)
            {
                roots.Add(go);
            }
        }

        return roots;
    }

    public override string ToString() => Name;
}
