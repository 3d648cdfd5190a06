using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Badge piles by the tracker object's id, with the position each had when it registered; a scene's piles are forgotten when the next scene starts.</summary>
public static class BadgeTrackerHelper
{
    public static readonly Dictionary<int, IBadgeTracker> BadgeTrackerDict = new();
    public static readonly Dictionary<int, Vector3> BadgeTrackerPosDict = new();

    /// <summary>True when a tracker registered at exactly this position.</summary>
    public static bool HasBadgeTracker(Vector3 pos)
    {
        foreach (var registered in BadgeTrackerPosDict.Values)
        {
            if (registered == pos)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first tracker registered at (about) this position, or null when none registered exactly there.</summary>
    public static IBadgeTracker? GetBadgeTracker(Vector3 pos)
    {
        if (!HasBadgeTracker(pos))
        {
            return null;
        }

        foreach (var (id, registered) in BadgeTrackerPosDict)
        {
            if (Mathq.ApproximatelyEqual(registered, pos))
            {
                return BadgeTrackerDict[id];
            }
        }

        return null;
    }

    public static void Reset()
    {
        BadgeTrackerDict.Clear();
        BadgeTrackerPosDict.Clear();
    }

    public static void AddBadgeTracker(IBadgeTracker tracker)
    {
        BadgeTrackerDict[tracker.GameObjectInstanceID] = tracker;
        BadgeTrackerPosDict[tracker.GameObjectInstanceID] = tracker.GetTransform().Position;
    }

    public static void RemoveBadgeTracker(IBadgeTracker tracker)
    {
        BadgeTrackerDict.Remove(tracker.GameObjectInstanceID);
        BadgeTrackerPosDict.Remove(tracker.GameObjectInstanceID);
    }
}
