namespace Emberline.Platform;

/// <summary>
/// Holds the baked walkable grid of a scene and offers it to the world's agents through
/// <see cref="NavigationService"/> while it is enabled. Scenes call <see cref="Bake"/> once their
/// static geometry is in place; agents re-plan on their own when the grid changes.
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>The grid agents plan on; null until baked. Set it directly to share one grid between surfaces.</summary>
    public NavGrid? Grid { get; set; }

    /// <summary>Bakes a grid over <paramref name="area"/> with the given obstacles (see <see cref="NavGrid.Bake"/>) and makes it this surface's.</summary>
    public NavGrid Bake(Bounds2D area, float cellSize, IEnumerable<NavObstacle> obstacles, float agentRadius)
    {
        Grid = NavGrid.Bake(area, cellSize, obstacles, agentRadius);
        return Grid;
    }

    /// <summary>
    /// Bakes over <paramref name="area"/> with the footprints of the world's static solid colliders
    /// (no rigid body, not triggers) on <paramref name="obstacleLayers"/>; leave the walkable ground's
    /// layer out of the mask. Colliders join physics when the scene wakes, so call this from a start
    /// hook or later, not while the scene is being built.
    /// </summary>
    public NavGrid BakeFromColliders(Bounds2D area, float cellSize, float agentRadius, LayerMask obstacleLayers)
    {
        var colliders = new List<Collider>();
        World.Physics.StaticSolids(obstacleLayers, colliders);
        var footprints = new List<NavObstacle>();
        foreach (var collider in colliders)
        {
            NavObstacle.AddFootprints(collider, footprints);
        }

        return Bake(area, cellSize, footprints, agentRadius);
    }

    protected internal override void OnEnable() => NavigationService.Of(World).Register(this);

    protected internal override void OnDisable() => NavigationService.Of(World).Unregister(this);

    // The grid never changes after baking, so the copy shares it rather than baking again.
    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        Grid = ((NavSurface)source).Grid;
    }
}
