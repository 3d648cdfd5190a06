/*
 * Exercises upgrades as the running game uses them: the assets passed to UpgradeFixture.Start are
 * copied, and purchases go to the live copy through OnUpgraded, which moves its level and price.
 * The tests look at the copy, the saved record and, for upgrades with an effect, the value
 * published in UpgradeValues or on the player. Restart tests dispose the first game before
 * starting another on the same data folder with the same asset objects, so what the second one
 * knows comes from the save.
 */
using _Game.Scripts.Economy;
using _QuillCore.Scripts.Remote;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>Live copies, remote prices, prices by level and city, the cap, and levels kept through restarts.</summary>
[Collection("GameStatics")]
public sealed class UpgradeSystemTests
{
    // Remote string, then the start price and step key "a" and key "e" end with (null: no override).
    [Theory]
    [InlineData("a,5,3/a,9,9/b,x,2/c,1,2,3/d,4", 5, 3, null, null)]
    [InlineData("e,-5,3/e,4,1/a, +7 ,2", 7, 2, 4, 1)]
    [InlineData("e,6,-1/a,2147483648,1", null, null, null, null)]
    [InlineData("  /  //a,0,0", 0, 0, null, null)]
    [InlineData("   ", null, null, null, null)]
    public void RemotePricesOverrideTheFirstUsableItemOfAKey(string remote, int? aStart, int? aStep, int? eStart, int? eStep)
    {
        using var data = new TempDataFolder();
        // Has to be in the folder before the start, because the prices are compared straight after
        // it, with no further loading step.
        UpgradeFixture.Remote(data, RemoteKeys.OverrideUpgradePriceDataKey, remote);
        using var game = UpgradeFixture.Start(data, UpgradeFixture.Plain("a", 1f, 1), UpgradeFixture.Plain("b", 1f, 1), UpgradeFixture.Plain("e", 1f, 1));

        // Items are split by slashes and fields by commas. In the first row a takes 5 and 3, and
        // its later 9,9 is ignored. In the second, spaces and a plus sign still give 7. In the
        // third, 2147483648 is one more than an int holds, so a keeps 1 and 1. Zero is accepted.
        Assert.Equal((aStart ?? 1f, aStep ?? 1), (game.Live("a").startCost, game.Live("a").costMultiplier));
        // A refused item does not use up its key: after e,-5,3 is turned down, the later e,4,1
        // still applies.
        Assert.Equal((eStart ?? 1f, eStep ?? 1), (game.Live("e").startCost, game.Live("e").costMultiplier));
        // In the first row b has x for a price, which is not a number, so it stays at its own 1
        // and 1 like in the rows that leave it out.
        Assert.Equal((1f, 1), (game.Live("b").startCost, game.Live("b").costMultiplier));
        // In these rows a minus sign occurs only in items for e, so its presence tells whether the
        // log must hold a line about a negative price for that key.
        var negative = remote.Contains('-', StringComparison.Ordinal);
        Assert.Equal(negative, game.Log.Lines.Any(l => l.Contains("'e'", StringComparison.Ordinal) && l.Contains("negative", StringComparison.Ordinal)));
    }

    [Fact]
    public void ANegativeRemotePriceNeverPaysThePlayerForBuying()
    {
        using var data = new TempDataFolder();
        UpgradeFixture.Remote(data, RemoteKeys.OverrideUpgradePriceDataKey, "a,-20,-5");
        using var game = UpgradeFixture.Start(data, UpgradeFixture.Plain("a"));
        var live = game.Live("a");
        live.OnUpgraded();
        // The asset's own 5 plus one step of 3. Had the remote pair been taken, the price after
        // one purchase would be -25.
        Assert.Equal(8f, live.CurrentCost);
    }

    [Fact]
    public void TheAssetNeverChangesAndEachKeyHasOneLiveCopy()
    {
        using var data = new TempDataFolder();
        var asset = UpgradeFixture.Plain("a");
        // The second asset repeats the key with a start price of 50. The first one wins, which the
        // start cost of 5 below confirms.
        using var game = UpgradeFixture.Start(data, asset, UpgradeFixture.Plain("a", 50f));
        var live = asset.GetClone()!;
        live.OnUpgraded();
        // Copying again must keep the existing copy and its bought level. A fresh copy would fail
        // the Same check and would be back at level 0.
        game.Manager().CloneData();

        Assert.Single(game.Manager().AllUpgradesList);
        Assert.Same(live, asset.GetClone());
        Assert.Equal((5f, 1), (live.startCost, live.CurrentUpgradeLevel));
        Assert.Equal(0, asset.UpgradeLevelContainer);
        Assert.Null(game.Manager().GetUpgradeClone("missing"));
    }

    // Start 5, step 3, scaled by the city: the first city pays the line, the second twice it.
    [Theory]
    [InlineData(0, new[] { 5f, 8f, 11f, 14f })]
    [InlineData(1, new[] { 10f, 16f, 22f, 28f })]
    public void ThePriceGrowsByLevelAndIsScaledByTheCity(int city, float[] prices)
    {
        using var data = new TempDataFolder();
        using var game = UpgradeFixture.Start(data, city, UpgradeFixture.Plain("a", city: true));
        var live = game.Live("a");
        var seen = new List<float>();
        live.CalculateCost();
        for (var i = 0; i < prices.Length; i++)
        {
            // Read before the purchase, so entry i is the price at level i. At level 2 that is 5 +
            // 2 * 3 = 11 in the first city and 22 in the second.
            seen.Add(live.CurrentCost);
            live.OnUpgraded();
        }

        Assert.Equal(prices, seen);
    }

    [Fact]
    public void APurchaseAtTheCapChangesNothing()
    {
        using var data = new TempDataFolder();
        using var game = UpgradeFixture.Start(data, UpgradeFixture.Plain("a", cap: 2));
        var live = game.Live("a");
        var ends = 0;
        live.OnUpgradedEnd += () => ends++;
        live.OnUpgraded();
        live.OnUpgraded();
        var record = game.Save.allUpgradeSaveDataList.Single();
        // The tuple holds the values themselves, so it stays as it was even if the third purchase
        // were to write to this same record.
        var before = (live.UpgradeLevelContainer, live.CurrentCost, record.upgradeLevel, record.upgradePurchaseCount);

        live.OnUpgraded();

        var after = game.Save.allUpgradeSaveDataList.Single();
        Assert.Equal(before, (live.UpgradeLevelContainer, live.CurrentCost, after.upgradeLevel, after.upgradePurchaseCount));
        // Three calls but two end events: a call at the cap is silent for listeners too, not only
        // without effect on level and price.
        Assert.Equal((2, 2, true), (ends, after.upgradePurchaseCount, live.IsAtCap));
    }

    [Fact]
    public void BoughtLevelsComeBackAfterARestartAndTheirEffectIsAppliedAgain()
    {
        using var data = new TempDataFolder();
        // The curve gives one value per level, starting at level 0. Two purchases take speed from
        // 280 to 320, and one takes fill from 8 to 7, where a better level is a smaller number.
        var speed = UpgradeFixture.Speed("speed", SpeedTargets.PlayerMoveSpeed, 280f, 300f, 320f);
        var fill = UpgradeFixture.Speed("fill", SpeedTargets.SiloFillSpeed, 8f, 7f, 6f);
        using (var game = UpgradeFixture.Start(data, speed, fill))
        {
            Assert.Equal(280f, game.Player.Movement!.MoveSpeed);
            speed.GetClone()!.OnUpgraded();
            speed.GetClone()!.OnUpgraded();
            fill.GetClone()!.OnUpgraded();
            Assert.Equal((320f, 7f), (game.Player.Movement!.MoveSpeed, UpgradeValues.SiloFillSpeed));
            game.GameManager.Save();
            game.Step();
        }

        // No purchase is made in this run, so 320 and 7 can only come from the saved levels being
        // applied during the start.
        using var again = UpgradeFixture.Start(data, speed, fill);
        Assert.Equal((2, 1), (again.Live("speed").CurrentUpgradeLevel, again.Live("fill").CurrentUpgradeLevel));
        Assert.Equal((320f, 7f), (again.Player.Movement!.MoveSpeed, UpgradeValues.SiloFillSpeed));
        Assert.Equal(2, again.Save.allUpgradeSaveDataList.Single(u => u.upgradeKeyName == "speed").upgradePurchaseCount);
    }

    // A temporary upgrade's saved level lasts one start; a resettable one keeps its level in this run after a reset.
    [Fact]
    public void ATemporaryLevelLastsUntilTheNextStartAndAResetOnlyClearsTheSave()
    {
        using var data = new TempDataFolder();
        var temporary = UpgradeFixture.Plain("temp", temporary: true);
        var resettable = UpgradeFixture.Plain("reset", resettable: true);
        using (var game = UpgradeFixture.Start(data, temporary, resettable))
        {
            for (var i = 0; i < 3; i++)
            {
                temporary.GetClone()!.OnUpgraded();
                resettable.GetClone()!.OnUpgraded();
            }

            // Touches the saved level of the resettable upgrade alone: its live copy stays at 3,
            // and the temporary one keeps 3 in the save.
            game.Manager().ResetUpgrades();
            Assert.Equal((3, 0, 3), (resettable.GetClone()!.CurrentUpgradeLevel, game.SavedLevel("reset"), game.SavedLevel("temp")));
            // Still 5 + 3 * 3, since the price follows the live level and not the cleared save.
            Assert.Equal(14f, resettable.GetClone()!.CurrentCost);
            game.GameManager.Save();
            game.Step();
        }

        using (var game = UpgradeFixture.Start(data, temporary, resettable))
        {
            // This start hands the saved 3 to the live copy and clears it in the save at once,
            // which is why the third start finds 0.
            Assert.Equal((3, 0), (game.Live("temp").CurrentUpgradeLevel, game.SavedLevel("temp")));
            Assert.Equal(0, game.Live("reset").CurrentUpgradeLevel);
            game.Step();
        }

        using var third = UpgradeFixture.Start(data, temporary, resettable);
        Assert.Equal(0, third.Live("temp").CurrentUpgradeLevel);
    }

    [Fact]
    public void ACurveHoldsItsLastKeyBeyondItAndCapacitiesAreWholeNumbers()
    {
        using var data = new TempDataFolder();
        // Keys sit at levels 0 to 4. Level 2 reads 2.7 and gives 2, level 4 reads 4.9 and gives 4,
        // so fractions are cut off, not rounded. Levels 5 to 7 lie past the last key and stay at
        // 4.
        var waits = new UpgradeCapacity { upgradeKeyName = "waits", capacityTarget = CapacityTargets.VolunteerWaitCount, capacityCurve = UpgradeFixture.Curve(1f, 1.5f, 2.7f, 3f, 4.9f) };
        using var game = UpgradeFixture.Start(data, waits);
        var live = (UpgradeCapacity)game.Live("waits");
        var heard = 0;
        UpgradeValues.OnVolunteerWaitPurchased += () => heard++;
        var seen = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            live.OnUpgraded();
            seen.Add(UpgradeValues.VolunteerWaitCount);
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 4, 4, 4 }, seen);
        // The event comes with every purchase, including the three that no longer raise the count.
        Assert.Equal(7, heard);
    }

    [Fact]
    public void TheOneOffUpgradesFireTheirActionAndAreOfferedAgainAtTheFirstPriceAfterARestart()
    {
        using var data = new TempDataFolder();
        var fill = new UpgradeFillAllWater { upgradeKeyName = "fill", startCost = 5, costMultiplier = 2, isResettable = true };
        var girl = new UpgradeWaterGirl { upgradeKeyName = "girl", isResettable = true };
        using (var game = UpgradeFixture.Start(data, fill, girl))
        {
            var fills = 0;
            var hires = 0;
            UpgradeValues.OnWaterFillAllAction += () => fills++;
            UpgradeValues.OnWaterGirlPurchased += () => hires++;
            fill.GetClone()!.OnUpgraded();
            fill.GetClone()!.OnUpgraded();
            girl.GetClone()!.OnUpgraded();
            Assert.Equal((2, 1), (fills, hires));
            // Two fills at a step of 2 bring the live price to 5 + 2 * 2 = 9, while the saved
            // levels stay 0. That is what makes the offer start over after a restart.
            Assert.Equal((9f, 0, 0), (fill.GetClone()!.CurrentCost, game.SavedLevel("fill"), game.SavedLevel("girl")));
            Assert.Equal(2, UpgradeFixture.Events(data).Count(l => l.Contains("\"rw_fill_water_tank\"", StringComparison.Ordinal)));
            game.GameManager.Save();
            game.Step();
        }

        using var again = UpgradeFixture.Start(data, fill, girl);
        // The copy is back at level 0 here, so the recalculated price is the start cost alone.
        again.Live("fill").CalculateCost();
        Assert.Equal(5f, again.Live("fill").CurrentCost);
    }
}
