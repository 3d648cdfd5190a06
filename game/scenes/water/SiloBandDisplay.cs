using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// Lends the silo's band colour (its indicator's second material) to the pieces the eye reads first:
/// the band's outer face and the water body, so the level's colour shows however a renderer treats
/// a second material slot.
/// </summary>
public sealed class SiloBandDisplay : Behaviour
{
    public Silo? silo;
    public List<Renderer> tinted = new();

    protected override void Update()
    {
        var band = EngineObject.IsAlive(silo) ? silo.Band : null;
        if (band is null)
        {
            return;
        }

        foreach (var renderer in tinted)
        {
            if (EngineObject.IsAlive(renderer))
            {
                var material = renderer.Material;
                material.Color = band.Color with { A = material.Color.A };
            }
        }
    }
}
