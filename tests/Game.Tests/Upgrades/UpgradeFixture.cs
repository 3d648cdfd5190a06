using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Remote;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>A spine, a player on a slab and the given upgrade assets in the scene's upgrade manager, on a save kept on disk.</summary>
internal static class UpgradeFixture
{
    public static GameHarness Start(TempDataFolder data, params UpgradeBase[] upgrades) => Start(data, null, upgrades);

    public static GameHarness Start(TempDataFolder data, int? city, params UpgradeBase[] upgrades)
    {
        var plan = GameHarness.Build().WithSave(data).WithSpine().WithGround(40f).WithPlayer(Vector3.Zero)
            .With((h, _) => h.Find<UpgradeManager>().allUpgradesList.AddRange(upgrades));
        if (city is { } number)
        {
            plan.WithCityNumber(number);
        }

        return plan.Start();
    }

    /// <summary>Writes the remote settings the next start reads from the data folder.</summary>
    public static void Remote(TempDataFolder data, string key, string value) =>
        File.WriteAllText(data.File(RemoteConfigSource.FileName), $"{{\"{key}\":\"{value}\"}}");

    /// <summary>The analytics events the run has written so far, one JSON line each.</summary>
    public static string[] Events(TempDataFolder data)
    {
        var path = data.File(AnalyticsFileSink.FileName.TrimStart('/'));
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    public static UpgradeManager Manager(this GameHarness game) => game.Find<UpgradeManager>();

    public static UpgradeBase Live(this GameHarness game, string key) =>
        game.Manager().GetUpgradeClone(key) ?? throw new InvalidOperationException($"No live copy of '{key}'.");

    public static int SavedLevel(this GameHarness game, string key) =>
        game.Save.allUpgradeSaveDataList.Single(u => u.upgradeKeyName == key).upgradeLevel;

    public static UpgradeTest Plain(string key, float start = 5f, int step = 3, int cap = 99, bool city = false, bool resettable = false, bool temporary = false) =>
        new() { upgradeKeyName = key, startCost = start, costMultiplier = step, maxReachableLevel = cap, hasCityMultiplier = city, isResettable = resettable, isTemporaryForSession = temporary };

    public static UpgradeSpeed Speed(string key, SpeedTargets target, params float[] curve) =>
        new() { upgradeKeyName = key, speedTarget = target, speedCurve = UpgradeCurve.PerLevel(curve), maxReachableLevel = curve.Length - 1 };

    public static AnimationCurve Curve(params float[] values) => UpgradeCurve.PerLevel(values);
}
