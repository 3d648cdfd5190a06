using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>The city's walkable surface; crew ask it for the nearest point they can walk to.</summary>
public sealed class Ground : Behaviour
{
    public static Ground? Instance { get; internal set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The nearest point of open ground to <paramref name="position"/> (inside the navigation data's
    /// bounds, clear of every wall's margin): the very point an agent sent there stands on, so an
    /// arrival test against it is one the agent passes. The position itself when the city has none.
    /// </summary>
    public Vector3 GetNearPoint(Vector3 position)
    {
        var grid = NavigationService.Of(World).Grid;
        return grid is null ? position : grid.NearestWalkable(position);
    }
}
