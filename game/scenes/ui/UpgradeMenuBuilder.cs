/*
 * Builds three UI templates in code: the tabbed upgrade popup, the one-row reminder popup and the
 * card that both use as their prefab. Template and Reminder each start from a PopupKit template,
 * register its title, lay out the panel and finish by calling Card. No upgrade data is filled in
 * here; the methods place widgets and hand references to the popup, tab, page and card components.
 * Card puts several widgets on shared spots and switches some of them off, so its starting state
 * matters as much as its layout.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>
/// The tabbed upgrade menu ("PopupUpgrade") and its card: three tabs, player, water and department,
/// each a page of cards. Persistent, so the cards are made once and opening only shows them. Also
/// the upgrade reminder, a row of the same cards; no city lists it, as nothing in a city opens one.
/// </summary>
public static class UpgradeMenuBuilder
{
    public const string PlayerTab = "人物";
    public const string WaterTab = "水源";
    public const string DeptTab = "消防局";
    public const string AdCaption = "看广告";

    public static readonly Vector2 PanelSize = new(1080f, 560f);
    public static readonly Vector2 CardSize = new(230f, 320f);
    public static readonly Vector2 ReminderPanelSize = new(1080f, 470f);

    private static readonly Color CardColor = new(0.16f, 0.19f, 0.28f, 1f);
    private static readonly Color PictureColor = new(1f, 0.85f, 0.55f);

    /// <summary>
    /// Array order is the order on screen and in the menu's tab and page lists. One tab may cover
    /// several upgrade types: the department's three all go to its single page.
    /// </summary>
    private static readonly (string Caption, TabType Type, UpgradeType[] Types)[] Tabs =
    [
        (PlayerTab, TabType.Player, [UpgradeType.Player]),
        (WaterTab, TabType.Water, [UpgradeType.Water]),
        (DeptTab, TabType.Dept, [UpgradeType.Department, UpgradeType.Volunteer, UpgradeType.Vehicle]),
    ];

    public static PopupBase Template(World world)
    {
        var menu = PopupKit.Template<UpgradePopupMenuBase>(world, "PopupUpgrade", PopupType.PopupUpgrade, PanelSize, PopupManager.DefaultUpgradeTitle);
        menu.isPersistent = true;
        menu.titleTextFieldList.Add(PopupKit.TitleOf(menu));
        var panel = PopupKit.PanelOf(menu);
        var group = panel.CreateChild("Tabs").AddComponent<TabGroupBase>();
        menu.tabGroup = group;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (caption, tabType, types) = Tabs[i];
            // With three tabs, (i - 1) * 220 gives -220, 0 and 220, so the middle tab is centred
            // and the 200-wide buttons stand 20 apart. A fourth entry would land at 440 and leave
            // the row off centre, so the 1 has to change with the number of tabs.
            var button = UiKit.Button(group.GameObject, "Tab_" + tabType, PopupKit.Top, new Vector2((i - 1) * 220f, -112f), new Vector2(200f, 56f), caption, PopupKit.Muted);
            var tab = button.GameObject.AddComponent<UpgradeTabButton>();
            tab.currentTabType = tabType;
            // The pages lie on the same spot, under the panel rather than under the tab group, and
            // this loop leaves them all active without choosing which one shows.
            var page = UiKit.Box(panel, "Page_" + tabType, PopupKit.Top, new Vector2(0f, -186f), new Vector2(PanelSize.X - 40f, 360f)).AddComponent<UpgradeTabPage>();
            page.upgradeTypeList.AddRange(types);
            // A tab takes three links: the button knows its page, the group knows the button and
            // the menu knows the page.
            tab.tabPage = page;
            group.tabButtonList.Add(tab);
            menu.upgradePagesList.Add(page);
        }

        menu.upgradeCardPrefab = Card(world).GameObject;
        return menu;
    }

    /// <summary>The upgrade reminder ("ReminderMenu"): the menu's title and its cards in one row under it; made afresh at every opening.</summary>
    public static PopupBase Reminder(World world)
    {
        var reminder = PopupKit.Template<UpgradeReminderPopup>(world, "ReminderMenu", PopupType.ReminderMenu, ReminderPanelSize, PopupManager.DefaultUpgradeTitle);
        reminder.titleTextFieldList.Add(PopupKit.TitleOf(reminder));
        var panel = PopupKit.PanelOf(reminder);
        // The row is as tall as a card: offset 110 plus height 320 makes 430 of the panel's 470,
        // so a taller card needs a taller reminder panel too.
        reminder.spawnRoot = UiKit.Box(panel, "CardRoot", PopupKit.Top, new Vector2(0f, -110f), new Vector2(ReminderPanelSize.X - 40f, CardSize.Y)).Transform;
        reminder.upgradeCardPrefab = Card(world).GameObject;
        return reminder;
    }

    /// <summary>The card template: picture, name, level, progress bar or duration, and the buttons that sell.</summary>
    public static UpgradeCard Card(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateTemplate("UpgradeCard");
        RectTransform.Of(root).Anchor(PopupKit.Top, Vector2.Zero, CardSize);
        var card = root.AddComponent<UpgradeCard>();
        var back = root.AddComponent<Image>();
        back.Color = CardColor;
        back.CornerRadius = 16f;
        // Eight units larger than the card both ways, which leaves a rim of 4 on each side; the
        // corner radius grows from 16 to 18 to suit.
        card.highlightImage = UiKit.Image(root, "Highlight", PopupKit.Centre, Vector2.Zero, CardSize + new Vector2(8f, 8f), PopupKit.Gold);
        card.highlightImage.CornerRadius = 18f;
        card.highlightImage.GameObject.SetActive(false);
        card.upgradeImage = UiKit.Image(root, "Picture", PopupKit.Top, new Vector2(0f, -22f), new Vector2(84f, 84f), PictureColor);
        card.upgradeNameTextField = UiKit.Label(root, "Name", PopupKit.Top, new Vector2(0f, -114f), new Vector2(CardSize.X - 16f, 34f), string.Empty, 24f, Color.White);
        card.upgradeNameTextField.ShrinkToFit = true;
        card.upgradeLevelTextField = UiKit.Label(root, "Level", new Vector2(0f, 1f), new Vector2(26f, -24f), new Vector2(40f, 32f), "0", 22f, PopupKit.Gold);
        card.upgradeLevelTextField.Bold = true;
        // Shares its corner point with the level number, so it starts switched off; with both on,
        // the badge and the number would overlap.
        card.finishProgressImage = UiKit.Image(root, "TopLevel", new Vector2(0f, 1f), new Vector2(26f, -24f), new Vector2(34f, 34f), PopupKit.Gold, HudBuilder.BadgeSprite);
        card.finishProgressImage.GameObject.SetActive(false);
        card.sliderRootImage = UiKit.Image(root, "Progress", PopupKit.Top, new Vector2(0f, -162f), new Vector2(CardSize.X - 40f, 14f), PopupKit.Muted);
        card.sliderRootImage.CornerRadius = 7f;
        // The fill has the track's full size, 190 by 14, and is cut horizontally by its fill
        // method, so progress needs no resizing.
        card.fillImage = UiKit.Image(card.sliderRootImage.GameObject, "Fill", PopupKit.Centre, Vector2.Zero, new Vector2(CardSize.X - 40f, 14f), PopupKit.Calm);
        card.fillImage.FillMethod = FillMethod.Horizontal;
        card.fillImage.CornerRadius = 7f;
        // Overlaps the progress bar, with offset 154 and height 28 against 162 and 14. Both are
        // left active here, so the template does not settle which of them a card shows.
        card.durationTextField = UiKit.Label(root, "Duration", PopupKit.Top, new Vector2(0f, -154f), new Vector2(CardSize.X - 40f, 28f), "0:00", 22f, PopupKit.Gold);

        var buttons = new Vector2(0f, 24f);
        var buttonSize = new Vector2(CardSize.X - 40f, 54f);
        card.normalPurchaseButton = PopupKit.PriceButton(root, "Buy", PopupKit.Bottom, buttons, buttonSize);
        // The price field is the buy button's own text, not a separate label.
        card.upgradePriceTextField = card.normalPurchaseButton.buttonText;
        // The buy button ends at 24 + 54 = 78 and the ad row starts at 24 + 60 = 84, a gap of 6. A
        // taller button needs a larger step than 60.
        var ads = buttons + new Vector2(0f, 60f);
        card.rewardedButton = PopupKit.Button<RewardedButtonBase>(root, "Ad", PopupKit.Bottom, ads, buttonSize, AdCaption, PopupKit.Calm);
        card.unlockRewardButton = PopupKit.UnlockButton(root, "AdUnlock", PopupKit.Bottom, ads, buttonSize, AdCaption);
        // Takes the same place and size as the buy button, so it starts hidden to keep the two
        // from covering each other.
        card.timerButton = PopupKit.TimerButton(root, "Timer", PopupKit.Bottom, buttons, buttonSize);
        card.timerButton.GameObject.SetActive(false);
        return card;
    }
}
