using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// A flame: a rising particle fire that shrinks and fades as its health drops, the smoke it leaves
/// when it dies, the trigger water must touch (on "WaterDetect") and the spot a crew member sprays from.
/// </summary>
public static class FlameBuilder
{
    /// <summary>Footprint of the volume water must reach; its height is stretched to 20 when the flame starts.</summary>
    public static readonly Vector3 ExtinguishBoxSize = new(3f, 4f, 3f);

    private const float CrewStandOff = 3f;

    // The cone emits along local +Z; this turns it to rise.
    private static readonly Quaternion Upwards = Rotation.Euler(-90f, 0f, 0f);

    public static FireParticleController Build(GameObject parent, string name, Vector3 localPosition, Vector3 outward, float scale = 1.5f)
    {
        var go = parent.CreateChild(name, localPosition);
        go.Layer = GameLayers.WaterDetect;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = ExtinguishBoxSize;

        var flame = go.AddComponent<FireParticleController>();
        flame.particle = BuildFire(go, scale);
        flame.particleSystemRenderer = flame.particle.Renderer;
        flame.smokeParticle = BuildSmoke(go, scale);
        flame.extinguishCollider = box;
        flame.extinguishPoint = BuildingBuilder.Point(go, "ExtinguishPoint", Mathq.SafeNormalize(outward) * CrewStandOff);
        return flame;
    }

    /// <summary>The rising fire particles alone, with nothing to put out: the station drill burns this.</summary>
    public static ParticleSystem BuildFire(GameObject parent, float scale)
    {
        var go = parent.CreateChild("Fire");
        go.Transform.LocalRotation = Upwards;
        var fire = go.AddComponent<ParticleSystem>();
        fire.Duration = 1f;
        fire.RateOverTime = 28f;
        fire.MaxParticles = 64;
        fire.StartLifetime = new FloatRange(0.7f, 1.1f);
        fire.StartSpeed = new FloatRange(1.6f * scale, 2.6f * scale);
        fire.StartSize = new FloatRange(0.9f * scale, 1.5f * scale);
        fire.StartColor = CityPalette.FlameCore;
        fire.ColorOverLifetime = new ColorGradient(
            new GradientKey(0f, new Color(1f, 0.95f, 0.55f)),
            new GradientKey(0.45f, new Color(1f, 0.5f, 0.12f, 0.95f)),
            new GradientKey(1f, new Color(0.45f, 0.08f, 0.03f, 0f)));
        fire.SizeOverLifetimeEnd = 0.35f;
        fire.ShapeAngle = 12f;
        fire.ShapeRadius = 0.55f * scale;
        fire.SimulationSpace = ParticleSimulationSpace.World;
        var look = new Material("Flame") { Color = Color.White };
        look.SetVector(Material.Opacity, Vector4.One);
        fire.Renderer.SharedMaterial = look;
        return fire;
    }

    private static ParticleSystem BuildSmoke(GameObject parent, float scale)
    {
        var go = parent.CreateChild("Smoke");
        go.Transform.LocalRotation = Upwards;
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.Looping = false;
        smoke.Duration = 2.5f;
        smoke.RateOverTime = 14f;
        smoke.MaxParticles = 48;
        smoke.StartLifetime = new FloatRange(1.6f, 2.4f);
        smoke.StartSpeed = new FloatRange(1f * scale, 1.8f * scale);
        smoke.StartSize = new FloatRange(1.2f * scale, 2f * scale);
        smoke.StartColor = CityPalette.Smoke;
        smoke.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        smoke.SizeOverLifetimeEnd = 1.8f;
        smoke.ShapeAngle = 20f;
        smoke.ShapeRadius = 0.6f * scale;
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Renderer.SharedMaterial = new Material("Smoke");
        return smoke;
    }
}
