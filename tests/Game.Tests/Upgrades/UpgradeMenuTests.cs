/*
 * Plays the upgrade menu on the real popup layer: buying with badges, rounding, level caps,
 * opening from a spot, timed cards and restarts. Start builds a player, the popups and one water
 * spot; OpenMenuOn opens the menu directly and returns a card on its visible tab, and Tap presses
 * its button through the pointer. Most checks compare the live upgrade's level with the badge
 * stack and the badge sinks, so a price must leave one and arrive in the other. The shared
 * collection keeps tests that use the same statics, such as PopupManager.Instance, from running in
 * parallel.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>The upgrade menu and its cards, played with taps as a person plays them, on the game's own popup layer.</summary>
[Collection("GameStatics")]
public sealed class UpgradeMenuTests
{
    /// <summary>
    /// Six units from where the player starts, so the spot does not open a menu until a test moves
    /// him there.
    /// </summary>
    private static readonly Vector3 SpotAt = new(6f, 0f, 0f);

    // Carried badges, the score beside them (a vehicle's badges count in the score), the price, and whether the card sells.
    [Theory]
    [InlineData(5, 10, 8, false)]
    [InlineData(7, 7, 8, false)]
    [InlineData(8, 8, 8, true)]
    [InlineData(9, 20, 8, true)]
    public void TheBuyButtonFollowsTheBadgesCarriedNotTheScore(int carried, int score, int price, bool sells)
    {
        using var data = new TempDataFolder();
        using var game = Start(data, UpgradeFixture.Plain("a", price, 0));
        game.GiveBadges(carried);
        // Raises the score without giving badges. With 5 carried and a score of 10, the score
        // would cover the price of 8 but the stack does not, and the button must stay locked.
        game.GameManager.ScoreManager!.IncreaseScore(score - carried);
        var card = OpenMenuOn(game, "a");

        Assert.Equal(sells, card.normalPurchaseButton!.button!.Interactable);
        // Tapped in the locked cases too, to show that such a press takes no badge and gives no
        // level.
        Tap(game, card.normalPurchaseButton.button);
        game.RunFor(1f);

        // With 9 carried and a price of 8 the sale leaves 1 badge and level 1; a refused sale
        // leaves both as they were.
        Assert.Equal((sells ? 1 : 0, sells ? carried - price : carried), (game.Live("a").CurrentUpgradeLevel, game.Stack.BadgeCount));
        Assert.Equal(sells ? price : 0, BadgeSinks.Total(game.Save, BadgeSinks.Card));
        Ledger.Balanced(game.World, "after the press");
    }

    // Prices are rounded to the nearest whole badge, halves to even.
    [Theory]
    [InlineData(5.5f, 6)]
    [InlineData(4.5f, 4)]
    [InlineData(4.4f, 4)]
    public void ACardChargesItsPriceRoundedHalvesToEven(float price, int taken)
    {
        using var data = new TempDataFolder();
        using var game = Start(data, UpgradeFixture.Plain("a", price, 0));
        game.GiveBadges(10);
        var card = OpenMenuOn(game, "a");
        // The price shown and the price taken must agree: 5.5 shows "6" and leaves 4 of 10 badges,
        // 4.5 shows "4" and leaves 6.
        Assert.Equal(taken.ToString(System.Globalization.CultureInfo.InvariantCulture), card.upgradePriceTextField!.Text);

        Tap(game, card.normalPurchaseButton!.button!);
        game.RunFor(1f);

        Assert.Equal(10 - taken, game.Stack.BadgeCount);
    }

    [Fact]
    public void OneMoreBadgeCollectedWhileTheMenuIsOpenEnablesTheButtonAndAClosedMenuIsLeftAlone()
    {
        using var data = new TempDataFolder();
        using var game = Start(data, UpgradeFixture.Plain("a", 8, 0));
        game.GiveBadges(7);
        var card = OpenMenuOn(game, "a");
        // Seven badges are one short of the price of 8, so the single badge given next is what
        // turns the button on.
        Assert.False(card.normalPurchaseButton!.button!.Interactable);

        game.GiveBadges(1);
        Assert.True(card.normalPurchaseButton.button.Interactable);

        // Opened again while open, closed, opened again: the menu hears the score once, and not at all while closed.
        var menu = OpenMenus(game).Single();
        OpenMenuOn(game, "a");
        // ScoreListeners counts the handlers whose target is this menu, so a second subscription
        // from reopening would show as 2.
        Assert.Equal(1, game.ScoreListeners(menu));
        menu.OnPopupClosed();
        Assert.Equal(0, game.ScoreListeners(menu));
        OpenMenuOn(game, "a");
        Assert.Equal(1, game.ScoreListeners(menu));
    }

    [Fact]
    public void AtTheCapACardTakesNothingEvenASinglePurchaseOne()
    {
        using var data = new TempDataFolder();
        var once = UpgradeFixture.Plain("once", 3, 0, cap: 1);
        // A cap of 1 and the single purchase flag are set together, so the flag must not open a
        // way past the cap.
        once.isSinglePurchase = true;
        using var game = Start(data, once);
        game.GiveBadges(10);
        var card = OpenMenuOn(game, "once");
        Tap(game, card.normalPurchaseButton!.button!);
        game.RunFor(1f);
        Assert.Equal((1, 7), (game.Live("once").CurrentUpgradeLevel, game.Stack.BadgeCount));

        Assert.False(card.normalPurchaseButton.button!.Interactable);
        // Calls the handler directly, because a locked button would stop a tap before it got
        // there. The card itself must refuse the sale.
        card.OnNormalButtonPressed();
        game.RunFor(1f);
        // The sink still holds one price of 3, so the refused press was not booked either.
        Assert.Equal((1, 7, 3L), (game.Live("once").CurrentUpgradeLevel, game.Stack.BadgeCount, BadgeSinks.Total(game.Save, BadgeSinks.Card)));
    }

    [Fact]
    public void StandingStillOnASpotOpensItsTabAndBoughtLevelsAndBadgesLastThroughARestart()
    {
        using var data = new TempDataFolder();
        // The two upgrades sit on different tabs, which lets the test tell which one the water
        // spot opens. Curves are listed per level from 0, so level 1 of the fill upgrade gives 7.
        var speed = new UpgradeSpeed { upgradeKeyName = "speed", upgradeType = UpgradeType.Player, startCost = 2, costMultiplier = 1, maxReachableLevel = 2, speedTarget = SpeedTargets.PlayerMoveSpeed, speedCurve = UpgradeFixture.Curve(280f, 300f, 320f) };
        var fill = new UpgradeSpeed { upgradeKeyName = "fill", upgradeType = UpgradeType.Water, startCost = 2, costMultiplier = 1, maxReachableLevel = 2, speedTarget = SpeedTargets.SiloFillSpeed, speedCurve = UpgradeFixture.Curve(8f, 7f, 6f) };
        using (var game = Start(data, speed, fill))
        {
            game.GiveBadges(10);
            game.PlacePlayer(SpotAt);
            // A tenth of a second on the spot is too short to open the menu; the half second that
            // follows is enough. This keeps a player who only passes by from being stopped.
            game.RunFor(0.1f);
            Assert.Empty(OpenMenus(game));
            game.RunFor(0.5f);
            var menu = Assert.Single(OpenMenus(game));
            Assert.Equal(PopupManager.DefaultUpgradeTitle, PopupKit.TitleOf(menu).Text);
            var water = menu.CardOf("fill")!;
            Assert.True(water.GameObject.ActiveInHierarchy, "the water tab is not the one shown");
            Assert.False(menu.CardOf("speed")!.GameObject.ActiveInHierarchy);

            Tap(game, water.normalPurchaseButton!.button!);
            // Checked right after the tap: the 2 badges are already booked as spent while they are
            // still on their way, so the ledger balances at every moment of the purchase.
            Assert.True(Ledger.Balanced(game.World, "with the badges flying").InSinks == 2);
            game.RunFor(1f);
            Assert.Equal(("1", 7f), (water.upgradeLevelTextField!.Text, UpgradeValues.SiloFillSpeed));

            // Stepping off the spot must close the menu without a press on any button.
            game.PlacePlayer(SpotAt + new Vector3(0f, 0f, -6f));
            game.Step(3);
            Assert.Empty(OpenMenus(game));
        }

        using var again = Start(data, speed, fill);
        // Ten badges less the price of 2 leaves 8. The test calls no save itself, so the game has
        // to store the purchase on its own.
        Assert.Equal((1, 7f, 8), (again.Live("fill").CurrentUpgradeLevel, UpgradeValues.SiloFillSpeed, again.Stack.BadgeCount));
        Assert.Equal(2L, Ledger.Balanced(again.World, "after the restart").InSinks);
    }

    [Fact]
    public void ATimedCardCountsDownAfterAPurchaseAndSellsAgainWhenTheTimeIsUp()
    {
        using var data = new TempDataFolder();
        var fill = new UpgradeFillAllWater { upgradeKeyName = "fill", upgradeType = UpgradeType.Water, startCost = 2, costMultiplier = 1, isResettable = true, duration = 30f };
        using var game = Start(data, fill);
        game.GiveBadges(10);
        var fills = 0;
        // Counts how often the upgrade takes effect, so the check below finds one purchase filling
        // the water exactly once.
        UpgradeValues.OnWaterFillAllAction += () => fills++;
        var card = OpenMenuOn(game, "fill");
        Assert.Equal("0:30", card.durationTextField!.Text);

        Tap(game, card.normalPurchaseButton!.button!);
        game.RunFor(1f);
        Assert.Equal((1, true, false), (fills, card.timerButton!.GameObject.ActiveSelf, card.normalPurchaseButton.GameObject.ActiveSelf));
        // The one second run after the tap has come off the 30, and the timer button has taken the
        // place of the badge button.
        Assert.Equal("0:29", card.timerButton.timerCounterTextField!.Text);

        game.RunFor(30f);
        // The price is 3 and not 2: it has grown by the costMultiplier of 1, although the saved
        // level is back at 0.
        Assert.Equal((false, true, "3"), (card.timerButton.GameObject.ActiveSelf, card.normalPurchaseButton.GameObject.ActiveSelf, card.upgradePriceTextField!.Text));
        Assert.Equal(0, game.SavedLevel("fill"));
    }

    /// <summary>The spine, a player, the game's popup layer and a water spot at <see cref="SpotAt"/>.</summary>
    private static GameHarness Start(TempDataFolder data, params UpgradeBase[] upgrades)
    {
        var game = GameHarness.Build().WithSave(data).WithSpine().WithGround(40f).WithPlayer(Vector3.Zero)
            .With((h, scene) =>
            {
                h.Find<UpgradeManager>().allUpgradesList.AddRange(upgrades);
                PopupsBuilder.Build(scene);
                UpgradeBuilder.Spot(h.Root, TabType.Water, UpgradeMenuBuilder.WaterTab, SpotAt).SetActive(true);
            }).Start();
        // The size is set on the started world, and a step runs before any button position is read
        // for a tap.
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        game.Step();
        return game;
    }

    /// <summary>Opens the menu as a spot does and gives back the card of <paramref name="key"/>, its entrance over.</summary>
    private static UpgradeCard OpenMenuOn(GameHarness game, string key)
    {
        var menu = (UpgradePopupMenuBase)PopupManager.Instance!.OpenUpgradePopupTabs(string.Empty)!;
        menu.SetBadgeTransform(game.Root.Transform);
        var card = menu.CardOf(key)!;
        // The tab is taken from the card's own upgrade, because CardOf also finds cards on tabs
        // that are not shown and those cannot be tapped.
        menu.SetTabGroup(card.MyUpgradeBase!.upgradeType switch
        {
            UpgradeType.Player => TabType.Player,
            UpgradeType.Water => TabType.Water,
            _ => TabType.Dept,
        });
        game.RunFor(1f);
        return card;
    }

    /// <summary>
    /// The search includes inactive objects, so templates and closed menus have to be filtered out
    /// to leave the menus a player would see.
    /// </summary>
    private static List<UpgradePopupMenuBase> OpenMenus(GameHarness game) =>
        game.World.FindObjectsOfType<UpgradePopupMenuBase>(includeInactive: true).Where(m => !m.GameObject.IsTemplate && m.IsOpen).ToList();

    private static void Tap(GameHarness game, Button button)
    {
        // Only two steps run here, one with the pointer down and one with it up; callers run the
        // game on for as long as the purchase needs to be delivered.
        var at = button.RectTransform.GetScreenRect().Center;
        game.World.Input.SetPointer(0, at, true);
        game.Step();
        game.World.Input.SetPointer(0, at, false);
        game.Step();
    }
}
