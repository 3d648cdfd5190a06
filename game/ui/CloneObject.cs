using System.Numerics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// One clone made through the <see cref="InstantiateManager"/>. Its two removal methods have the
/// shape of event handlers so a caller can subscribe them to whatever announces the end of the
/// clone's use (a tutorial step finishing, a pile tracker going away).
/// </summary>
public sealed class CloneObject
{
    public const string CloneBadgeTracker = "BadgeTracker";
    public const string CloneTutorialArrow = "TutorialArrow";
    public const string CloneClothesChangeFX = "ClothesChangeFX";
    public const string CloneIncidentIndicator = "IncidentIndicator";

    public CloneObject(string cloneName)
    {
        CloneName = cloneName;
    }

    public GameObject? Clone { get; private set; }

    public string CloneName { get; }

    public int CloneInstanceID { get; private set; }

    public GameObject? GetClone() => Make(false, 0f);

    /// <summary>A floating tutorial arrow <paramref name="height"/> above <paramref name="target"/>, for the caller to remove when its step is over.</summary>
    public static CloneObject TutorialArrowAbove(Transform target, float height)
    {
        var arrow = new CloneObject(CloneTutorialArrow);
        arrow.GetClone(target.Position + new Vector3(0f, height, 0f), false, 0f);
        return arrow;
    }

    /// <summary>A clone placed at <paramref name="pos"/>; nothing when no clone service is registered or it has no such template.</summary>
    public GameObject? GetClone(Vector3 pos, bool destroyInTime, float timeToDestroy)
    {
        var clone = Make(destroyInTime, timeToDestroy);
        if (clone is not null)
        {
            clone.Transform.Position = pos;
        }

        return clone;
    }

    public void DestroyClone(object? sender, EventArgs args)
    {
        if (EngineObject.IsAlive(Clone))
        {
            Service()?.DestroyClone(Clone.InstanceId);
        }
    }

    /// <summary>Destroys the object with <paramref name="instanceID"/>; a pile tracker passes its own id as it goes away.</summary>
    public void DestroyClone(object? sender, int instanceID)
    {
        if (EngineObject.IsAlive(Clone))
        {
            Service()?.DestroyClone(instanceID);
        }
    }

    private static InstantiateManager? Service()
    {
        var service = Singleton.Get<InstantiateManager>();
        return EngineObject.IsAlive(service) ? service : null;
    }

    private GameObject? Make(bool destroyInTime, float timeToDestroy)
    {
        var clone = Service()?.GetClone(CloneName, destroyInTime, timeToDestroy);
        if (clone is not null)
        {
            Clone = clone;
            CloneInstanceID = clone.InstanceId;
        }

        return clone;
    }
}
