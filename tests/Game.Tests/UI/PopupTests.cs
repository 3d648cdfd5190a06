/*
 * Follows popups through the manager's whole cycle: queueing, loading, the entrance, closing and
 * reuse. The tests add their own templates before the game starts, open copies of them through
 * PopupManager and step game time to look at a popup before, during and after its entrance.
 * Closing destroys an ordinary popup but merely hides a persistent one, and several checks rest on
 * that difference. The manager's own bookkeeping, its queue and its opening counts, is compared as
 * well.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.UI;

[Collection("GameStatics")]
public sealed class PopupTests
{
    /// <summary>Writes down every title and narrowing an upgrade menu is given.</summary>
    private sealed class MenuProbe : Behaviour, IUpgradeMenuPopup
    {
        public List<string> Calls { get; } = new();

        public void ChangeTitle(string title) => Calls.Add("title:" + title);

        public void SetByType(UpgradeType type) => Calls.Add("type:" + type);

        /// <summary>
        /// The prefix differs from the single-type overload, so a recorded call shows which of the
        /// two the manager chose.
        /// </summary>
        public void SetByType(List<UpgradeType> types) => Calls.Add("types:" + string.Join(',', types));
    }

    [Fact]
    public void QueuedPopupsOpenOneAfterTheOtherAsEachCloses()
    {
        using var rig = new PopupRig((world, manager) =>
        {
            PopupRig.Template<PopupBase>(world, manager, PopupType.LessonMenu);
            PopupRig.Template<PopupBase>(world, manager, PopupType.PopupClaim);
        });
        // The claim popup is queued first although its template was added second, so the order
        // seen below comes from the queue and not from the template list.
        rig.Manager.QueuePopup(PopupType.PopupClaim);
        rig.Manager.QueuePopup(PopupType.LessonMenu);
        rig.Manager.OpenPopup();
        rig.Game.RunFor(1);

        var first = Assert.Single(rig.Live(PopupType.PopupClaim));
        Assert.Empty(rig.Live(PopupType.LessonMenu));

        // Closed the way a player does it: a tap on its close button.
        rig.Tap(first.closeButton!);
        rig.Game.Step();
        // Live also returns hidden popups, so an empty list means the popup was destroyed, not
        // just put out of sight.
        Assert.Empty(rig.Live(PopupType.PopupClaim));
        var second = Assert.Single(rig.Live(PopupType.LessonMenu));
        Assert.True(second.IsOpen);

        second.OnPopupClosed();
        rig.Game.Step();
        Assert.Empty(rig.Live(PopupType.LessonMenu));
        Assert.Empty(rig.Manager.Queued);
        var figures = GameBootstrap.ReportFigures(rig.World);
        // The figures count openings and not open popups, so both still read 1 after closing.
        Assert.Equal(new Dictionary<string, int> { ["LessonMenu"] = 1, ["PopupClaim"] = 1 }, (IDictionary<string, int>)figures["popups_opened"]);
    }

    [Fact]
    public void APersistentPopupIsOneInstanceThatASecondOpenDuringItsEntranceLeavesAlone()
    {
        var opened = 0;
        using var rig = new PopupRig((world, manager) => PopupRig.Template<PopupBase>(world, manager, PopupType.LessonMenu, persistent: true).openingDuration = 1f);
        var popup = rig.Manager.LoadPopup(PopupType.LessonMenu, null, () => opened++, null, null);
        rig.Game.RunFor(0.5);
        var halfway = popup.midGroundImage!.LocalScale;
        Assert.Same(popup, rig.Manager.LoadPopup(PopupType.LessonMenu, null, null, null, null));
        rig.Game.Step();

        Assert.True(popup.IsLoading);
        // The callback has already run while the popup is still loading: it marks the start of the
        // opening, not the end of the entrance.
        Assert.Equal(1, opened);
        Assert.InRange(halfway.X, 0.3f, 0.7f);
        Assert.True(popup.midGroundImage.LocalScale.X > halfway.X, "the entrance ran on, not started over");

        // Closed halfway through its entrance, it still opens whole the next time.
        popup.OnPopupClosed();
        // A persistent popup is hidden on closing, which is why the next load can return the same
        // object.
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Same(popup, rig.Manager.LoadPopup(PopupType.LessonMenu, null, null, null, null));
        rig.Game.RunFor(1.5);
        Assert.Equal((false, true, Vector3.One), (popup.IsLoading, popup.IsOpen, popup.midGroundImage.LocalScale));
        Assert.Single(rig.Live(PopupType.LessonMenu));
        // Three loads give a count of two, because the one made during the entrance opened nothing
        // new.
        Assert.Equal(2, rig.Manager.OpenedCounts["LessonMenu"]);
    }

    [Theory]
    [InlineData(OpeningType.Scale, 0.5f, 0.4f)]
    [InlineData(OpeningType.Scale, 0f, 0f)]
    [InlineData(OpeningType.SyncedPositionAndScale, 0f, 0.3f)]
    [InlineData(OpeningType.Position, 0.4f, 0f)]
    public void TheEntranceEndsOnTheTemplatesLookAndZeroDurationsGiveItAtOnce(OpeningType opening, float duration, float fade)
    {
        using var rig = new PopupRig((world, manager) =>
        {
            var template = PopupRig.Template<PopupBase>(world, manager, PopupType.PopupClaim);
            template.openingType = opening;
            template.openingDuration = duration;
            template.fillBackgroundImageAlphaDuration = fade;
            // An uneven scale, so an entrance that ends on a plain scale of one instead of the
            // template's would fail.
            template.midGroundImage!.LocalScale = new Vector3(2f, 1.5f, 1f);
        });
        var popup = rig.Manager.LoadPopup(PopupType.PopupClaim, null, null, null, null);
        var backdrop = popup.backgroundImage!;
        // The goal is read from the template, since the copy's own backdrop may already have begun
        // its fade.
        var goalAlpha = rig.Manager.PopupDict[PopupType.PopupClaim].backgroundImage!.Color.A;
        var panel = RectTransform.Of(popup.midGroundImage!.GameObject);
        var place = panel.LocalPosition;
        // A scaling entrance that takes time starts from nothing; a position entrance and a zero
        // duration are left out of this check.
        if (duration > 0f && opening != OpeningType.Position)
        {
            Assert.Equal(Vector3.Zero, popup.midGroundImage.LocalScale);
        }

        rig.Game.Step();
        // Loading follows the opening duration and not the fade: with 0 and 0.3 the popup is ready
        // after one step while the backdrop still has time to run.
        if (duration == 0f)
        {
            Assert.False(popup.IsLoading);
            Assert.Equal(new Vector3(2f, 1.5f, 1f), popup.midGroundImage.LocalScale);
        }

        // The longer of the two decides when everything has settled, for example max(0.5, 0.4) +
        // 0.1 = 0.6 seconds.
        rig.Game.RunFor(MathF.Max(duration, fade) + 0.1f);
        Assert.False(popup.IsLoading);
        Assert.Equal(new Vector3(2f, 1.5f, 1f), popup.midGroundImage.LocalScale);
        Assert.Equal(goalAlpha, backdrop.Color.A);
        Assert.Equal(place, panel.LocalPosition);
        // Assert.Equal accepts NaN against NaN, so the alpha is also checked to be a real number,
        // which matters for a fade of zero length.
        Assert.True(float.IsFinite(backdrop.Color.A));
    }

    [Fact]
    public void AClaimPopupShowsItsSkipButtonTwoSecondsAfterItStartsOpening()
    {
        using var rig = new PopupRig((world, manager) =>
        {
            var claim = PopupRig.Template<PopupClaimBase>(world, manager, PopupType.PopupClaim);
            // With a one second entrance the two seconds can be seen to count from its start: the
            // button is hidden at 1.9 and shown at 2.1, where counting from its end would give 3.
            claim.openingDuration = 1f;
            var panel = claim.midGroundImage!.GameObject;
            claim.skipButton = _Game.Scripts.Scenes.Hud.UiKit.Button(panel, "Skip", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(200f, 60f), "跳过", Color.White);
        });
        var popup = (PopupClaimBase)rig.Manager.LoadPopup(PopupType.PopupClaim, null, null, null, null);
        var skip = popup.skipButton!.GameObject;

        rig.Game.RunFor(1.9);
        Assert.False(skip.ActiveSelf);
        rig.Game.RunFor(0.2);
        Assert.True(skip.ActiveSelf);

        rig.Tap(popup.skipButton);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTypedOpensSetUpWhatThePopupCarries()
    {
        MenuProbe? probe = null;
        using var rig = new PopupRig((world, manager) =>
        {
            // This probe sits on the template; an opened copy has its own, so the calls are read
            // from the copies.
            probe = PopupRig.Template<PopupMenuBase>(world, manager, PopupType.PopupUpgradeSingle).GameObject.AddComponent<MenuProbe>();

            // A plain menu in place of the city's upgrade menu, to open one that lacks the menu component.
            manager.popupBaseList.RemoveAll(p => p.popupType == PopupType.PopupUpgrade);
            PopupRig.Template<PopupMenuBase>(world, manager, PopupType.PopupUpgrade);
            _Game.Scripts.Scenes.UI.PopupsBuilder.Build(world.Scenes.ActiveScene!);
        });

        Assert.Single(rig.World.FindObjectsOfType<PopupManager>());
        // A blank title falls back to the default one, and so does the null title further down.
        var menu = (MenuProbe)rig.Manager.OpenUpgradePopupSingle("  ")!;
        rig.Manager.OpenUpgradePopupSingle(UpgradeType.Player, "跑得快");
        rig.Manager.OpenUpgradePopupSingle([UpgradeType.Player, UpgradeType.Water], null);

        Assert.NotSame(probe, menu);
        Assert.Equal(new[] { "title: 升级 " }, menu.Calls);
        // The template's probe is not among the results, which leaves the three opened menus in
        // the order they were opened.
        var copies = rig.World.FindObjectsOfType<MenuProbe>();
        Assert.Equal(3, copies.Count);
        // The title is set before the type, and the recorded order holds the manager to that.
        Assert.Equal("title:跑得快|type:Player", string.Join('|', copies[1].Calls));
        Assert.Equal("title: 升级 |types:Player,Water", string.Join('|', copies[2].Calls));

        // Without the component the set-up is skipped, not an error.
        Assert.Null(rig.Manager.OpenUpgradePopupTabs("x"));
    }
}
