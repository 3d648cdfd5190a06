/*
 * Drives the keyboard and gamepad focus of an open popup through simulated key presses. Rig adds a
 * lesson popup with a known button layout, Open shows it and counts presses by button name, and
 * Press feeds in one key at a time. The tests then compare the focused button's name, the press
 * counts and whether the popup has closed. Focus belongs to the world's UiService, so it is read
 * from there and not from the popup.
 */
using System.Numerics;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.UI;

[Collection("GameStatics")]
public sealed class PopupNavigationTests
{
    /// <summary>A popup with two buttons side by side over a wide one, and its close button top right.</summary>
    private static PopupRig Rig() => new((world, manager) =>
    {
        var popup = PopupRig.Template<PopupBase>(world, manager, PopupType.LessonMenu);
        // Without an entrance the buttons have their full size and place after the single step in
        // Open.
        popup.openingDuration = 0f;
        var panel = PopupKit.PanelOf(popup);
        // Left covers x from -210 to -10, Right from 10 to 210, and Wide the whole span from -210
        // to 210 below them, so up, down, left and right each have a neighbour to find.
        foreach (var (name, offset, width) in new[] { ("Left", new Vector2(-110f, 40f), 200f), ("Right", new Vector2(110f, 40f), 200f), ("Wide", new Vector2(0f, -60f), 420f) })
        {
            PopupKit.Button<DefaultPopupButton>(panel, name, PopupKit.Centre, offset, new Vector2(width, 70f), name, PopupKit.Accent);
        }
    });

    /// <summary>Opens the popup and counts the presses of each of its buttons, by name.</summary>
    private static (PopupBase Popup, Dictionary<string, int> Presses) Open(PopupRig rig)
    {
        var popup = rig.Manager.OpenLessonPopup();
        var presses = new Dictionary<string, int>();
        foreach (var button in popup.GetComponentsInChildren<DefaultPopupButton>())
        {
            var name = button.Name;
            presses[name] = 0;
            button.OnPressed = () => presses[name]++;
        }

        rig.Game.Step();
        return (popup, presses);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so the same key twice in a row counts as
    /// two presses.
    /// </summary>
    private static void Press(PopupRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Game.Step();
        rig.World.Input.SetKey(key, false);
        rig.Game.Step();
    }

    private static string? Focused(PopupRig rig) => UiService.For(rig.World).Focused?.Name;

    /// <summary>
    /// The first key just brings the focus to Close, even when it is Enter. Tab then goes on to
    /// Left, Right and Wide and wraps, so five Tabs end on Close again and Enter shuts the popup,
    /// which leaves no focus.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Enter }, "Close", null, false)]
    [InlineData(new[] { Key.Tab, Key.Tab }, "Left", null, false)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.RightArrow, Key.DownArrow }, "Wide", null, false)]
    [InlineData(new[] { Key.GamepadDown, Key.GamepadDown, Key.GamepadLeft, Key.GamepadA }, "Left", "Left", false)]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.UpArrow, Key.Space }, "Left", "Left", false)]
    [InlineData(new[] { Key.Tab, Key.LeftArrow, Key.RightArrow, Key.RightArrow }, "Close", null, false)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Enter }, null, null, true)]
    public void ArrowsTabAndTheDpadMoveBetweenAPopupsButtonsAndEnterOrAPressesOne(Key[] keys, string? focused, string? pressed, bool closes)
    {
        using var rig = Rig();
        var (popup, presses) = Open(rig);
        foreach (var key in keys)
        {
            Press(rig, key);
        }

        Assert.Equal(focused, Focused(rig));
        foreach (var (name, count) in presses)
        {
            Assert.Equal(name == pressed ? 1 : 0, count);
        }

        // The template is not persistent, so closing destroys the popup.
        Assert.Equal(closes, popup.IsDestroyed);
    }

    [Fact]
    public void KeysDoNothingWithoutAnOpenPopupAndTheFocusIsDrawnAsAFrame()
    {
        using var rig = Rig();
        Press(rig, Key.Enter);
        Press(rig, Key.DownArrow);
        Assert.Null(Focused(rig));

        var (_, presses) = Open(rig);
        // As the first key after opening, this sets the focus and presses nothing, which the zero
        // counts below confirm.
        Press(rig, Key.DownArrow);
        var items = new List<UiDrawItem>();
        UiService.For(rig.World).CollectDrawList(items);
        var frame = Assert.Single(items, i => i.Kind == UiDrawKind.Outline);
        Assert.Equal(Focused(rig), frame.Source.Name);
        Assert.Equal(UiService.For(rig.World).Focused!.RectTransform.GetScreenRect(), frame.Rect);
        Assert.All(presses.Values, count => Assert.Equal(0, count));
    }
}
