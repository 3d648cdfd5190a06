using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>A badge as stacks and zones hold it. The target point of the stack moves is accepted and not used.</summary>
public interface IBadge
{
    void GoToPlayerStackPos(Transform newParent, Transform? targetPoint, Vector3 target);

    void GoToVehicleStackPos(Transform newParent, Transform? targetPoint, Vector3 target);

    void GoToZone(Transform newParent, bool isDestroyOnKill);

    void GoToZone(Transform newParent, Action? complete, bool isDestroyOnKill);

    void GoToZone(Transform newParent, Vector3 targetPos, Action? complete, bool isDestroyOnKill);

    void GoToSink(Transform target);

    Transform GetTransform();

    /// <summary>The badge is done (spent off a stack, folded into a number, used by a desk): it leaves the world.</summary>
    void PutAway();
}
