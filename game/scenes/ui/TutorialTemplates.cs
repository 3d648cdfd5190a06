using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>The guided start's pieces, wired, for the city tables to place.</summary>
public static class TutorialTemplates
{
    /// <summary>
    /// The drop point of the free pile. The badges fall from a height of 5 above this spot and
    /// come to rest on the ground under it.
    /// </summary>
    public static TutorialBadgeSpawner CreateBadgeSpawner(GameObject parent, string name, Vector3 localPosition, Badge badgeBlueprint)
    {
        var spawner = parent.CreateChild(name, localPosition).AddComponent<TutorialBadgeSpawner>();
        spawner.badgeBlueprint = badgeBlueprint;
        return spawner;
    }

    /// <summary>
    /// The wait for the first fire. Fill its open and close lists before the scene wakes; the camera
    /// tour and the player's arrow both go to <paramref name="indicator"/> unless switched off.
    /// </summary>
    public static TutorialIncidentChecker CreateIncidentChecker(GameObject parent, string name, string id, Transform? indicator)
    {
        var checker = parent.CreateChild(name).AddComponent<TutorialIncidentChecker>();
        checker.myData = new ZoneSaveData { ID = id };
        checker.indicator = indicator;
        checker.cameraFocus = true;
        checker.openIndicator = true;
        return checker;
    }

    /// <summary>
    /// A paid tutorial step drawn like every floor zone; once paid the player's arrow moves on to
    /// <paramref name="indicator"/>. Works for the tutorial zone kinds built on it as well.
    /// </summary>
    public static T CreateTutorialZone<T>(GameObject parent, string name, Vector3 localPosition, float size, int cost, string id, Transform? indicator)
        where T : TutorialZone, new()
    {
        var zone = ZoneTemplates.CreateZone<T>(parent, name, localPosition, size, cost, id);
        zone.indicator = indicator;
        return zone;
    }
}
