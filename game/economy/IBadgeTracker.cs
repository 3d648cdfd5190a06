using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>A pile of loose badges that an off-screen indicator can point to.</summary>
public interface IBadgeTracker
{
    int GameObjectInstanceID { get; }

    event EventHandler<int>? OnDestroy;

    void Construct(Vector3 pos);

    Transform GetTransform();

    void AddBadge(Badge badge);

    void RemoveBadge(Badge badge);
}
