/*
 * Checks the buttons and timers that popups are made of: the time texts, the timer button, the
 * price button's finished state, the ad counter and the cooldown banner. Most cases build a
 * PopupRig, whose callback places a button under the popup manager before the game starts, and
 * then move game time on by steps. Countdowns run on a Chronometer hosted by the popup manager, so
 * they can outlive the button or banner that shows them. Expected texts and fills follow from the
 * time that has been run.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace Emberline.Game.Tests.UI;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the popup
/// manager is reached through a static Instance.
/// </summary>
[Collection("GameStatics")]
public sealed class PopupButtonTests
{
    private sealed class Carrier(string name = "运水工", int duration = 20) : ICooldownTarget
    {
        public string GetName() => name;

        public string? GetSprite() => "badge";

        public int GetDuration() => duration;
    }

    /// <summary>
    /// Minutes are not carried into hours, so 3661 seconds is 61 minutes and 1 second, "61:01"; a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(65, "1:05")]
    [InlineData(9, "0:09")]
    [InlineData(10, "0:10")]
    [InlineData(75, "1:15")]
    [InlineData(125, "2:05")]
    [InlineData(30, "0:30")]
    [InlineData(0, "0:00")]
    [InlineData(-5, "0:00")]
    [InlineData(3600, "60:00")]
    [InlineData(3661, "61:01")]
    public void TimerTextsAreMinutesAndTwoDigitSeconds(int seconds, string expected) =>
        Assert.Equal(expected, TimeHelper.ConvertSecondsToTimerString(seconds));

    /// <summary>
    /// The result is target - (now - start), held at zero: 30 - 10 = 20, and 30 - 40 gives 0. It is
    /// not capped at the target, so a clock one second before the start gives 31.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 110, 20)]
    [InlineData(30, 100, 140, 0)]
    [InlineData(30, 100, 99, 31)]
    public void RemainingDurationCountsDownToZero(int target, int start, int now, int expected) =>
        Assert.Equal(expected, TimeHelper.GetRemainingDuration(target, start, now));

    [Fact]
    public void ATimerButtonCountsDownItsTextAndFillAndFinishesPastItsTarget()
    {
        DefaultTimerButton? timer = null;
        using var rig = new PopupRig((world, manager) => timer = PopupKit.TimerButton(manager.GameObject.CreateChild("Card"), "Timer", PopupKit.Centre, Vector2.Zero, new Vector2(200f, 60f)));
        var started = 0;
        var finished = 0;
        timer!.OnTimerStartedAction = () => started++;
        timer.OnTimerFinishedAction = () => finished++;
        timer.StartTimer(30);
        rig.Game.Step();

        Assert.Equal(("0:30", 1f, 1), (timer.timerCounterTextField!.Text, timer.timerFillImage!.FillAmount, started));
        rig.Game.RunFor(10);
        Assert.Equal("0:20", timer.timerCounterTextField.Text);
        // About 20 of 30 seconds are left, a fill of roughly 0.667; the range allows for the
        // frames already stepped.
        Assert.InRange(timer.timerFillImage.FillAmount, 0.64f, 0.68f);
        // This brings the run to about 29.5 seconds, just short of the 30 second target, so the
        // finish must not have been raised yet.
        rig.Game.RunFor(19.5);
        Assert.Equal(0, finished);
        rig.Game.RunFor(1);
        Assert.Equal((1, false, "0:00", 0f), (finished, timer.EnableTimer, timer.timerCounterTextField.Text, timer.timerFillImage.FillAmount));
        Assert.Null(timer.CurrentChronometer);
    }

    [Fact]
    public void ADestroyedTimerButtonIsNeverWrittenToAgain()
    {
        DefaultTimerButton? timer = null;
        using var rig = new PopupRig((world, manager) => timer = PopupKit.TimerButton(manager.GameObject.CreateChild("Card"), "Timer", PopupKit.Centre, Vector2.Zero, new Vector2(200f, 60f)));
        var finished = 0;
        timer!.OnTimerFinishedAction = () => finished++;
        timer.StartTimer(30);
        // The chronometer and the text field are fetched while the button is alive, so that both
        // can still be examined after it is destroyed.
        var chronometer = timer.CurrentChronometer!;
        rig.Game.RunFor(5);
        var text = timer.timerCounterTextField!;
        rig.World.Destroy(timer.GameObject);
        rig.Game.Step();
        // With the 5 seconds before it this passes the 30 second target, so a listener left behind
        // would have raised the finish by now. The text must stay at 30 - 5 = 25 seconds.
        rig.Game.RunFor(31);

        // The count goes on on the popup manager, but nothing listens any more.
        Assert.False(chronometer.Routine.IsRunning);
        Assert.Equal((0, "0:25", 0), (finished, text.Text, rig.World.ExceptionCount));
    }

    [Fact]
    public void AZeroTimerFinishesAtOnce()
    {
        DefaultTimerButton? timer = null;
        using var rig = new PopupRig((world, manager) => timer = PopupKit.TimerButton(manager.GameObject.CreateChild("Card"), "Timer", PopupKit.Centre, Vector2.Zero, new Vector2(200f, 60f)));
        var finished = 0;
        timer!.OnTimerFinishedAction = () => finished++;
        timer.StartTimer(0);
        rig.Game.Step(2);

        // The fill must be a plain 0 even though the share of a zero duration has no value, and
        // the finish is raised once, not once for each of the two steps.
        Assert.Equal((1, 0f, "0:00"), (finished, timer.timerFillImage!.FillAmount, timer.timerCounterTextField!.Text));
    }

    [Fact]
    public void AFinishedButtonLocksKeepingItsLookAndRevertsToItsDisabledColour()
    {
        DefaultPopupButton? price = null;
        GameObject? done = null;
        GameObject? offer = null;
        using var rig = new PopupRig((world, manager) =>
        {
            var card = manager.GameObject.CreateChild("Card");
            RectTransform.Of(card).StretchToParent();
            price = PopupKit.PriceButton(card, "Buy", PopupKit.Centre, Vector2.Zero, new Vector2(200f, 60f));
            // A colour unlike white, so that the checks can tell the finished look from the
            // restored one.
            price.button!.DisabledColor = new Color(1f, 0f, 0f, 0.5f);
            done = card.CreateChild("Done");
            offer = card.CreateChild("Offer");
            price.openOnFinished.Add(done);
            price.closeOnFinished.Add(offer);
        });
        var pressed = 0;
        price!.OnPressed = () => pressed++;
        rig.Tap(price.button!);
        Assert.Equal(1, pressed);

        price.OnFinished();
        rig.Tap(price.button!);
        // The tap after OnFinished is not counted. The disabled colour turns white so that locking
        // does not tint the button, while the openOnFinished object is shown and the
        // closeOnFinished one hidden.
        Assert.Equal((1, false, Color.White, true, false), (pressed, price.button!.Interactable, price.button.DisabledColor, done!.ActiveSelf, offer!.ActiveSelf));

        // Reverting undoes all of it: the next tap counts again, the red returns and the two
        // objects swap back.
        price.OnFinishedRevert();
        rig.Tap(price.button);
        Assert.Equal((2, true, new Color(1f, 0f, 0f, 0.5f), false, true), (pressed, price.button.Interactable, price.button.DisabledColor, done.ActiveSelf, offer.ActiveSelf));
    }

    [Fact]
    public void AnUnlockButtonCountsWatchedAdsAgainstItsTotal()
    {
        UnlockRewardButton? unlock = null;
        using var rig = new PopupRig((world, manager) => unlock = PopupKit.UnlockButton(manager.GameObject.CreateChild("Card"), "Unlock", PopupKit.Centre, Vector2.Zero, new Vector2(200f, 80f), "看广告"));
        // The first number is the ads watched, the second the total.
        unlock!.ChangeCounter(3, 5);
        Assert.Equal("3/5", unlock.counterTextField!.Text);
    }

    [Fact]
    public void TheCooldownBannerCountsDownAndShrinksAwayWhenItsChronometerEnds()
    {
        using var rig = new PopupRig();
        var chronometer = new Chronometer(rig.Manager, 20f);
        var banner = rig.Manager.OpenCooldownPopup(new Carrier(), chronometer)!;
        rig.Game.RunFor(0.5);
        Assert.Equal(("运水工", "0:20"), (banner.cooldownName!.Text, banner.counterTextField!.Text));

        // About 7.5 seconds have passed and 12.5 are left, shown as 0:13: a second that has begun
        // to run still counts as whole.
        rig.Game.RunFor(7);
        Assert.Equal("0:13", banner.counterTextField.Text);
        var panel = banner.midGroundImage!;
        // Roughly 12.5 seconds remain, so a limit of 14 leaves some slack without hiding a banner
        // that never shrinks.
        rig.Game.RunUntil(() => panel.LocalScale.X < 1f, 14, "the banner to start shrinking");
        Assert.InRange(rig.World.Time.Time, 20, 20.5);
        rig.Game.RunFor(CooldownPopupBase.CloseDuration + 0.1);
        Assert.False(banner.IsOpen);
        // Either outcome passes, a destroyed banner or a hidden one kept for reuse.
        Assert.False(!banner.IsDestroyed && banner.GameObject.ActiveInHierarchy, "the banner left the screen");
    }

    /// <summary>
    /// The banner comes back as the same object for the next cooldown; one shut while it shrank away
    /// grows back to full size, and shows only the new cooldown.
    /// </summary>
    [Fact]
    public void AReusedCooldownBannerOpensWholeForTheNextCooldown()
    {
        using var rig = new PopupRig();
        var banner = rig.Manager.OpenCooldownPopup(new Carrier(duration: 2), new Chronometer(rig.Manager, 2f))!;
        var panel = banner.midGroundImage!;
        // The entrance must be over first, or a panel still growing in could be taken for one that
        // is shrinking away.
        rig.Game.RunUntil(() => !banner.IsLoading, 1, "the banner to open");
        rig.Game.RunUntil(() => panel.LocalScale.X < 0.9f, 3, "the banner to start shrinking");
        // Closing here catches the panel below 0.9 of its size, the state the next opening has to
        // clear.
        rig.Manager.CloseAllPopups();

        var next = rig.Manager.OpenCooldownPopup(new Carrier("水罐车", 30), new Chronometer(rig.Manager, 30f))!;
        Assert.Same(banner, next);
        rig.Game.RunFor(0.5);
        Assert.Equal((System.Numerics.Vector3.One, "水罐车", "0:30"), (panel.LocalScale, next.cooldownName!.Text, next.counterTextField!.Text));
        Assert.True(next.IsOpen);
    }
}
