using System.Numerics;
using _Game.Scripts.Flow;
using Emberline.Platform;
using Raylib_cs;
using Material = Emberline.Platform.Material;
using PColor = Emberline.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Draws every enabled mesh renderer through the frame's mesh batch: the opaque ones, then
/// their shadows flattened onto the ground along the sunlight, then the see-through ones far
/// to near over the depth the opaque ones left. Objects whose bounding sphere is outside the
/// view are left out before anything is sent.
/// </summary>
internal sealed class MeshPass
{
    // A flattened shadow floats this far above the ground so that the ground cannot hide it.
    private const float ShadowLift = 0.02f;

    // Sunlight flatter than this would smear shadows across the whole city.
    private const float LowestSun = 0.35f;

    // How far past its bounding sphere, in sphere radii, a shadow may fall under that lowest sun.
    private const float ShadowReach = 3f;

    // Ground slabs up to this half height (a kerb, a pavement) still count as ground for shadows.
    private const float ThinGround = 0.25f;

    private static readonly RColor s_shadow = new(10, 16, 28, 80);

    private readonly PrimitiveShapes _shapes;
    private readonly MeshBatch _batch;
    private readonly SceneLighting _lighting;
    private readonly GlStencil? _stencil;
    private MeshDraw[] _opaque = new MeshDraw[256];
    private MeshDraw[] _shadows = new MeshDraw[256];
    private MeshDraw[] _clear = new MeshDraw[16];
    private int _opaqueCount;
    private int _shadowCount;
    private int _clearCount;

    // How far a shadow slides across per unit of height, along x and z.
    private Vector2 _slide;

    public MeshPass(PrimitiveShapes shapes, MeshBatch batch, SceneLighting lighting, GlStencil? stencil)
    {
        _shapes = shapes;
        _batch = batch;
        _lighting = lighting;
        _stencil = stencil;
    }

    /// <summary>Meshes sent to the GPU in the last frame, shadows not counted.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <param name="sunTravel">The direction sunlight travels in, from the sun to the ground.</param>
    public void Draw(RenderRegistry registry, FrameView view, Vector3 sunTravel)
    {
        var flatten = Flatten(sunTravel);
        var groundHeight = Collect(registry, view);
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref readonly var draw = ref _opaque[i];
            _batch.AddLit(_shapes[draw.Shape], draw.World, draw.Tint, draw.Emission, 1f, _lighting);
        }

        _batch.Flush();
        DrawShadows(flatten, groundHeight);

        SortFarToNear();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _clearCount; i++)
        {
            ref readonly var draw = ref _clear[i];
            _batch.AddLit(_shapes[draw.Shape], draw.World, draw.Tint, draw.Emission, draw.Alpha, _lighting);
        }

        _batch.Flush();
        Rlgl.EnableDepthMask();
        DrawnLastFrame = _opaqueCount + _clearCount;
    }

    /// <summary>The bounding sphere of a unit shape: its centre and radius before scaling.</summary>
    private static (Vector3 Centre, float Radius) LocalSphere(PrimitiveMesh shape) => shape switch
    {
        PrimitiveMesh.Box => (Vector3.Zero, 0.8661f),
        PrimitiveMesh.Sphere => (Vector3.Zero, 0.5f),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => (Vector3.Zero, 1.1181f),
        PrimitiveMesh.Plane => (Vector3.Zero, 7.0711f),
        PrimitiveMesh.Cone => (new Vector3(0f, 0.5f, 0f), 0.7072f),
        _ => (Vector3.Zero, 0.7072f),
    };

    /// <summary>
    /// The top of a piece of ground: a plane, or a slab thin enough to walk onto (streets,
    /// pavements). Shadows lie on the highest of them, or the slabs would cover them.
    /// </summary>
    private static float? GroundTop(PrimitiveMesh shape, in Matrix4x4 world)
    {
        if (shape == PrimitiveMesh.Plane)
        {
            return world.M42;
        }

        if (shape != PrimitiveMesh.Box)
        {
            return null;
        }

        var halfHeight = 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));
        return halfHeight <= ThinGround ? world.M42 + halfHeight : null;
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    /// <summary>
    /// Projects onto the plane y = 0 along <paramref name="sunTravel"/> (row vectors): every
    /// point slides down its sunbeam until it meets the ground. The ground's own height is
    /// added once it is known, as a translation.
    /// </summary>
    private Matrix4x4 Flatten(Vector3 sunTravel)
    {
        var light = sunTravel;
        light.Y = MathF.Min(light.Y, -LowestSun * new Vector2(light.X, light.Z).Length());
        light = light.Y < -1e-3f ? Vector3.Normalize(light) : -Vector3.UnitY;
        var sx = light.X / light.Y;
        var sz = light.Z / light.Y;
        _slide = new Vector2(sx, sz);
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -sx, 0f, -sz, 0f,
            0f, 0f, 1f, 0f,
            0f, 0f, 0f, 1f);
    }

    private static void Append(ref MeshDraw[] list, ref int count, in MeshDraw draw)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
        }

        list[count++] = draw;
    }

    // Sorts every renderer worth drawing into the opaque, shadow and see-through lists, and
    // returns the ground's height: the highest plane or slab on the ground layer, else 0.
    private float Collect(RenderRegistry registry, FrameView view)
    {
        _opaqueCount = 0;
        _shadowCount = 0;
        _clearCount = 0;
        var groundHeight = float.NegativeInfinity;
        foreach (var renderer in registry.MeshRenderers)
        {
            var shape = renderer.Mesh;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (renderer.GameObject.Layer == GameLayers.Ground && GroundTop(shape, world) is { } top)
            {
                groundHeight = MathF.Max(groundHeight, top);
            }

            var (localCentre, localRadius) = LocalSphere(shape);
            var centre = Vector3.Transform(localCentre, world);
            var radius = localRadius * LargestScale(world);
            var seen = view.SphereVisible(centre, radius);
            // A shadow reaches further than its caster, so a caster just outside the view may still darken it.
            var shadowSeen = renderer.CastShadows && PrimitiveShapes.IsSolid(shape) && (seen || view.SphereVisible(centre, (radius * ShadowReach) + 1f));
            if (!seen && !shadowSeen)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            var color = material?.Color ?? PColor.White;
            if (material is not null && material.HasProperty(Material.Opacity))
            {
                color = color.WithAlpha(color.A * Math.Clamp(material.GetVector(Material.Opacity).Y, 0f, 1f));
            }

            if (color.A <= 0.004f)
            {
                continue;
            }

            var draw = new MeshDraw
            {
                Shape = shape,
                World = world,
                Tint = Vector3.Clamp(new Vector3(color.R, color.G, color.B), Vector3.Zero, Vector3.One),
                Emission = material is not null && material.IsKeywordEnabled(Material.EmissionKeyword)
                    ? Vector3.Max(Vector3.Zero, new Vector3(material.EmissionColor.R, material.EmissionColor.G, material.EmissionColor.B))
                    : Vector3.Zero,
                Alpha = color.A >= 0.996f ? 1f : color.A,
                Depth = Vector3.DistanceSquared(view.Position, centre),
            };
            if (shadowSeen && color.A >= 0.5f)
            {
                Append(ref _shadows, ref _shadowCount, draw);
            }

            if (seen && draw.Alpha >= 1f)
            {
                Append(ref _opaque, ref _opaqueCount, draw);
            }
            else if (seen)
            {
                Append(ref _clear, ref _clearCount, draw);
            }
        }

        return float.IsNegativeInfinity(groundHeight) ? 0f : groundHeight;
    }

    private void DrawShadows(in Matrix4x4 flatten, float groundHeight)
    {
        // Flattened onto y = 0, then lifted onto the ground; meeting the ground higher up, a
        // sunbeam stops short by the slide times the height.
        var lift = groundHeight + ShadowLift;
        var onGround = flatten * Matrix4x4.CreateTranslation(_slide.X * lift, lift, _slide.Y * lift);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _stencil?.BeginFirstTouchOnly();
        for (var i = 0; i < _shadowCount; i++)
        {
            ref readonly var draw = ref _shadows[i];
            _batch.AddFlat(_shapes.ShadowOf(draw.Shape), draw.World * onGround, s_shadow);
        }

        _batch.Flush();
        _stencil?.End();
        Rlgl.EnableDepthMask();
    }

    private void SortFarToNear()
    {
        // Insertion sort: a handful of see-through things, nearly in order already.
        for (var i = 1; i < _clearCount; i++)
        {
            var item = _clear[i];
            var j = i - 1;
            while (j >= 0 && _clear[j].Depth < item.Depth)
            {
                _clear[j + 1] = _clear[j];
                j--;
            }

            _clear[j + 1] = item;
        }
    }
}
