/*
 * Groups economy figures fixed in the code with one that is looked up through PublisherExtension
 * on each read.
 */
namespace _QuillCore.Scripts.Remote;

/// <summary>Fixed economy numbers that are not remote, and the one remote value read with them.</summary>
#pragma warning disable IDE1006 // These names are the economy table's own and are read across the game.
public static class EconomyKeys
{
    public static readonly int tutorialSpawnBadgeCount = 20;
    public static readonly float fireParticleDecreaseSpeed = 35f;
    public static readonly float siloMaxWaterLevelUpgrade1 = 50f;
    public static readonly float siloMaxWaterLevelUpgrade2 = 100f;
    public static readonly float siloMaxWaterLevelUpgrade3 = 200f;
    public static readonly float siloCurrentWaterLevel = 0f;
    public static readonly float siloIncreaseValue = 25f;
    public static readonly float waterLoadDuration = 8f;
    public static readonly int badgeCount = 5;

    /// <summary>
    /// The lookup is cached, so the answer holds steady until the next Bind. A remote 2 is used as
    /// it stands; 0 or 150 lies outside the limits in RemoteRanges and yields 1.25.
    /// </summary>
    public static float waterDischargeSpeed =>
        PublisherExtension.GetRemotePositiveFloat(RemoteKeys.WaterDischargeSpeed, DefaultValueKeys.WaterDischargeSpeed);
}
#pragma warning restore IDE1006
