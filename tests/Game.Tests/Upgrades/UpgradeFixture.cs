using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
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

    /// <summary>
    /// <see cref="Start(TempDataFolder, UpgradeBase[])"/> with the game's popup layer on a 1280×720
    /// screen, its templates and the upgrade reminder's (no city lists that one), so menus, offers
    /// and reminders open through the popup manager.
    /// </summary>
    public static GameHarness WithPopups(TempDataFolder data, params UpgradeBase[] upgrades)
    {
        var game = GameHarness.Build().WithSave(data).WithSpine().WithGround(40f).WithPlayer(Vector3.Zero)
            .With((h, scene) =>
            {
                h.Find<UpgradeManager>().allUpgradesList.AddRange(upgrades);
                PopupsBuilder.Build(scene).popupBaseList.Add(UpgradeMenuBuilder.Reminder(scene.World));
            }).Start();
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        game.Step();
        return game;
    }

    /// <summary>The level of <paramref name="key"/> in the saved game as it is on disk now.</summary>
    public static int LevelOnDisk(TempDataFolder data, string key)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File(LocalDiskSaveManager.SaveFileName.TrimStart('/'))));
        foreach (var record in json.RootElement.GetProperty("allUpgradeSaveDataList").EnumerateArray())
        {
            if (record.GetProperty("upgradeKeyName").GetString() == key)
            {
                return record.GetProperty("upgradeLevel").GetInt32();
            }
        }

        return 0;
    }

    /// <summary>How many of the score manager's increase handlers belong to <paramref name="owner"/>.</summary>
    public static int ScoreListeners(this GameHarness game, object owner)
    {
        var score = game.GameManager.ScoreManager!;
        var field = typeof(ScoreManager).GetField(nameof(ScoreManager.OnScoreIncreased), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var handlers = ((Delegate?)field.GetValue(score))?.GetInvocationList() ?? [];
        return handlers.Count(h => ReferenceEquals(h.Target, owner));
    }

    /// <summary>Writes the remote settings the next start reads from the data folder.</summary>
    public static void Remote(TempDataFolder data, string key, string value) =>
        File.WriteAllText(data.File(RemoteConfigSource.FileName), $"{{\"{key}\":\"{value}\"}}");

    /// <summary>Writes several remote settings at once, each as a JSON value as it stands (true, 3, "text").</summary>
    public static void Remote(TempDataFolder data, params (string Key, string Json)[] settings) =>
        File.WriteAllText(data.File(RemoteConfigSource.FileName), "{" + string.Join(',', settings.Select(s => $"\"{s.Key}\":{s.Json}")) + "}");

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

    /// <summary>An upgrade that is only its level, sold by the given ad route.</summary>
    public sealed class SoldBy(RewardedPopupButtonPurchaseType type, int ads) : UpgradeBase
    {
        public override RewardedPopupButtonPurchaseType RewardedPopupPurchaseType => type;

        public override int RewardedCountToUnlock => ads;
    }
}
