/*
 * Registers the four step pictures under the sprite names StageBarBuilder uses; its Build calls
 * Register before it lays out the steps. All four start from the two-disc badge that Step makes in
 * the given colours, and the done and finish pictures copy its parts into a list and add a white
 * mark on top.
 */
using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>The stage bar's step pictures: a step still ahead, the current one, one done (ticked) and the finish (a star).</summary>
public static class StageBarIcons
{
    public const string AheadSprite = "stage_ahead";
    public const string CurrentSprite = "stage_current";
    public const string DoneSprite = "stage_done";
    public const string FinishSprite = "stage_finish";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(IconLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Set(AheadSprite, Step(Color.FromHex("#5A6070"), Color.FromHex("#8C93A3")));
        library.Set(CurrentSprite, Step(Color.FromHex("#EE5C2E"), Color.FromHex("#FFD9A0")));
        var done = new List<IconPart>(Step(Color.FromHex("#3FAE62"), Color.FromHex("#9BE3B0")).Parts)
        {
            // Both strokes meet at (0.44, 0.66), the tick's lowest point, so move it in both.
            IconPart.Capsule(new Vector2(0.3f, 0.52f), new Vector2(0.44f, 0.66f), 0.09f, new IconPaint { Hue = Color.White }),
            IconPart.Capsule(new Vector2(0.44f, 0.66f), new Vector2(0.71f, 0.36f), 0.09f, new IconPaint { Hue = Color.White }),
        };
        library.Set(DoneSprite, new VectorIcon(IconFit.Square, done));
        var finish = new List<IconPart>(Step(Color.FromHex("#E0A81E"), Color.FromHex("#FFE79A")).Parts)
        {
            IconPart.Star(new Vector2(0.5f, 0.53f), 0.27f, 5, 0.45f, new IconPaint { Hue = Color.White }),
        };
        library.Set(FinishSprite, new VectorIcon(IconFit.Square, finish));
    }

    /// <summary>
    /// The rim disc comes first and the smaller face covers it, leaving a ring 0.08 wide (0.48 less
    /// 0.4).
    /// </summary>
    private static VectorIcon Step(Color face, Color rim) => new(IconFit.Square, new[]
    {
        IconPart.Disc(Centre, 0.48f, new IconPaint { Hue = rim }),
        IconPart.Disc(Centre, 0.4f, new IconPaint { Hue = face }),
    });
}
