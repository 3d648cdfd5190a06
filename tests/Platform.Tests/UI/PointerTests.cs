/*
 * Checks how pointers reach UI elements: what blocks a tap, which events a button raises and in
 * what order, and how buttons, toggles and sliders respond. Scene1 builds a canvas with two
 * buttons, records their clicks by name, and offers Down and Up, which set pointer 0 and step one
 * frame. Tests add covers or controls through its callbacks, send input, then compare Clicks and
 * PointerOverUI. Input takes effect on a step, so code that calls SetPointer directly must step
 * the host itself.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Names the covers laid over the button in the theory below. Attribute arguments must be
    /// constants, so each row passes a name and the test builds the objects. The type is public
    /// because a public test method takes it as a parameter.
    /// </summary>
    public enum Overlay
    {
        None,
        Label,
        DecorativeImage,
        OpaquePanel,
        DisabledPanel,
        PanelInTransparentGroupThatLetsPointersThrough,
        PanelInTransparentGroupThatBlocks,
        PanelOnHigherCanvasMadeEarlier,
        PanelOnLowerCanvasMadeLater,
    }

    /// <summary>
    /// Centre of the "ok" button, which spans 100 to 300 by 100 to 200.
    /// </summary>
    private static readonly Vector2 s_onButton = new(200, 150);

    private sealed class Scene1
    {
        /// <summary>
        /// The two callbacks differ in timing: first runs before the canvas exists, and extra runs
        /// after both buttons are on it. Whatever extra adds to the canvas is therefore a later
        /// sibling and lies over the buttons.
        /// </summary>
        public Scene1(Action<Scene, Canvas>? extra = null, Action<Scene>? first = null)
        {
            Fx = new KernelFixture(scene =>
            {
                first?.Invoke(scene);
                var canvas = UiBuild.Canvas(scene);
                Ok = UiBuild.Button(canvas, "ok", 100, 100, 200, 100);
                Other = UiBuild.Button(canvas, "other", 400, 100, 200, 100);
                extra?.Invoke(scene, canvas);
            });
            // One frame runs before the click listeners are attached, so the tests start from a
            // scene that has already been updated.
            Fx.Host.Step();
            Ok.OnClick.AddListener(() => Clicks.Add("ok"));
            Other.OnClick.AddListener(() => Clicks.Add("other"));
        }

        public KernelFixture Fx { get; }

        /// <summary>
        /// Filled in by the scene callback while the constructor runs, hence the null-forgiving
        /// initial value.
        /// </summary>
        public Button Ok { get; private set; } = null!;

        public Button Other { get; private set; } = null!;

        public List<string> Clicks { get; } = new();

        public InputState Input => Fx.World.Input;

        /// <summary>
        /// Presses, or moves while held, and then runs one frame. A second call without Up in
        /// between is a drag and not a new press.
        /// </summary>
        public void Down(Vector2 at)
        {
            Input.SetPointer(0, at, true);
            Fx.Host.Step();
        }

        public void Up(Vector2 at)
        {
            Input.SetPointer(0, at, false);
            Fx.Host.Step();
        }
    }

    /// <summary>
    /// The pointer counts as over the UI in each row, because either the cover or the button
    /// beneath it is hit. Only the last column tells which of them took the tap.
    /// </summary>
    [Theory]
    [InlineData(Overlay.None, true, true)]
    [InlineData(Overlay.Label, true, true)]
    [InlineData(Overlay.DecorativeImage, true, true)]
    [InlineData(Overlay.OpaquePanel, true, false)]
    [InlineData(Overlay.DisabledPanel, true, true)]
    [InlineData(Overlay.PanelInTransparentGroupThatLetsPointersThrough, true, true)]
    [InlineData(Overlay.PanelInTransparentGroupThatBlocks, true, false)]
    [InlineData(Overlay.PanelOnHigherCanvasMadeEarlier, true, false)]
    [InlineData(Overlay.PanelOnLowerCanvasMadeLater, true, true)]
    public void WhatCoversAButtonDecidesWhetherTheTapReachesIt(Overlay overlay, bool overUI, bool clicked)
    {
        // A screen-filling, pointer-blocking panel on a canvas of its own, so that sort order
        // alone decides whether it covers the button.
        static void PopupPanel(Scene scene, int sortOrder)
        {
            var popup = UiBuild.Canvas(scene, "popup", sortOrder);
            UiBuild.Image(popup, "popupPanel", 0, 0, 1280, 720).RaycastTarget = true;
        }

        var ui = new Scene1(
            (scene, canvas) =>
        {
            switch (overlay)
            {
                case Overlay.Label:
                    UiBuild.Box(canvas, "caption", 0, 0, 1280, 720).AddComponent<Label>().Text = "OK";
                    break;
                case Overlay.DecorativeImage:
                    // RaycastTarget is left as created, and the tap passes through; an image
                    // blocks only once that flag is set, as in the next case.
                    UiBuild.Image(canvas, "sparkle", 0, 0, 1280, 720);
                    break;
                case Overlay.OpaquePanel:
                    UiBuild.Image(canvas, "panel", 0, 0, 1280, 720).RaycastTarget = true;
                    break;
                case Overlay.DisabledPanel:
                    var disabled = UiBuild.Image(canvas, "panel", 0, 0, 1280, 720);
                    disabled.RaycastTarget = true;
                    // A disabled image stops blocking even though its RaycastTarget is still on.
                    disabled.Enabled = false;
                    break;
                case Overlay.PanelInTransparentGroupThatLetsPointersThrough:
                case Overlay.PanelInTransparentGroupThatBlocks:
                    var faded = UiBuild.Image(canvas, "faded", 0, 0, 1280, 720);
                    faded.RaycastTarget = true;
                    var group = faded.GameObject.AddComponent<CanvasGroup>();
                    group.Alpha = 0f;
                    // Alpha is 0 in both cases, so being invisible does not decide the matter: the
                    // panel blocks or lets the tap through by this flag alone.
                    group.BlocksRaycasts = overlay == Overlay.PanelInTransparentGroupThatBlocks;
                    break;
                case Overlay.PanelOnLowerCanvasMadeLater:
                    // Made after the button's canvas but sorted below it, so the button must still
                    // win.
                    PopupPanel(scene, -10);
                    break;
            }
        },
            scene =>
        {
            // Made before the button's canvas, so only the sort order can put it on top.
            if (overlay == Overlay.PanelOnHigherCanvasMadeEarlier)
            {
                PopupPanel(scene, 10);
            }
        });
        ui.Down(s_onButton);
        Assert.Equal(overUI, ui.Input.PointerOverUI);
        Assert.Equal(overUI, ui.Input.IsPointerOverUI(0));
        ui.Up(s_onButton);
        // An array comparison also catches a tap that fires twice or reaches the other button.
        Assert.Equal(clicked ? new[] { "ok" } : Array.Empty<string>(), ui.Clicks);
    }

    [Fact]
    public void APointerOverNothingIsNotOverTheUI()
    {
        var ui = new Scene1();
        // Clear of both buttons, which end at x = 600 and y = 200. The canvas itself must not
        // count as a hit.
        ui.Down(new Vector2(1000, 600));
        Assert.False(ui.Input.PointerOverUI);
        ui.Up(new Vector2(1000, 600));
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void AClickIsDownAndUpOnTheSameButton()
    {
        var ui = new Scene1();
        var events = new List<string>();
        // Each pass has its own name variable, so the listeners keep the right button's name when
        // they run later.
        foreach (var (name, button) in new[] { ("ok", ui.Ok), ("other", ui.Other) })
        {
            button.OnPointerEnter.AddListener(() => events.Add($"{name} enter"));
            button.OnPointerExit.AddListener(() => events.Add($"{name} exit"));
            button.OnPointerDown.AddListener(() => events.Add($"{name} down"));
            button.OnPointerUp.AddListener(() => events.Add($"{name} up"));
            button.OnPointerClick.AddListener(() => events.Add($"{name} click"));
        }

        ui.Down(s_onButton);
        Assert.True(ui.Ok.IsPressed);
        // The finger lifts 50 pixels from where it landed but still on the button, so movement
        // within the button does not cancel the click.
        ui.Up(s_onButton + new Vector2(50, 0));
        Assert.Equal(new[] { "ok" }, ui.Clicks);
        // Exit follows the click because a lifted finger no longer hovers over anything.
        Assert.Equal(new[] { "ok enter", "ok down", "ok up", "ok click", "ok exit" }, events);
        Assert.False(ui.Ok.IsPressed);

        events.Clear();
        ui.Down(s_onButton);
        // Slides onto the other button while held, and steps on its own so that leaving and
        // entering are seen before the release.
        ui.Input.SetPointer(0, new Vector2(500, 150), true);
        ui.Fx.Host.Step();
        ui.Up(new Vector2(500, 150));
        Assert.Equal(new[] { "ok" }, ui.Clicks);
        // The release goes to the button that was pressed, so "ok" gets its up event although the
        // finger is over "other". Neither button gets a click, since down and up fell on different
        // ones.
        Assert.Equal(new[] { "ok enter", "ok down", "ok exit", "other enter", "ok up", "other exit" }, events);
    }

    [Fact]
    public void ATapBetweenTwoFramesStillClicks()
    {
        var ui = new Scene1();
        ui.Input.SetPointer(0, s_onButton, true);
        // Press and release both arrive before any frame runs. If only the latest state were kept,
        // the frame would see a finger that was never down and the click would be lost.
        ui.Input.SetPointer(0, s_onButton, false);
        ui.Fx.Host.Step(2);
        Assert.Equal(new[] { "ok" }, ui.Clicks);
    }

    [Fact]
    public void ANonInteractableButtonBlocksButNeverFiresAndShowsItsDisabledColour()
    {
        var ui = new Scene1();
        var image = ui.Ok.GetComponent<Image>()!;
        image.Color = new Color(0.5f, 1f, 1f);
        ui.Ok.DisabledColor = new Color(1f, 0.5f, 0.5f, 0.5f);
        var downs = 0;
        ui.Ok.OnPointerDown.AddListener(() => downs++);
        ui.Ok.Interactable = false;

        ui.Down(s_onButton);
        // A button that is not interactable still absorbs the pointer, so a tap on it does not
        // fall through to what lies behind.
        Assert.True(ui.Input.PointerOverUI);
        ui.Up(s_onButton);
        Assert.Empty(ui.Clicks);
        Assert.Equal(0, downs);
        // Image colour times disabled colour, channel by channel: 0.5 * 1, 1 * 0.5, 1 * 0.5 and
        // alpha 1 * 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), image.EffectiveColor);

        ui.Ok.Interactable = true;
        // Placed on the button's parent, the group switches off the buttons below it even though
        // the button's own Interactable is true again.
        var group = ui.Ok.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Down(s_onButton);
        ui.Up(s_onButton);
        Assert.Empty(ui.Clicks);

        group.Interactable = true;
        ui.Down(s_onButton);
        ui.Up(s_onButton);
        Assert.Equal(new[] { "ok" }, ui.Clicks);
        // The tint is applied on top of Color and not written into it, so the image's own colour
        // returns once the button can be used again.
        Assert.Equal(new Color(0.5f, 1f, 1f), image.EffectiveColor);
    }

    [Fact]
    public void ATurnedButtonIsHitOnlyInsideItsTurnedShape()
    {
        var ui = new Scene1();
        var rect = ui.Ok.RectTransform;
        // The pivot is centred before the position is set, so that (200, 150) is the middle of the
        // square and the point it turns about.
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = new Vector2(200, 150);
        rect.SizeDelta = new Vector2(100, 100);
        rect.ZRotation = 45f;

        // (240, 190) lies in the unturned square but outside the diamond the turn makes of it.
        ui.Down(new Vector2(240, 190));
        Assert.False(ui.Input.PointerOverUI);
        ui.Up(new Vector2(240, 190));
        // The diamond's corners reach about 70.7 from the centre. This point is 65 above it,
        // inside the turned shape but outside the unturned square, which ends at 50. The earlier
        // point has offsets 40 + 40 = 80, beyond 70.7.
        ui.Down(new Vector2(200, 215));
        Assert.True(ui.Input.PointerOverUI);
        ui.Up(new Vector2(200, 215));
        Assert.Equal(new[] { "ok" }, ui.Clicks);
    }

    [Fact]
    public void TogglesFlipOnClickAndSlidersBlockWithoutChanging()
    {
        Toggle? toggle = null;
        Slider? slider = null;
        Image? check = null;
        Image? fill = null;
        var ui = new Scene1((_, canvas) =>
        {
            var toggleGo = UiBuild.Box(canvas, "sound", 700, 100, 100, 100);
            check = UiBuild.Image(toggleGo.Transform, "check", 10, 10, 80, 80);
            toggle = toggleGo.AddComponent<Toggle>();
            toggle.Graphic = check;
            var sliderGo = UiBuild.Box(canvas, "progress", 900, 100, 300, 40);
            fill = UiBuild.Image(sliderGo.Transform, "fill", 0, 0, 300, 40);
            slider = sliderGo.AddComponent<Slider>();
            slider.FillImage = fill;
            slider.MaxValue = 10f;
        });
        var changes = new List<bool>();
        toggle!.OnValueChanged.AddListener(changes.Add);

        ui.Down(new Vector2(750, 150));
        ui.Up(new Vector2(750, 150));
        // The toggle starts switched on, so the first click turns it off and hides the check mark.
        Assert.Equal(new[] { false }, changes);
        Assert.False(check!.Enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        // The silent setter updates the graphic but raises no event, so the count stays at one.
        Assert.Single(changes);

        slider!.Value = 12f;
        // 12 is held to the maximum of 10, and the fill shows the value as a share of the range:
        // 10 / 10 = 1, then 2.5 / 10 = 0.25 below.
        Assert.Equal((10f, 1f), (slider.Value, fill!.FillAmount));
        slider.Value = 2.5f;
        Assert.Equal(0.25f, fill.FillAmount, 5);
        // Inside the slider's box, away from the position its value would have, so a slider that
        // followed the pointer would show a changed value.
        ui.Down(new Vector2(1000, 120));
        Assert.True(ui.Input.PointerOverUI);
        ui.Up(new Vector2(1000, 120));
        Assert.Equal(2.5f, slider.Value);
    }

    [Fact]
    public void AThrowingListenerIsReportedAndTheUIKeepsWorking()
    {
        var sink = new ListSink();
        var ui = new Scene1();
        ui.Fx.World.Log.AddSink(sink);
        // Added after the recording listener, so "ok" is already in Clicks when this one throws.
        ui.Ok.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Down(s_onButton);
        ui.Up(s_onButton);
        Assert.Equal(1, ui.Fx.World.ExceptionCount);
        // The log line must name both the event with its button and the exception's message, so a
        // failing listener can be traced.
        Assert.Contains(sink.Lines, l => l.Contains("click on 'ok'", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));

        ui.Down(new Vector2(500, 150));
        ui.Up(new Vector2(500, 150));
        // The second button still works on the next tap, so the exception neither stopped the
        // frame loop nor left the pointer stuck on the first one.
        Assert.Equal(new[] { "ok", "other" }, ui.Clicks);
    }

    [Fact]
    public void WithNoFingerDownTheMouseDecidesPointerOverUI()
    {
        var ui = new Scene1();
        // Only the mouse moves here and no pointer is pressed, so hovering alone must be enough to
        // count as over the UI.
        ui.Input.SetMousePosition(s_onButton);
        ui.Fx.Host.Step();
        Assert.True(ui.Input.PointerOverUI);
        ui.Input.SetMousePosition(new Vector2(1000, 600));
        ui.Fx.Host.Step();
        Assert.False(ui.Input.PointerOverUI);
    }
}
