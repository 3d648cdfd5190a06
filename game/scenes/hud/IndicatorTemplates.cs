/*
 * Builds two indicator templates of the same layout and hands them to a controller added to the
 * HUD object. Build calls the generic Indicator once per kind; each root holds a pin and an arrow
 * image, and the component on that root keeps both objects. The images carry only sprite names,
 * whose pictures come from IndicatorIcons.Register.
 */
using System.Numerics;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>The indicator controller on the HUD canvas and its two indicator templates: fires in flame red, badge piles in gold.</summary>
public static class IndicatorTemplates
{
    /// <summary>
    /// The pin is raised by half this height, 32, so its bottom edge rests on the indicator's
    /// point.
    /// </summary>
    public static readonly Vector2 PinSize = new(56f, 64f);
    public static readonly Vector2 ArrowSize = new(52f, 52f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color FireColor = Color.FromHex("#E8402A");
    private static readonly Color BadgeColor = Color.FromHex("#F2A81D");

    public static UIIndicatorController Build(GameObject hud)
    {
        var controller = hud.AddComponent<UIIndicatorController>();
        controller.TargetIndicatorPrefab = Indicator<UITargetIndicator>(hud.World, "TargetIndicator", IndicatorIcons.FirePinSprite, FireColor);
        controller.badgeUITargetIndicatorPrefab = Indicator<BadgeUITargetIndicator>(hud.World, "BadgeTargetIndicator", IndicatorIcons.BadgePinSprite, BadgeColor);
        return controller;
    }

    private static T Indicator<T>(World world, string name, string pinSprite, Color color)
        where T : UITargetIndicator, new()
    {
        var root = world.CreateTemplate(name);
        RectTransform.Of(root).Anchor(Vector2.Zero, Vector2.Zero, ArrowSize);
        RectTransform.Of(root).Pivot = Centre;
        // The pin stands on its tip, which is the indicator's own point.
        var pin = UiKit.Image(root, "Pin", Centre, new Vector2(0f, PinSize.Y / 2f), PinSize, color, pinSprite);
        var arrow = UiKit.Image(root, "Arrow", Centre, Vector2.Zero, ArrowSize, color, IndicatorIcons.EdgeArrowSprite);
        // Neither image takes pointer hits, so an indicator does not block controls beneath it.
        pin.RaycastTarget = false;
        arrow.RaycastTarget = false;
        // The pin shows at first and the arrow starts hidden.
        arrow.GameObject.SetActive(false);
        var indicator = root.AddComponent<T>();
        indicator.TargetIndicatorImage = pin.GameObject;
        indicator.OffScreenTargetIndicator = arrow.GameObject;
        return indicator;
    }
}
