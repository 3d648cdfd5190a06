using Emberline.Platform;

namespace _Game.Scripts.Scenes.Demo;

/// <summary>
/// Opens on the whole city, then hands over to the shot behind the firefighter, which the rig
/// blends to. The mouse wheel and the zoom button move the follow shot nearer or further.
/// </summary>
public sealed class DemoCameraDirector : Behaviour
{
    public const float NearestZoom = -8f;
    public const float FurthestZoom = 14f;

    /// <summary>Seconds the overview holds before the blend to the follow shot begins.</summary>
    public float overviewSeconds = 1f;

    /// <summary>Zoom per wheel notch, in world units of pull-back.</summary>
    public float zoomPerNotch = 2f;

    /// <summary>How far the zoom button steps between near and far.</summary>
    public float buttonZoom = 10f;

    public VirtualCamera? follow;
    public Label? zoomCaption;

    public void ToggleZoom()
    {
        if (!IsAlive(follow))
        {
            return;
        }

        SetZoom(follow.FollowDistance > (buttonZoom * 0.5f) ? 0f : buttonZoom);
    }

    protected override void Start() => Invoke(nameof(ShowFollowShot), overviewSeconds);

    protected override void Update()
    {
        var notches = World.Input.ScrollDelta;
        if (notches != 0f && IsAlive(follow))
        {
            // Away from the player (positive) is a push in, as on every map.
            SetZoom(follow.FollowDistance - (notches * zoomPerNotch));
        }
    }

    private void ShowFollowShot()
    {
        if (IsAlive(follow))
        {
            follow.Priority = 100;
        }
    }

    private void SetZoom(float distance)
    {
        follow!.FollowDistance = Mathq.Clamp(distance, NearestZoom, FurthestZoom);
        if (IsAlive(zoomCaption))
        {
            zoomCaption.Text = follow.FollowDistance > (buttonZoom * 0.5f) ? DemoSceneBuilder.ZoomInText : DemoSceneBuilder.ZoomOutText;
        }
    }
}
