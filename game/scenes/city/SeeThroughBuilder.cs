using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Presentation;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// Gives a piece of scenery its see-through look: a pale translucent box of the piece's size, shown
/// instead of its normal look while the piece stands between the camera and the player. The
/// renderer draws any material below full opacity blended, so nothing else is needed.
/// </summary>
public static class SeeThroughBuilder
{
    public static readonly Color Ghost = new(0.72f, 0.86f, 1f, 0.34f);

    public static TransparentEnvironmentObject Add(GameObject piece, GameObject normalLook, Vector3 localCentre, Vector3 size)
    {
        var ghost = SceneKit.Shape(piece, "SeeThrough", PrimitiveMesh.Box, localCentre, size, Ghost);
        ghost.CastShadows = false;
        ghost.ReceiveShadows = false;
        ghost.GameObject.SetActive(false);
        var swap = piece.AddComponent<TransparentEnvironmentObject>();
        swap.openObject = normalLook;
        swap.transparentObject = ghost.GameObject;
        return swap;
    }

    /// <summary>A building's see-through look covers its walls and roof; its collider is the building's own.</summary>
    public static TransparentEnvironmentObject AddTo(EnvironmentObject building)
    {
        var box = building.GameObject.GetComponent<BoxCollider>()
            ?? throw new InvalidOperationException($"Building {building.OrderID} has no collider for the camera to find.");
        var look = building.Transform.Find(BuildingBuilder.LookName)?.GameObject
            ?? throw new InvalidOperationException($"Building {building.OrderID} has no look to swap.");
        return Add(building.GameObject, look, box.Center, box.Size + new Vector3(0.4f, 0.3f, 0.4f));
    }
}
