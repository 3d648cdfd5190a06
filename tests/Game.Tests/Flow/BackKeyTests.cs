using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.Flow;

/// <summary>
/// The back key in the city: the newest popup showing a close button has it pressed, else the open
/// panel closes, else nothing is taken and the host pauses. And the wheel, which works the map button.
/// </summary>
[Collection("GameStatics")]
public sealed class BackKeyTests
{
    /// <param name="opened">What opens, in order: "settings" or a popup's name; a popup written "name!" opens without a close button.</param>
    /// <param name="expected">What one back press closes ("settings" or a popup's name), or "none" when it is left to the host.</param>
    [Theory]
    [InlineData("", "none")]
    [InlineData("settings", "settings")]
    [InlineData("settings,offer", "offer")]
    [InlineData("offer,settings", "offer")]
    [InlineData("offer,reward", "reward")]
    [InlineData("reward,offer", "offer")]
    [InlineData("offer,reward!", "offer")]
    [InlineData("settings,offer!", "settings")]
    [InlineData("offer!", "none")]
    public void OnePressClosesTheNewestThingThatCanBeClosed(string opened, string expected)
    {
        using var run = new GameRun();
        var ui = run.Find<UIManager>();
        var pressed = new List<string>();
        var popups = new Dictionary<string, GameObject>();
        foreach (var name in opened.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (name == "settings")
            {
                ui.settings!.SetActive(true);
            }
            else
            {
                var bare = name.TrimEnd('!');
                popups[bare] = OpenPopup(ui, bare, withClose: !name.EndsWith('!'), pressed);
            }

            run.Host.Step();
        }

        var settingsWasOpen = ui.settings!.ActiveSelf;
        var taken = run.Find<BackKeyHandler>().HandleBack();
        run.Host.Step();

        Assert.Equal(expected != "none", taken);
        Assert.Equal(expected == "settings" ? Array.Empty<string>() : expected == "none" ? Array.Empty<string>() : new[] { expected }, pressed);
        Assert.Equal(settingsWasOpen && expected != "settings", ui.settings.ActiveSelf);
        foreach (var (name, popup) in popups)
        {
            Assert.Equal(name != expected, popup.ActiveSelf);
        }
    }

    [Fact]
    public void ASecondPressAfterThePanelClosedIsLeftToTheHost()
    {
        using var run = new GameRun();
        var ui = run.Find<UIManager>();
        ui.settings!.SetActive(true);
        run.Host.Step();
        var back = run.Find<BackKeyHandler>();

        Assert.True(back.HandleBack());
        run.Host.Step();
        Assert.False(ui.settings.ActiveSelf);
        Assert.False(back.HandleBack());
    }

    /// <param name="notches">Wheel rolls, one frame each: '+' away from the player, '-' towards him.</param>
    /// <param name="expectedClicks">Rolls the button answers; one further out when already out presses nothing.</param>
    [Theory]
    [InlineData("-", CameraStateHelper.BeforeBonus, 1)]
    [InlineData("--", CameraStateHelper.BeforeBonus, 1)]
    [InlineData("-+", CameraStateHelper.Preparing, 2)]
    [InlineData("-++", CameraStateHelper.Preparing, 2)]
    [InlineData("+", CameraStateHelper.Preparing, 0)]
    [InlineData("+-", CameraStateHelper.BeforeBonus, 1)]
    [InlineData("-+-", CameraStateHelper.BeforeBonus, 3)]
    public void TheWheelZoomsTheCityAsTheMapButtonDoes(string notches, CameraStateHelper expected, int expectedClicks)
    {
        using var run = new GameRun();
        var ui = run.Find<UIManager>();
        var camera = run.Find<CameraManager>();
        Assert.True(ui.ZoomsOutNext);
        var clicks = 0;
        ui.mapButton!.OnClick.AddListener(() => clicks++);

        foreach (var notch in notches)
        {
            run.World.Input.AddScroll(notch == '+' ? 1f : -1f);
            run.Host.Step();
        }

        Assert.Equal(expected, camera.CurrentCameraStateHelper);
        Assert.Equal(expected == CameraStateHelper.Preparing, ui.ZoomsOutNext);
        Assert.Equal(expected == CameraStateHelper.Preparing ? UIManager.ZoomOutLabel : UIManager.ZoomInLabel, ui.mapText!.Text);
        // A roll the button would not answer (further out when already out) presses nothing.
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void TheWheelLeavesTheCameraAloneWhileTheMapButtonIsHidden()
    {
        using var run = new GameRun();
        var ui = run.Find<UIManager>();
        ui.SetActiveCameraSwitchButton(false);

        run.World.Input.AddScroll(-1f);
        run.Host.Step();

        Assert.True(ui.ZoomsOutNext);
        Assert.Equal(CameraStateHelper.Preparing, run.Find<CameraManager>().CurrentCameraStateHelper);
    }

    private static GameObject OpenPopup(UIManager ui, string name, bool withClose, List<string> pressed)
    {
        var popup = UiKit.Image(ui.GameObject, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f), Color.White).GameObject;
        var close = UiKit.Button(popup, "Close", new Vector2(1f, 1f), Vector2.Zero, new Vector2(40f, 40f), "X", Color.Black);
        close.OnClick.AddListener(() =>
        {
            pressed.Add(name);
            popup.SetActive(false);
        });
        close.GameObject.SetActive(withClose);
        var closable = popup.AddComponent<BackClosable>();
        closable.isPopup = true;
        closable.closeButton = close;
        return popup;
    }
}
