/*
 * Checks how completing a tutorial step opens and closes scene objects, through the manager's item
 * list or through a separate unlock action. Each test lays its objects out in a callback that runs
 * while the harness is being started, so the lists are filled before the first assertion. The test
 * then completes a step or plays the action by hand and compares the objects' active flags.
 * Objects are found by name, so names must be unique within a world.
 */
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Tutorial;

/// <summary>The tutorial manager's items and the unlock action, on the harness's spine and player.</summary>
[Collection("GameStatics")]
public sealed class TutorialManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AListedStepKeepsItsObjectsHiddenUntilItCompletesThenRevealsThemOnce(bool canCloseClosedList)
    {
        var events = 0;
        using var game = Start((h, scene) =>
        {
            var item = new TutorialItem
            {
                tutorialMono = scene.CreateObject("Listed").AddComponent<Step>(),
                unlockedList = { scene.CreateObject("Unlocked") },
                closedList = { scene.CreateObject("Closed") },
                canCloseClosedList = canCloseClosedList,
            };
            // Counts the item's completion event, so that the last assertion can require exactly
            // one.
            item.OnComplete.AddListener(() => events++);
            h.Find<TutorialManager>().tutorialItemList.Add(item);
        });
        // The flag decides the closed list's state before completion: with true the object is
        // already inactive, with false it stays active. After completion it is inactive in both
        // cases.
        Assert.Equal((false, !canCloseClosedList), (Named(game, "Unlocked").ActiveSelf, Named(game, "Closed").ActiveSelf));

        Named(game, "Listed").GetComponent<Step>()!.TutorialComplete();
        Assert.Equal((true, false, 1), (Named(game, "Unlocked").ActiveSelf, Named(game, "Closed").ActiveSelf, events));
    }

    [Fact]
    public void AStepWithNoItemSaysSoAndRevealsNothingAndTwoItemsForOneStepAreAnError()
    {
        using var game = Start((h, scene) =>
        {
            scene.CreateObject("Unlisted").AddComponent<Step>();
            h.Find<TutorialManager>().tutorialItemList.Add(new TutorialItem
            {
                tutorialMono = scene.CreateObject("Listed").AddComponent<Step>(),
                unlockedList = { scene.CreateObject("Unlocked") },
            });
        });

        // This step has no item, so completing it only logs a line with its object's name and
        // leaves the other step's objects hidden.
        Named(game, "Unlisted").GetComponent<Step>()!.TutorialComplete();
        Assert.Contains("Unlisted must be added tutorial manager!", game.Log.Lines.Last(), StringComparison.Ordinal);
        Assert.False(Named(game, "Unlocked").ActiveSelf);

        // The second manager is created after the start and filled by hand, so Initialize is
        // called directly. Two items for one step are ambiguous, and the error must name that
        // step.
        var twice = game.World.CreateGameObject("SecondManager").AddComponent<TutorialManager>();
        var step = Named(game, "Listed").GetComponent<Step>();
        twice.tutorialItemList.AddRange([new TutorialItem { tutorialMono = step }, new TutorialItem { tutorialMono = step }]);
        Assert.Contains("'Listed'", Assert.Throws<InvalidOperationException>(twice.Initialize).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnlockActionRevealsItsObjectsWhenPlayedAndMovesThePlayersArrowOn()
    {
        using var game = Start((h, scene) =>
        {
            var action = scene.CreateObject("Action").AddComponent<TutorialUnlockAction>();
            action.openObjectList.Add(scene.CreateObject("Revealed"));
            action.closeObjectList.Add(scene.CreateObject("Hidden"));
            action.indicator = scene.CreateObject("NextTarget").Transform;
        });
        // Before it is played, the action hides what it will open and leaves what it will close as
        // it is.
        Assert.Equal((false, true), (Named(game, "Revealed").ActiveSelf, Named(game, "Hidden").ActiveSelf));

        game.World.FindObjectOfType<TutorialUnlockAction>()!.PlayUnlockAction();
        Assert.Equal((true, false), (Named(game, "Revealed").ActiveSelf, Named(game, "Hidden").ActiveSelf));
        Assert.Same(Named(game, "NextTarget").Transform, IndicatorArrow.Instance!.Target);
    }

    /// <summary>
    /// The layout comes after the spine in the chain because callbacks look up the TutorialManager
    /// through the harness.
    /// </summary>
    private static GameHarness Start(Action<GameHarness, Scene> layout) =>
        GameHarness.Build().WithSpine().WithGround(40f).WithPlayer(System.Numerics.Vector3.Zero).With(layout).Start();

    /// <summary>
    /// Inactive objects are included because the tests ask for objects while they are hidden.
    /// </summary>
    private static GameObject Named(GameHarness game, string name) =>
        game.World.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.GameObject.Name == name).GameObject;

    /// <summary>A step that completes when told to.</summary>
    private sealed class Step : TutorialMono
    {
    }
}
