/*
 * Shows one reward at a time: SetShowroom destroys the previous copy, instantiates the template,
 * puts it on the popup's layer and remembers it for the next swap.
 */
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A claim popup that shows a 3D object (the reward) on the popup's own render layer.</summary>
public class PopupShowroomBase : PopupClaimBase
{
    public Transform? showRoomObjectSpawnParent;

    public GameObject? SpawnedShowRoomObject { get; private set; }

    public virtual void SetShowroom(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (IsAlive(SpawnedShowRoomObject))
        {
            Destroy(SpawnedShowRoomObject);
        }

        var shown = IsAlive(showRoomObjectSpawnParent) ? World.Instantiate(template, showRoomObjectSpawnParent) : World.Instantiate(template);
        // A negative index means no such layer, and the copy keeps its own; inactive parts are
        // included so one switched on later already matches.
        if (World.Physics.Layers.NameToLayer(PopupLayerKey) is var layer and >= 0)
        {
            foreach (var part in shown.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                part.GameObject.Layer = layer;
            }
        }

        // Drops the template's own offset and rotation; its scale stays.
        shown.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        shown.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        SpawnedShowRoomObject = shown;
    }
}
