using System.Numerics;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>
/// Shows a pad's fill amount as a square that widens from the centre to the pad's edge, and makes
/// the pad's frame throb while its zone is taking badges, so a player sees the payment happen.
/// </summary>
public sealed class ZoneFillDisplay : Behaviour
{
    /// <summary>How much wider the frame grows at the top of a throb.</summary>
    public const float PulseGrowth = 0.08f;

    /// <summary>Throbs per second while paying.</summary>
    public const float PulseRate = 2.5f;

    public MeshRenderer? fillRenderer;
    public float fullWidth = 1f;
    public float thickness = 0.03f;

    /// <summary>The zone whose payment makes <see cref="pulseTarget"/> throb; none for a plain progress pad.</summary>
    public BaseZone? zone;
    public Transform? pulseTarget;

    protected override void Update()
    {
        if (EngineObject.IsAlive(fillRenderer))
        {
            var width = fullWidth * Mathq.Clamp01(fillRenderer.Material.GetFloat(Material.FillAmount));
            fillRenderer.Transform.LocalScale = new Vector3(width, thickness, width);
        }

        if (EngineObject.IsAlive(pulseTarget))
        {
            var paying = EngineObject.IsAlive(zone) && zone.IsPaying;
            var wave = paying ? 0.5f - (0.5f * MathF.Cos((float)(World.Time.Time * PulseRate * 2.0 * Math.PI))) : 0f;
            var grow = 1f + (PulseGrowth * wave);
            pulseTarget.LocalScale = new Vector3(grow, 1f, grow);
        }
    }
}
