using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.Tutorial;

/// <summary>
/// An unlock action played by a step's scene event: what it opens is hidden until then, and the
/// step's completion (also its rebuild at the next start) reveals it and turns the arrow.
/// </summary>
[Collection("GameStatics")]
public sealed class TutorialUnlockActionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStepsCompletionOpensClosesAndTurnsTheArrowAndARestartDoesItAgain(bool withIndicator)
    {
        using var fx = new EconomyFixture((scene, fx) =>
        {
            var zone = TutorialTemplates.CreateTutorialZone<TutorialZone>(fx.Root, "Step", Vector3.Zero, 6f, 2, "t_unlock_step", null);
            var action = fx.Root.CreateChild("Unlock").AddComponent<TutorialUnlockAction>();
            action.openObjectList.Add(scene.CreateObject("Opened"));
            action.closeObjectList.Add(scene.CreateObject("Closed"));
            action.indicator = withIndicator ? scene.CreateObject("Next").Transform : null;
            zone.completeEvent.AddListener(action.PlayUnlockAction);
        });
        Assert.Equal((false, true), (Named(fx, "Opened").ActiveSelf, Named(fx, "Closed").ActiveSelf));
        fx.RunFor(0.6f);
        fx.GiveBadges(2);
        fx.PlacePlayer(Vector3.Zero);
        fx.Host.RunUntil(() => fx.World.FindObjectOfType<TutorialZone>()!.isComplete, 5, "the step paid");

        // Something else is pointed at while the step finishes; the reveal takes the arrow off it.
        var arrow = IndicatorArrow.Instance!;
        arrow.ShowTarget(fx.Root.CreateChild("Elsewhere").Transform);
        fx.Host.RunUntil(() => Named(fx, "Opened").ActiveSelf, 5, "the step's reveal");
        Assert.False(Named(fx, "Closed").ActiveSelf);
        Assert.Equal(withIndicator, arrow.IsShown);
        if (withIndicator)
        {
            Assert.Same(Named(fx, "Next").Transform, arrow.Target);
        }

        fx.Reload();
        Assert.Equal((true, false), (Named(fx, "Opened").ActiveSelf, Named(fx, "Closed").ActiveSelf));
    }

    private static GameObject Named(EconomyFixture fx, string name) => fx.World.Scenes.ActiveScene!.GetRootGameObjects().Single(g => g.Name == name);
}
