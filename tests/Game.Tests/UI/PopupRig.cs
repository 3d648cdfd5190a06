using System.Numerics;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.UI;

/// <summary>
/// The game's popup layer on the harness, with the test's own templates added to the city's, and
/// taps on buttons as a player's finger makes them.
/// </summary>
internal sealed class PopupRig : IDisposable
{
    public PopupRig(Action<World, PopupManager>? templates = null)
    {
        Game = GameHarness.Build().With((_, scene) =>
        {
            var manager = PopupsBuilder.Build(scene);
            templates?.Invoke(scene.World, manager);
        }).Start();
        Game.World.Screen.Width = 1280;
        Game.World.Screen.Height = 720;
        Game.Step();
        Manager = PopupManager.Instance ?? throw new InvalidOperationException("No popup manager woke.");
    }

    public GameHarness Game { get; }

    public PopupManager Manager { get; }

    public World World => Game.World;

    /// <summary>A template of <typeparamref name="T"/> for <paramref name="type"/>, through the game's popup kit.</summary>
    public static T Template<T>(World world, PopupManager manager, PopupType type, bool persistent = false)
        where T : PopupBase, new()
    {
        var popup = PopupKit.Template<T>(world, type.ToString(), type, new Vector2(600f, 400f), type.ToString());
        popup.isPersistent = persistent;
        manager.popupBaseList.Add(popup);
        return popup;
    }

    /// <summary>The live popups of a type (not templates), open or hidden.</summary>
    public List<PopupBase> Live(PopupType type) =>
        World.FindObjectsOfType<PopupBase>(includeInactive: true).Where(p => p.popupType == type && !p.GameObject.IsTemplate && !p.IsDestroyed).ToList();

    public void Tap(Button button)
    {
        var at = button.RectTransform.GetScreenRect().Center;
        World.Input.SetPointer(0, at, true);
        Game.Step();
        World.Input.SetPointer(0, at, false);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
