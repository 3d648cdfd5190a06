/*
 * Plays the tutorial on the real city up to the free protection offer and checks that one claim
 * has one effect. The player walks to the waypoint, the first fire is completed, and the offer is
 * opened, left and reopened by walking to and from the building's zone. After the tap the test
 * times the next fire, then reads the area and the save.
 */
using System.Globalization;
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Cities;

namespace Emberline.Game.Tests.Offers;

/// <summary>The tutorial building's free protection on the real city: offered at the building after the first fire, claimed once, and the next fire five seconds after the claim.</summary>
[Collection("GameStatics")]
public sealed class ProtectionOfferTests
{
    [Fact]
    public void OpenedTwiceAndClaimedTheProtectionIsBoughtOnceAndBringsOneFire()
    {
        using var run = new GameRun();
        run.World.Screen.Width = 1280;
        run.World.Screen.Height = 720;
        run.Game.WalkTo(CityOne.Table.Waypoint.Position, within: 0.5f);
        run.Host.RunUntil(() => Figure(run, "fires_started") == 1, 20, "the tutorial fire");
        var fire = run.Find<IncidentManager>().ActiveIncidents[0];
        // The same number returns below as the key in NonFireDict and at the end of the saved zone
        // ID.
        Assert.Equal(3, fire.OrderID);
        fire.CompleteIncident();
        run.Host.RunFor(1);

        var nonFire = fire.EnvironmentObject!.NonFire!;
        var opener = nonFire.SpecialPopupOpener!;
        var claims = 0;
        opener.claimEvent.AddListener(() => claims++);
        Assert.True(nonFire.LessonRunning);
        var spot = nonFire.zone!.Transform.Position;

        run.Game.WalkTo(spot, within: 0.3f);
        run.Host.RunUntil(() => opener.IsPopupOpen, 3, "the offer at the building");
        Assert.False(opener.OfferPopup!.closeButton!.GameObject.ActiveSelf);
        // The close button is hidden here, so walking five units off is what shuts the offer.
        run.Game.WalkTo(spot + new Vector3(0f, 0f, -5f), within: 0.5f);
        run.Host.RunUntil(() => !opener.IsPopupOpen, 3, "the offer to close as the player leaves");
        run.Game.WalkTo(spot, within: 0.3f);
        run.Host.RunUntil(() => opener.IsPopupOpen && !opener.OfferPopup!.IsLoading, 3, "the offer again");

        var free = opener.OfferPopup!.CurrentCard!.normalButton!.button!;
        var at = free.RectTransform.GetScreenRect().Center;
        run.World.Input.SetPointer(0, at, true);
        run.Host.Step();
        run.World.Input.SetPointer(0, at, false);
        run.Host.Step();
        // Taken right after the release frame, as the zero point for the delay measured below.
        var claimedAt = run.World.Time.UnscaledTime;

        Assert.Equal(1, claims);
        Assert.False(nonFire.LessonRunning);
        run.Host.RunUntil(() => Figure(run, "fires_started") == 2, 6, "the next fire");
        Assert.InRange(run.World.Time.UnscaledTime - claimedAt, IncidentManager.RetryDelay - 0.1, IncidentManager.RetryDelay + 0.2);
        // Runs on past another retry delay, so a second fire scheduled by the double opening would
        // raise the count to 3.
        run.Host.RunFor(8);
        Assert.Equal(2, Figure(run, "fires_started"));
        var area = run.World.FindObjectsOfType<Area>(includeInactive: true).Single(a => a.AreaName == "1");
        Assert.True(area.NonFireDict[3]);
        Assert.Single(run.Find<GameManager>().ActiveSaveData.ZoneSaveDataList, z => z.ID == "c1_protect_3" && z.IsPurchased);
        Assert.Equal(0, run.World.ExceptionCount);
    }

    private static int Figure(GameRun run, string name) => Convert.ToInt32(GameBootstrap.ReportFigures(run.World)[name], CultureInfo.InvariantCulture);
}
