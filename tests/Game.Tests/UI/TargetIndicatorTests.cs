using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.UI;

/// <summary>
/// The HUD's pins and border arrows, on the real HUD and main camera. The camera stands at the
/// origin looking along +z, so where a target lands on screen is plain to see from its position.
/// </summary>
[Collection("GameStatics")]
public sealed class TargetIndicatorTests : IDisposable
{
    private readonly GameHarness _game;

    public TargetIndicatorTests()
    {
        _game = GameHarness.Build().WithSpine(cameraAt: Vector3.Zero).Start();
        var camera = Camera.GetMain(_game.World)!;
        // The rig would put the camera back on its shots every frame; these cases pose it by hand.
        _game.World.FindObjectOfType<CameraRig>()!.Enabled = false;
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;
    }

    private UIIndicatorController Controller => Singleton.Get<UIIndicatorController>()!;

    private Camera MainCamera => Camera.GetMain(_game.World)!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Where the indicator of a fire at a point stands: in sight it is a pin over the target, off
    /// screen an arrow on the border 20 in from the edge, on the side the target lies (a target behind
    /// the camera is mirrored back to its own side first).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, false, 640f, 360f)] // straight ahead
    [InlineData(2f, -1f, 20f, false, float.NaN, float.NaN)] // ahead, a little off centre: over the target
    [InlineData(1000f, 0f, 10f, true, 1260f, 360f)] // far right at mid height
    [InlineData(-1000f, 0f, 10f, true, 20f, 360f)] // far left
    [InlineData(0f, 1000f, 10f, true, 640f, 700f)] // far above
    [InlineData(0f, -1000f, 10f, true, 640f, 20f)] // far below
    public void AFireIsPinnedInSightAndArrowedOnTheBorderOtherwise(float x, float y, float z, bool arrow, float expectX, float expectY)
    {
        var target = Fire(new Vector3(x, y, z));
        var indicator = IndicatorOf(target);
        var screen = MainCamera.WorldToScreenPoint(target.Position);

        Assert.Equal(arrow, indicator.IsOffScreen);
        Assert.Equal(!arrow, indicator.TargetIndicatorImage!.ActiveSelf);
        Assert.Equal(arrow, indicator.OffScreenTargetIndicator!.ActiveSelf);
        var at = RectTransform.Of(indicator.GameObject).ScreenPosition;
        Assert.Equal(float.IsNaN(expectX) ? screen.X : expectX, at.X, 2);
        Assert.Equal(float.IsNaN(expectY) ? screen.Y : expectY, at.Y, 2);
    }

    /// <summary>The arrow turns from pointing up towards the border point it stands on: right is a quarter turn clockwise.</summary>
    [Theory]
    [InlineData(1000f, 0f, -90f)]
    [InlineData(-1000f, 0f, 90f)]
    [InlineData(0f, 1000f, 0f)]
    [InlineData(0f, -1000f, 180f)]
    public void TheArrowPointsAwayFromTheCentre(float x, float y, float expected)
    {
        var indicator = IndicatorOf(Fire(new Vector3(x, y, 10f)));
        var turn = RectTransform.Of(indicator.OffScreenTargetIndicator!).ZRotation;
        Assert.Equal(0f, Mathq.DeltaAngle(expected, turn), 2);
    }

    /// <summary>
    /// A building straight ahead is a pin at the centre; straight behind, it projects onto the centre
    /// too, and mirrored through the screen's corner it is an arrow near the bottom-left corner: the
    /// line from the centre to (-640, -360) leaves through the bottom edge at x = 640 - 340 * 1280 / 720.
    /// </summary>
    [Fact]
    public void ABuildingBehindTheCameraIsArrowedOnTheMirroredSide()
    {
        var ahead = IndicatorOf(Fire(new Vector3(0f, 0f, 10f)));
        var behind = IndicatorOf(Fire(new Vector3(0f, 0f, -10f)));

        Assert.False(ahead.IsOffScreen);
        Assert.True(behind.IsOffScreen);
        var at = RectTransform.Of(behind.GameObject).ScreenPosition;
        Assert.Equal(640f - (340f * 1280f / 720f), at.X, 2);
        Assert.Equal(20f, at.Y, 2);
    }

    /// <summary>A point exactly on the screen's edge is in sight; one behind the camera whose mirror image is the centre has no direction and stays neutral.</summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, false)]
    [InlineData(1280f, 720f, 5f, false)]
    [InlineData(1280.5f, 360f, 5f, true)]
    [InlineData(-640f, -360f, -5f, true)]
    public void EdgesCountAsInSightAndTheCentreFromBehindIsNeutral(float screenX, float screenY, float depth, bool arrow)
    {
        // The world point the camera projects onto that pixel at that depth (negative: behind it).
        var world = MainCamera.ScreenToWorldPoint(new Vector3(screenX, screenY, depth));
        var indicator = IndicatorOf(Fire(world));

        Assert.Equal(arrow, indicator.IsOffScreen);
        var at = RectTransform.Of(indicator.GameObject).ScreenPosition;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y));
        Assert.True(float.IsFinite(RectTransform.Of(indicator.OffScreenTargetIndicator!).ZRotation));
        if (depth < 0f)
        {
            Assert.Equal(new Vector2(640f, 360f), at);
        }
    }

    [Fact]
    public void OnATallCanvasOfScaleOneAFarRightTargetStandsTwentyInFromTheEdge()
    {
        _game.World.Screen.Width = 1080;
        _game.World.Screen.Height = 1920;
        Controller.canvas!.ScaleWithScreenSize = false;
        Controller.canvas.ConstantScaleFactor = 1f;

        var indicator = IndicatorOf(Fire(new Vector3(5000f, 0f, 10f)));

        Assert.Equal(new Vector2(1060f, 960f), RectTransform.Of(indicator.GameObject).ScreenPosition);
    }

    [Fact]
    public void OneIndicatorPerTargetRemovedWithItsTargetAndCounted()
    {
        var fire = Fire(new Vector3(0f, 0f, 20f));
        var marker = fire.GetComponent<UIIndicatorTargetObject>()!;
        Assert.Throws<InvalidOperationException>(() => Controller.AddTargetIndicator(fire, UIIndicatorType.Fire));
        Assert.Throws<ArgumentOutOfRangeException>(() => Controller.AddTargetIndicator(_game.Root.Transform, (UIIndicatorType)7));
        Fire(new Vector3(1000f, 0f, 10f));
        _game.Step();
        Assert.Equal(2, Controller.TargetIndicators.Count);
        Assert.Equal((2, 1), (Controller.MaxIndicators, Controller.MaxEdgeArrows));

        var indicator = Controller.TargetIndicatorDict[fire];
        _game.World.Destroy(marker);
        _game.Step();
        Assert.False(Controller.TargetIndicatorDict.ContainsKey(fire));
        Assert.True(Gone(indicator));
        Assert.Single(Controller.TargetIndicators);
        Assert.Equal((2, 1), (Controller.MaxIndicators, Controller.MaxEdgeArrows));
        Controller.RemoveTargetIndicator(fire);
    }

    [Fact]
    public void ATakenPileLosesItsGoldPinInTheSameFrame()
    {
        var tracker = _game.World.CreateGameObject("Pile").AddComponent<BadgeTracker>();
        var badge = _game.World.Instantiate(_game.BadgeTemplate);
        tracker.AddBadge(badge);
        tracker.Construct(new Vector3(0f, 0f, 15f));
        _game.Step();
        var indicator = Assert.IsType<BadgeUITargetIndicator>(Controller.TargetIndicatorDict[tracker.Transform]);
        Assert.False(indicator.IsOffScreen);

        tracker.RemoveBadge(badge);
        _game.World.EndFrame();

        Assert.Empty(Controller.TargetIndicators);
        Assert.True(Gone(indicator));
    }

    /// <summary>
    /// A pile whose last badge is taken waits in the pool with its pin. The next pile opened is that
    /// one, and it starts as a new pile: no badges, registered nowhere, no pin, deaf to the old pile's
    /// listeners, until it is constructed at its own place, where its reused pin then points.
    /// </summary>
    [Fact]
    public void AReusedPileRegistersAtItsNewPlaceAndItsPinPointsThere()
    {
        var farRight = new Vector3(1000f, 0f, 10f);
        var ahead = new Vector3(2f, -1f, 20f);
        var first = BadgeTracker.Open(_game.World);
        var oldBadge = _game.World.Instantiate(_game.BadgeTemplate);
        first.AddBadge(oldBadge);
        first.Construct(farRight);
        var ends = new List<int>();
        first.OnDestroy += (_, id) => ends.Add(id);
        _game.Step();
        var firstPin = Controller.TargetIndicatorDict[first.Transform];
        Assert.True(firstPin.IsOffScreen);

        first.RemoveBadge(oldBadge);
        _game.World.EndFrame();
        Assert.False(first.GameObject.ActiveInHierarchy);
        Assert.Single(ends);

        var again = BadgeTracker.Open(_game.World);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Empty(again.BadgeList);
        Assert.False(BadgeTrackerHelper.HasBadgeTracker(farRight));
        Assert.Empty(Controller.TargetIndicators);

        var badge = _game.World.Instantiate(_game.BadgeTemplate);
        again.AddBadge(badge);
        again.Construct(ahead);
        Assert.Same(again, BadgeTrackerHelper.GetBadgeTracker(ahead));
        Assert.Null(BadgeTrackerHelper.GetBadgeTracker(farRight));
        var pin = Controller.TargetIndicatorDict[again.Transform];
        Assert.Same(firstPin, pin);
        // Before the HUD first places it, the reused pin stands as a new one does: a pin, no arrow, at the template's place.
        Assert.Equal(RectTransform.Of(Controller.badgeUITargetIndicatorPrefab!.GameObject).AnchoredPosition, RectTransform.Of(pin.GameObject).AnchoredPosition);
        Assert.False(pin.IsOffScreen);
        Assert.True(pin.TargetIndicatorImage!.ActiveSelf);
        Assert.False(pin.OffScreenTargetIndicator!.ActiveSelf);
        Assert.Equal(0f, RectTransform.Of(pin.OffScreenTargetIndicator).ZRotation, 3);

        _game.Step();
        var screen = MainCamera.WorldToScreenPoint(ahead);
        Assert.False(pin.IsOffScreen);
        Assert.Equal(new Vector2(screen.X, screen.Y), RectTransform.Of(pin.GameObject).ScreenPosition);

        again.RemoveBadge(badge);
        _game.World.EndFrame();
        Assert.Single(ends);
        Assert.False(BadgeTrackerHelper.HasBadgeTracker(ahead));
        Assert.Empty(Controller.TargetIndicators);
    }

    [Fact]
    public void WithoutTheHudATargetIsLoggedAndLeftAlone()
    {
        _game.World.Destroy(Controller);
        _game.Step();
        Singleton.Remove<UIIndicatorController>();

        Fire(Vector3.UnitZ);

        Assert.Contains(_game.Log.Lines, l => l.EndsWith(UIIndicatorTargetObject.NoControllerMessage, StringComparison.Ordinal));
    }

    /// <summary>Off the HUD: destroyed, or parked in the pool for the next target.</summary>
    private static bool Gone(UITargetIndicator indicator) => !EngineObject.IsAlive(indicator) || !indicator.GameObject.ActiveInHierarchy;

    private Transform Fire(Vector3 at)
    {
        var go = _game.World.CreateGameObject("Fire");
        go.Transform.Position = at;
        go.AddComponent<UIIndicatorTargetObject>();
        return go.Transform;
    }

    private UITargetIndicator IndicatorOf(Transform target)
    {
        _game.Step();
        return Controller.TargetIndicatorDict[target];
    }
}
