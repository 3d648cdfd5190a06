using System.Numerics;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>Shows a zone ring's "_fillAmount" as a disc that widens from the centre to the ring's edge.</summary>
public sealed class ZoneFillDisplay : Behaviour
{
    public MeshRenderer? fillRenderer;
    public float fullDiameter = 1f;
    public float thickness = 0.03f;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(fillRenderer))
        {
            return;
        }

        var width = fullDiameter * Mathq.Clamp01(fillRenderer.Material.GetFloat(BaseZone.FillAmount));
        fillRenderer.Transform.LocalScale = new Vector3(width, thickness, width);
    }
}
