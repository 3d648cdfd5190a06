using System.Collections;
using System.Numerics;
using _Game.Scripts.Economy;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The free pile a city starts with: badges drop one after another from above the spawner and
/// spin on the ground until the player walks over them. Whatever the player already holds or has
/// paid into zones counts against the pile, so a restart hands out again only what never reached
/// the stack.
/// </summary>
public sealed class TutorialBadgeSpawner : Behaviour
{
    public const float StartDelay = 0.1f;
    public const float SpawnInterval = 0.01f;
    public const float SpawnHeight = 5f;

    private static readonly WaitForSeconds StartWait = new(StartDelay);
    private static readonly WaitForSeconds SpawnWait = new(SpawnInterval);

    public Badge? badgeBlueprint;

    /// <summary>
    /// Badges of the pile still owed: the city-scaled pile less what the save holds (carried, in
    /// zones, in sinks), never below zero. What was spent is read from the records that hold it,
    /// not from the spend count, so a damaged count cannot starve the opening of the city.
    /// Without a saved game nothing counts against it.
    /// </summary>
    public int OwedBadgeCount()
    {
        var pile = CityEconomy.Scale(World, EconomyKeys.tutorialSpawnBadgeCount);
        var save = ZoneRecords.SavedGame();
        var taken = save is null ? 0 : BadgeLedger.HeldBySave(save);
        return (int)Math.Max(pile - taken, 0);
    }

    protected override void Start()
    {
        if (!EngineObject.IsAlive(badgeBlueprint))
        {
            throw new ArgumentNullException(nameof(badgeBlueprint), "Tutorial badge spawner needs a badge blueprint");
        }

        StartRoutine(SpawnBadges());
    }

    private IEnumerator SpawnBadges()
    {
        yield return StartWait;
        var count = OwedBadgeCount();
        var origin = Transform.Position;
        var drop = new Vector3(origin.X, SpawnHeight, origin.Z);
        for (var i = 0; i < count; i++)
        {
            var badge = Badge.PayOut(badgeBlueprint!, drop, Quaternion.Identity, Transform);
            badge.OpenGravity();
            badge.Rotate();
            yield return SpawnWait;
        }
    }
}
