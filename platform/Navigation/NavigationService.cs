namespace Emberline.Platform;

/// <summary>
/// The navigation data of one world: the live surfaces, latest enabled first, and the grid agents
/// plan on. A surface that is disabled or unloaded hands the role back to the one enabled before it.
/// </summary>
public sealed class NavigationService
{
    private readonly List<NavSurface> _surfaces = new();

    private NavigationService()
    {
    }

    /// <summary>The most recently enabled live surface that has been baked; null when there is none.</summary>
    public NavSurface? ActiveSurface
    {
        get
        {
            for (var i = _surfaces.Count - 1; i >= 0; i--)
            {
                if (_surfaces[i].Grid is not null)
                {
                    return _surfaces[i];
                }
            }

            return null;
        }
    }

    /// <summary>The grid of <see cref="ActiveSurface"/>; agents walk straight lines while it is null.</summary>
    public NavGrid? Grid => ActiveSurface?.Grid;

    /// <summary>Whether the agents' "no surface" warning has been written for this world.</summary>
    internal bool WarnedMissingGrid { get; set; }

    public static NavigationService Of(World world) => world.GetService(static _ => new NavigationService());

    internal void Register(NavSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaces.Add(surface);
    }

    internal void Unregister(NavSurface surface) => _surfaces.Remove(surface);
}
