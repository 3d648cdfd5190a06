using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// The stage bar's steps, laid on the HUD level slider where its goals fall, so the slider's fill
/// reaches a step as the stage it stands for opens. The last step is the finish.
/// </summary>
public static class StageBarBuilder
{
    /// <summary>Where along the slider each step sits: the start, then the slider goals of stages one to three.</summary>
    private static readonly float[] StepPlaces = [0f, AutomaticZone.StageOneSliderGoal, AutomaticZone.StageTwoSliderGoal, AutomaticZone.StageThreeSliderGoal];

    private const float StepSize = 34f;

    private static readonly Color AheadLabel = new(0.85f, 0.87f, 0.9f);

    public static ProgressManager Build(Slider levelSlider)
    {
        ArgumentNullException.ThrowIfNull(levelSlider);
        StageBarIcons.Register(IconLibrary.Of(levelSlider.World));
        var bar = levelSlider.GameObject;
        var steps = bar.CreateChild("Steps");
        RectTransform.Of(steps).StretchToParent();
        var progress = steps.AddComponent<ProgressManager>();
        progress.completedPartToggleSprite = StageBarIcons.DoneSprite;
        progress.currentPartToggleSprite = StageBarIcons.CurrentSprite;
        progress.finishPartToggleSprite = StageBarIcons.FinishSprite;
        for (var i = 0; i < StepPlaces.Length; i++)
        {
            progress.partToggleList.Add(Step(steps, i, StepPlaces[i]));
        }

        return progress;
    }

    private static ProgressToggle Step(GameObject steps, int index, float place)
    {
        var root = UiKit.Box(steps, "Step" + index, new Vector2(place, 0.5f), Vector2.Zero, new Vector2(StepSize, StepSize));
        var body = UiKit.Image(root, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StepSize, StepSize), Color.White, StageBarIcons.AheadSprite);
        body.RaycastTarget = false;
        var check = UiKit.Image(body.GameObject, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StepSize, StepSize), Color.White, StageBarIcons.CurrentSprite);
        check.RaycastTarget = false;
        var label = UiKit.Label(body.GameObject, "Number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StepSize, StepSize), string.Empty, 20f, AheadLabel);
        label.Bold = true;

        var toggle = root.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Interactable = false;
        var part = root.AddComponent<ProgressToggle>();
        part.toggle = toggle;
        part.toggleCheckImage = check;
        part.levelProgressText = label;
        return part;
    }
}
