using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// The HUD's two Ginger ride buttons, one above the other at the right: the offer that sells the
/// ride (shown from the first fire while it is not owned) and, once owned, the switch between
/// riding and walking. Both start hidden.
/// </summary>
public static class GingerButtonsBuilder
{
    public const string OfferLabel = "极速摩托";
    public const string WalkLabel = "步行";
    public const string RideLabel = "骑摩托";

    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Ride = new(1f, 0.45f, 0.6f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f);

    public static void Build(GameObject parent, UIManager ui)
    {
        ui.gingerButtonRw = UiKit.Button(parent, "GingerOfferButton", Right, new Vector2(-24f, -40f), new Vector2(150f, 64f), OfferLabel, Ride);
        ui.gingerButtonRw.GameObject.SetActive(false);

        var switchButton = UiKit.Button(parent, "GingerButton", Right, new Vector2(-24f, -40f), new Vector2(150f, 64f), string.Empty, Panel);
        var looks = switchButton.GameObject.AddComponent<GingerButton>();
        looks.activeObj = UiKit.Label(switchButton.GameObject, "Riding", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 56f), WalkLabel, 28f, Color.White).GameObject;
        looks.inactiveObj = UiKit.Label(switchButton.GameObject, "Walking", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 56f), RideLabel, 28f, Ride).GameObject;
        looks.SwitchObj(false);
        ui.gingerButton = switchButton.GameObject;
        ui.gingerButton.SetActive(false);
    }
}
