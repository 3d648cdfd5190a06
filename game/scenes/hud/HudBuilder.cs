/*
 * Assembles the whole HUD canvas in code and returns the UIManager that gives access to it. Build
 * creates the root with its Canvas and manager, then passes the manager through the private
 * builders, which create widgets and store them in its fields. Play widgets hang under InGameUI
 * and disappear with it; the start button, the end panels, the settings and the fader hang from
 * the root and are switched separately. Widgets name their sprites by the constants here, and
 * HudIcons registers its drawings under the same constants.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _Game.Scripts.Vehicles;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// The city HUD: badge count and level, water gauge, alarm, zoom button, stage bar, settings panel,
/// joystick and the fader, all wired into one <see cref="UIManager"/>. Layout units are a
/// 1280×720 reference screen, scaled to the window.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// These names are the link between a widget and its drawing: HudIcons.Register stores each
    /// icon under the constant, and the widgets below carry only the name.
    /// </summary>
    public const string BadgeSprite = "badge";
    public const string BlueDropSprite = "drop_blue";
    public const string GrayDropSprite = "drop_gray";
    public const string ZoomInSprite = "zoom_in";
    public const string ZoomOutSprite = "zoom_out";
    public const string OpenSprite = "switch_on";
    public const string ClosedSprite = "switch_off";
    public const string AlarmSprite = "alarm";
    public const string SaveNoticeText = "进度没有保存";

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, and offsets count from the anchored
    /// corner or edge. A TopLeft widget at (24, -24) therefore sits 24 in from the left and 24 down
    /// from the top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Color Accent = new(0.93f, 0.36f, 0.18f);
    private static readonly Color Calm = new(0.2f, 0.45f, 0.85f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    public static UIManager Build(Scene scene)
    {
        // Registered first, because the widgets built below refer to these icons by name only.
        HudIcons.Register(IconLibrary.Of(scene.World));
        IndicatorIcons.Register(IconLibrary.Of(scene.World));
        var root = scene.CreateObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        var ui = root.AddComponent<UIManager>();
        root.AddComponent<BackKeyHandler>();
        root.AddComponent<MapWheel>().ui = ui;
        IndicatorTemplates.Build(root);

        var inGame = root.CreateChild("InGameUI");
        // Children anchor to this object, so it has to cover the canvas for TopLeft or BottomRight
        // to mean a corner of the screen.
        RectTransform.Of(inGame).StretchToParent();
        ui.InGameUI = inGame;
        BuildScore(inGame, ui);
        BuildWater(inGame, ui);
        BuildAlarm(inGame, ui);
        BuildMapButton(inGame, ui);
        BuildStageBar(inGame, ui);
        BuildVehicleButtons(inGame, ui);
        GingerHudBuilder.Build(inGame, ui);
        ControlsBuilder.Build(inGame, ui);
        BuildJoystick(inGame);

        var brand = UiKit.Label(inGame, "Brand", new Vector2(1f, 0f), new Vector2(-24f, 96f), new Vector2(160f, 28f), "Emberline", 22f, new Color(1f, 1f, 1f, 0.7f));
        brand.Alignment = TextAlignment.Right;

        // Covers 150 to 200 above the bottom edge, clear of the desktop control hint, which begins
        // at 250.
        ui.tutorialObj = UiKit.Label(inGame, "TutorialHint", Bottom, new Vector2(0f, 150f), new Vector2(600f, 50f), "拖动摇杆移动", 30f, Color.White).GameObject;
        ui.tutorialObj.SetActive(false);

        var start = UiKit.Button(root, "LevelStarted", Bottom, new Vector2(0f, 150f), new Vector2(220f, 80f), "开始", Accent);
        start.OnClick.AddListener(ui.OnLevelStartedButton);
        ui.levelStarted = start.GameObject;
        ui.levelStarted.SetActive(false);

        // HiddenPanel returns the panel already inactive, so the button added to it next is not
        // shown until the panel is switched on.
        ui.winPanel = HiddenPanel(root, "WinPanel");
        ui.nextLevelButton = UiKit.Button(ui.winPanel, "Next", Centre, Vector2.Zero, new Vector2(200f, 70f), "开始", Accent);
        ui.gameOverPanel = HiddenPanel(root, "GameOverPanel");
        ui.restartButton = UiKit.Button(ui.gameOverPanel, "Restart", Centre, Vector2.Zero, new Vector2(200f, 70f), "开始", Accent);

        // Parented to the root rather than InGameUI, so hiding the play widgets leaves the
        // settings within reach.
        ui.settingsButton = UiKit.Button(root, "SettingsButton", TopRight, new Vector2(-24f, -24f), new Vector2(110f, 56f), "设置", Panel);
        ui.settings = BuildSettings(root);

        BuildSaveNotice(root, inGame);
        ui.fader = BuildFader(root);
        return ui;
    }

    /// <summary>
    /// Badge plate and level disc side by side at the top left: the plate runs from 24 to 224 and
    /// the disc from 236 to 300, a gap of 12. The disc is a 64 square whose corner radius of 32 is
    /// half its side, which makes it round.
    /// </summary>
    private static void BuildScore(GameObject parent, UIManager ui)
    {
        var plate = UiKit.Image(parent, "BadgePlate", TopLeft, new Vector2(24f, -24f), new Vector2(200f, 64f), Panel);
        plate.CornerRadius = 16f;
        UiKit.Image(plate.GameObject, "BadgeIcon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(48f, 48f), Gold, BadgeSprite);
        ui.gameScoreText = UiKit.Label(plate.GameObject, "BadgeCount", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(130f, 56f), "0", 38f, Color.White);
        ui.gameScoreText.Bold = true;

        var level = UiKit.Image(parent, "LevelPlate", TopLeft, new Vector2(236f, -24f), new Vector2(64f, 64f), Accent);
        level.CornerRadius = 32f;
        ui.levelNumberText = UiKit.Label(level.GameObject, "LevelNumber", Centre, Vector2.Zero, new Vector2(64f, 64f), "1", 34f, Color.White);
        ui.levelNumberText.Bold = true;
        // The level framework keeps a per-level score; this game shows only the badges held.
        ui.levelScoreText = UiKit.Label(parent, "LevelScore", TopLeft, new Vector2(24f, -96f), new Vector2(200f, 30f), string.Empty, 22f, Color.White);
        // The label is created and then only hidden, so the manager's field still holds a real
        // label to write to.
        ui.levelScoreText.GameObject.SetActive(false);
    }

    // Under the water gauge, out of the way of play.
    private static void BuildSaveNotice(GameObject root, GameObject parent)
    {
        // The gauge above starts 136 down and is 44 tall, ending at 180, so the notice begins 8
        // below it with the same left edge and width.
        var notice = UiKit.Label(parent, "SaveNotice", TopLeft, new Vector2(24f, -188f), new Vector2(276f, 30f), SaveNoticeText, 20f, new Color(1f, 0.55f, 0.45f));
        notice.GameObject.SetActive(false);
        // The component goes on the root, outside the label it controls, so it stays active while
        // the label is hidden.
        root.AddComponent<SaveFailureNotice>().notice = notice.GameObject;
    }

    /// <summary>
    /// Builds the water gauge and, separately, the warning text for an empty tank, which starts
    /// hidden and has its own animator.
    /// </summary>
    private static void BuildWater(GameObject parent, UIManager ui)
    {
        // The drop takes 6 to 46 from the left, so the fill is inset by 52. It is 212 wide and
        // ends at 264, leaving 12 before the right end of the 276 plate.
        var slider = Bar(parent, "WaterGauge", TopLeft, new Vector2(24f, -136f), new Vector2(276f, 44f), 52f, new Vector2(212f, 24f), Calm);
        var gauge = slider.GameObject;
        // Bar always assigns the fill image, so it cannot be null here.
        var fill = slider.FillImage!;
        var drop = UiKit.Image(gauge, "Drop", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(40f, 40f), Color.White, BlueDropSprite);
        var water = gauge.AddComponent<WaterLevelSlider>();
        water.waterLevelSlider = slider;
        water.handle = drop;
        water.fill = fill;
        // Repeats the colour the fill was built with; change the two together.
        water.normalColor = Calm;
        water.blueWaterDrop = BlueDropSprite;
        water.grayWaterDrop = GrayDropSprite;
        ui.waterLevelSlider = water;

        var empty = UiKit.Label(parent, "WaterTankEmpty", Top, new Vector2(0f, -150f), new Vector2(360f, 60f), "水箱空了", 40f, new Color(1f, 0.35f, 0.3f));
        empty.Bold = true;
        var animator = empty.GameObject.AddComponent<Animator>();
        // The animator is set up by string names: firing the Warning trigger moves it into the
        // FireWarning state, whose clip is 1.5 long. The parameter and the state are added before
        // the transition that names them both.
        animator.AddParameter("Warning", AnimatorParameterType.Trigger);
        animator.AddState("FireWarning", new AnimationClip("FireWarning", 1.5f));
        animator.AddTriggerTransition("Warning", "FireWarning");
        var warning = empty.GameObject.AddComponent<WaterTankEmpty>();
        warning.anim = animator;
        empty.GameObject.SetActive(false);
        ui.waterTankEmpty = warning;
    }

    /// <summary>
    /// Builds the lamp with two components: Alarm holds the playing state, and AlarmLampDisplay
    /// reads it each update and changes only the lamp's alpha. The red chosen here is therefore the
    /// colour seen in both the lit and the dim phase.
    /// </summary>
    private static void BuildAlarm(GameObject parent, UIManager ui)
    {
        var lamp = UiKit.Image(parent, "Alarm", Top, new Vector2(0f, -20f), new Vector2(72f, 72f), new Color(1f, 0.2f, 0.15f), AlarmSprite);
        lamp.CornerRadius = 36f;
        var animator = lamp.GameObject.AddComponent<Animator>();
        animator.AddParameter("Play", AnimatorParameterType.Bool);
        ui.alarm = lamp.GameObject.AddComponent<Alarm>();
        var display = lamp.GameObject.AddComponent<AlarmLampDisplay>();
        display.alarm = ui.alarm;
        display.lamp = lamp;
        lamp.GameObject.SetActive(false);
    }

    private static void BuildMapButton(GameObject parent, UIManager ui)
    {
        // The caption is empty because the button has its own icon and label. Both start in the
        // zoom-out state, and the manager receives the two sprite names so it can swap the icon.
        ui.mapButton = UiKit.Button(parent, "MapButton", BottomRight, new Vector2(-24f, 24f), new Vector2(150f, 64f), string.Empty, Panel);
        ui.mapIcon = UiKit.Image(ui.mapButton.GameObject, "MapIcon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(48f, 48f), Color.White, ZoomOutSprite);
        ui.mapText = UiKit.Label(ui.mapButton.GameObject, "MapText", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(90f, 56f), UIManager.ZoomOutLabel, 28f, Color.White);
        ui.zoomIn = ZoomInSprite;
        ui.zoomOut = ZoomOutSprite;
    }

    private static void BuildStageBar(GameObject parent, UIManager ui)
    {
        // The alarm above ends 92 down and the empty-tank warning starts at 150, so the bar, from
        // 108 to 126, fits between them. With no inset and a fill as large as the plate, a full
        // bar covers it entirely.
        ui.levelSlider = Bar(parent, "StageBar", Top, new Vector2(0f, -108f), new Vector2(360f, 18f), 0f, new Vector2(360f, 18f), Accent);
        // Works on the finished slider, so it has to follow Bar.
        StageBarBuilder.Build(ui.levelSlider);
    }

    /// <summary>A read-only progress bar: a rounded back plate and a fill that grows from its left, <paramref name="fillInset"/> in.</summary>
    private static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float fillInset, Vector2 fillSize, Color fillColor)
    {
        var bar = UiKit.Box(parent, name, anchor, offset, size);
        var back = bar.AddComponent<Image>();
        back.Color = Panel;
        // Half the height as the corner radius gives round ends; the fill does the same with its
        // own height.
        back.CornerRadius = size.Y / 2f;
        var fill = UiKit.Image(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(fillInset, 0f), fillSize, fillColor);
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = fillSize.Y / 2f;
        var slider = bar.AddComponent<Slider>();
        slider.FillImage = fill;
        // Keeps the player from dragging the bar; its value is set from code only.
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// Enter and exit share one place and both start hidden, so showing both at once would draw one
    /// over the other.
    /// </summary>
    private static void BuildVehicleButtons(GameObject parent, UIManager ui)
    {
        // The column at the bottom right stacks upwards with gaps of 22: the map button from 24 to
        // 88, these from 110 to 174, the Ginger buttons from 196 to 260.
        var enter = UiKit.Button(parent, "VehicleEnter", BottomRight, new Vector2(-24f, 110f), new Vector2(150f, 64f), "上车", Accent);
        // Added before the listener, which binds to this very instance's Click.
        ui.vehicleEnter = enter.GameObject.AddComponent<VehicleEnter>();
        enter.OnClick.AddListener(ui.vehicleEnter.Click);
        enter.GameObject.SetActive(false);
        var exit = UiKit.Button(parent, "VehicleExit", BottomRight, new Vector2(-24f, 110f), new Vector2(150f, 64f), "下车", Accent);
        ui.vehicleExit = exit.GameObject.AddComponent<VehicleExit>();
        exit.OnClick.AddListener(ui.vehicleExit.Click);
        exit.GameObject.SetActive(false);
    }

    /// <summary>
    /// Two circles inside one box, each with a corner radius of half its side. Neither takes
    /// raycasts, so the pictures do not catch the pointer themselves; the Joystick component
    /// receives their rectangles.
    /// </summary>
    private static void BuildJoystick(GameObject parent)
    {
        var stick = UiKit.Box(parent, "Joystick", new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(220f, 220f));
        var joystick = stick.AddComponent<Joystick>();
        var background = UiKit.Image(stick, "Background", Centre, Vector2.Zero, new Vector2(200f, 200f), new Color(1f, 1f, 1f, 0.18f));
        background.CornerRadius = 100f;
        background.RaycastTarget = false;
        var handle = UiKit.Image(stick, "Handle", Centre, Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.45f));
        handle.CornerRadius = 45f;
        handle.RaycastTarget = false;
        joystick.Background = background.RectTransform;
        joystick.Handle = handle.RectTransform;
    }

    /// <summary>
    /// A full-screen dark backdrop with the panel on top. The backdrop is itself a button and is
    /// handed over as the second exit, so it closes the settings just as the return button does.
    /// The root is returned still active.
    /// </summary>
    private static GameObject BuildSettings(GameObject parent)
    {
        var root = parent.CreateChild("Settings");
        RectTransform.Of(root).StretchToParent();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = new Color(0f, 0f, 0f, 0.5f);
        var backdropButton = root.AddComponent<Button>();
        backdropButton.TargetGraphic = backdrop;

        var panel = UiKit.Image(root, "Panel", Centre, Vector2.Zero, new Vector2(480f, 440f), new Color(0.12f, 0.14f, 0.22f, 0.97f));
        panel.CornerRadius = 24f;
        UiKit.Label(panel.GameObject, "Title", Top, new Vector2(0f, -20f), new Vector2(400f, 60f), "设置", 40f, Color.White).Bold = true;

        var settings = root.AddComponent<SettingsManager>();
        settings.openImg = OpenSprite;
        settings.closeImg = ClosedSprite;
        (settings.soundButton, settings.soundButtonText) = SwitchRow(panel.GameObject, "Sound", "声音", 80f);
        (settings.hapticButton, settings.hapticButtonText) = SwitchRow(panel.GameObject, "Haptic", "震动", 0f);
        (settings.languageButton, settings.languageButtonText) = SwitchRow(panel.GameObject, "Language", "语言", -80f);
        // Language is not an on/off choice, so this row drops the switch sprite that SwitchRow
        // gave it and shows a language name instead. It has to come after the row is built.
        settings.languageButton.TargetGraphic!.Sprite = null;
        settings.languageButtonText.Text = SettingsManager.ChineseName;
        settings.exitButton = UiKit.Button(panel.GameObject, "Exit", Bottom, new Vector2(0f, 24f), new Vector2(180f, 60f), "返回", Accent);
        settings.exitButton2 = backdropButton;
        // Gives the back key the same way out as the return button, so there is one closing path
        // to maintain.
        root.AddComponent<BackClosable>().closeButton = settings.exitButton;
        ControlsBuilder.BuildKeyList(root);
        return root;
    }

    /// <summary>
    /// One settings row, with its title centred 100 left of the middle and its button 100 right of
    /// it. Rows are 56 tall and the caller spaces them 80 apart, which leaves 24 between them. The
    /// name prefixes both objects, as in SoundTitle and SoundButton, and the caption is returned so
    /// the settings can rewrite it.
    /// </summary>
    private static (Button Button, Label Label) SwitchRow(GameObject panel, string name, string title, float y)
    {
        UiKit.Label(panel, name + "Title", Centre, new Vector2(-100f, y), new Vector2(160f, 56f), title, 32f, Color.White);
        var button = UiKit.Button(panel, name + "Button", Centre, new Vector2(100f, y), new Vector2(150f, 56f), "打开", Calm);
        // Starts out looking switched on, matching the caption passed above.
        button.TargetGraphic!.Sprite = OpenSprite;
        return (button, UiKit.CaptionOf(button)!);
    }

    /// <summary>
    /// A black image over the whole canvas. Raycasts are turned off on both the image and its
    /// group, so the fader does not block clicks on the widgets it covers, whatever its opacity.
    /// </summary>
    private static GameObject BuildFader(GameObject parent)
    {
        var fader = parent.CreateChild("Fader");
        RectTransform.Of(fader).StretchToParent();
        var image = fader.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        fader.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        fader.AddComponent<Fader>();
        return fader;
    }

    /// <summary>
    /// An empty centred plate, inactive from the start; the caller adds the contents afterwards.
    /// </summary>
    private static GameObject HiddenPanel(GameObject parent, string name)
    {
        var panel = UiKit.Image(parent, name, Centre, Vector2.Zero, new Vector2(520f, 320f), Panel).GameObject;
        panel.SetActive(false);
        return panel;
    }
}
