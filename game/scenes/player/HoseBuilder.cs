/*
 * Assembles a hose template: a root with the bundle, and children for the hose and its two ends.
 * The hose, rope and line components share one child, and the hose and bundle hold references to
 * each other. PlayerBuilder gives the result to the player as its rope bundle.
 */
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.PlayerControl;

/// <summary>The hose template everyone who carries a hose copies: a rope drawn as a canvas-coloured line between two ends.</summary>
public static class HoseBuilder
{
    public const int RopeSegments = 24;
    /// <summary>
    /// Used as the rope's radius, so LineWidth is twice this, 0.16, and the line is as wide as the
    /// rope; change them together.
    /// </summary>
    public const float HoseThickness = 0.08f;
    public const float LineWidth = 0.16f;

    public static NewRopeBundle BuildRopeBundle(World world)
    {
        var root = world.CreateTemplate("HoseBundle");
        var bundle = root.AddComponent<NewRopeBundle>();
        var hoseObject = root.CreateChild("Hose");
        var hose = hoseObject.AddComponent<PlayerHydrantRope>();
        var rope = hoseObject.AddComponent<Rope>();
        rope.Segments = RopeSegments;
        rope.Radius = HoseThickness;
        var line = hoseObject.AddComponent<LineRenderer>();
        line.StartWidth = LineWidth;
        line.EndWidth = LineWidth;
        line.Color = PlayerPalette.Hose;
        var look = new Material("Hose") { Color = PlayerPalette.Hose };
        look.SetFloat(PlayerHydrantRope.OpenEffect, 0f);
        line.SharedMaterial = look;
        hose.rope = rope;
        hose.meshRenderer = line;
        hose.target = root.CreateChild("FarEnd").Transform;
        hose.source = root.CreateChild("NearEnd").Transform;
        hose.myParent = bundle;
        bundle.hydrantRope = hose;
        return bundle;
    }
}
