using System.Numerics;
using _Game.Scripts.Scenes.Hud;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.UI;

/// <summary>
/// The popup layer of a city: a canvas over the HUD holding the <see cref="PopupManager"/>, its spawn
/// points and one template per popup type. An area that adds a popup type adds its template's
/// builder to <see cref="Templates"/>.
/// </summary>
public static class PopupsBuilder
{
    /// <summary>Above the HUD (0), under nothing the game draws.</summary>
    public const int SortOrder = 10;

    private static readonly Func<World, PopupBase>[] Templates =
    [
        CooldownTemplate,
        OfferTemplates.Offer,
        OfferTemplates.OfferCentered,
        OfferTemplates.OfferZoneCentered,
        OfferTemplates.MiniOffer,
        UpgradeMenuBuilder.Template,
    ];

    public static PopupManager Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Popups");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.SortOrder = SortOrder;
        OfferIcons.Register(IconLibrary.Of(scene.World));
        var manager = root.AddComponent<PopupManager>();
        root.AddComponent<PopupNavigator>();
        manager.cooldownSpawnTransform = UiKit.Box(root, "CooldownSpawn", PopupKit.Top, new Vector2(0f, -140f), new Vector2(380f, 96f)).Transform;
        manager.miniOfferSpawnTransform = UiKit.Box(root, "MiniOfferSpawn", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), OfferTemplates.SideCardSize).Transform;
        foreach (var template in Templates)
        {
            manager.popupBaseList.Add(template(scene.World));
        }

        return manager;
    }

    /// <summary>The banner of a running cooldown: no backdrop, the city stays playable under it.</summary>
    private static PopupBase CooldownTemplate(World world)
    {
        var root = world.CreateTemplate("CooldownPopup");
        RectTransform.Of(root).StretchToParent();
        var panel = UiKit.Image(root, "Panel", PopupKit.Centre, Vector2.Zero, new Vector2(380f, 96f), PopupKit.PanelColor);
        panel.CornerRadius = 18f;
        var popup = root.AddComponent<CooldownPopupBase>();
        popup.popupType = PopupType.CooldownPopup;
        popup.isReusable = true;
        popup.midGroundImage = panel.Transform;
        popup.openingDuration = 0.25f;
        popup.cooldownImage = UiKit.Image(panel.GameObject, "Picture", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(72f, 72f), Color.White);
        popup.cooldownName = UiKit.Label(panel.GameObject, "Name", new Vector2(0.5f, 0.5f), new Vector2(40f, 18f), new Vector2(260f, 40f), string.Empty, 26f, Color.White);
        popup.cooldownName.ShrinkToFit = true;
        popup.counterTextField = UiKit.Label(panel.GameObject, "Counter", new Vector2(0.5f, 0.5f), new Vector2(40f, -20f), new Vector2(260f, 40f), "0:00", 30f, PopupKit.Gold);
        popup.counterTextField.Bold = true;
        panel.GameObject.AddComponent<CooldownCard>();
        return popup;
    }
}
