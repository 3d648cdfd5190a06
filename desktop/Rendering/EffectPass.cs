/*
 * Draws lines, trails, visible ropes and particles as quads through rlgl. Draw sets the render
 * state, then runs the ribbon pass and the particle pass, each between Begin and End with one
 * texture. The ribbon pass copies a strip into three shared scratch arrays, sized by Reserve, and
 * Ribbon reads them before the next strip overwrites them. Quad counts what it sends and reopens
 * the batch after each full chunk. The window must be open from construction to Dispose, since the
 * texture lives on the GPU.
 */
using System.Numerics;
using Emberline.Platform;
using Raylib_cs;
using Material = Emberline.Platform.Material;
using PColor = Emberline.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Everything drawn as camera-facing quads through raylib's batch: lines, trails and bare ropes
/// as ribbons, then particles as soft round billboards. The batch turns thousands of quads into
/// a handful of draw calls; the depth buffer is tested but not written, so see-through quads
/// never cut holes in each other.
/// </summary>
internal sealed class EffectPass : IDisposable
{
    // Quads sent between two looks at the batch's room; far below raylib's default batch size.
    private const int QuadsPerChunk = 1024;
    private const int SpriteSize = 64;

    private static readonly PColor s_ropeColor = new(0.3f, 0.28f, 0.26f);

    private readonly Texture2D _softDot;
    /// <summary>
    /// Raylib's own white texture, which leaves a ribbon's vertex colours unchanged; it is not ours
    /// to unload.
    /// </summary>
    private readonly uint _white;
    private Vector3[] _points = new Vector3[64];
    private float[] _widths = new float[64];
    private float[] _alphas = new float[64];
    private int _quadsInChunk;

    public EffectPass()
    {
        var image = Raylib.GenImageGradientRadial(SpriteSize, SpriteSize, 0.35f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
        _white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesLastFrame { get; private set; }

    public void Draw(RenderRegistry registry, FrameView view)
    {
        // Quads queued earlier must be drawn before the state changes, or they would lose their
        // depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawRibbons(registry, view);
        DrawParticles(registry, view);
        // Queued quads are drawn only at a flush, so this one comes before the state is restored;
        // otherwise they would be drawn with culling and depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_softDot);

    private static PColor Tint(Renderer renderer)
    {
        var material = renderer.SharedMaterial;
        if (material is null)
        {
            return PColor.White;
        }

        var tint = material.Color;
        // Only the Y of the opacity vector scales alpha: a tint alpha of 0.8 with Y at 0.5 gives
        // 0.4.
        return material.HasProperty(Material.Opacity) ? tint.WithAlpha(tint.A * Math.Clamp(material.GetVector(Material.Opacity).Y, 0f, 1f)) : tint;
    }

    private void DrawRibbons(RenderRegistry registry, FrameView view)
    {
        Begin(_white);
        foreach (var line in registry.Lines)
        {
            var count = line.PositionCount;
            Reserve(count);
            for (var i = 0; i < count; i++)
            {
                _points[i] = line.GetWorldPosition(i);
                // Width is looked up by index from 0 to 1, so point 2 of 5 asks for 0.5; a lone
                // point would divide zero by zero.
                _widths[i] = line.WidthAt(count > 1 ? i / (float)(count - 1) : 0f);
                _alphas[i] = 1f;
            }

            Ribbon(count, line.Color * Tint(line), view);
        }

        foreach (var trail in registry.Trails)
        {
            var count = trail.PointCount;
            Reserve(count + 1);
            for (var i = 0; i < count; i++)
            {
                _points[i] = trail.GetPoint(i);
                _widths[i] = trail.Width;
                // Fades with age: 0.5 into a Time of 2 leaves 0.75. A Time of zero or less means
                // no fade.
                _alphas[i] = trail.Time > 0f ? Math.Clamp(1f - (trail.GetPointAge(i) / trail.Time), 0f, 1f) : 1f;
            }

            // The live position joins the ribbon to the moving object, using the extra slot
            // reserved above.
            if (trail.Emitting && count > 0)
            {
                _points[count] = trail.Transform.Position;
                _widths[count] = trail.Width;
                _alphas[count++] = 1f;
            }

            Ribbon(count, trail.Color * Tint(trail), view);
        }

        foreach (var rope in registry.Ropes)
        {
            if (!rope.Visible)
            {
                continue;
            }

            var positions = rope.Positions;
            Reserve(positions.Length);
            for (var i = 0; i < positions.Length; i++)
            {
                _points[i] = positions[i];
                // A radius of 0.01 would give a width of 0.02, which is raised to 0.04.
                _widths[i] = MathF.Max(0.04f, rope.Radius * 2f);
                _alphas[i] = 1f;
            }

            Ribbon(positions.Length, s_ropeColor, view);
        }

        End();
    }

    // A strip through the points, each point's edge turned to face the camera, so that
    // consecutive quads share their edges and the ribbon has no gaps at its bends.
    private void Ribbon(int count, PColor color, FrameView view)
    {
        if (count < 2 || color.A <= 0f)
        {
            return;
        }

        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColor = default(RColor);
        for (var i = 0; i < count; i++)
        {
            // Inner points take the direction between their two neighbours, end points that of
            // their only segment.
            var along = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(along, view.Position - _points[i]);
            var length = side.Length();
            // Scales the side to half the width. Where points coincide or the strip runs straight
            // at the camera, the cross product is near zero, so the ribbon pinches to a point
            // instead of dividing by zero.
            side = length > 1e-6f ? side * (_widths[i] * 0.5f / length) : Vector3.Zero;
            var left = _points[i] - side;
            var right = _points[i] + side;
            var pointColor = Rgba.From(color, _alphas[i]);
            if (i > 0)
            {
                Quad(previousLeft, previousRight, right, left, previousColor, pointColor);
            }

            previousLeft = left;
            previousRight = right;
            previousColor = pointColor;
        }
    }

    private void DrawParticles(RenderRegistry registry, FrameView view)
    {
        var particles = 0;
        Begin(_softDot.Id);
        foreach (var renderer in registry.ParticleRenderers)
        {
            var system = renderer.ParticleSystem;
            if (system is null || system.ParticleCount == 0)
            {
                continue;
            }

            var tint = Tint(renderer);
            var local = system.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            foreach (ref readonly var p in system.Particles)
            {
                var color = p.Color * tint;
                // An alpha of 0.004 is about one step of 255, too faint to be worth a quad.
                if (color.A <= 0.004f || p.Size <= 0f)
                {
                    continue;
                }

                // Only the centre is transformed; the size is used as it is, so the system's scale
                // does not enlarge its particles.
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var half = p.Size * 0.5f;
                var right = view.Right * half;
                var up = view.Up * half;
                var c = Rgba.From(color);
                Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, c, c);
                particles++;
            }
        }

        End();
        ParticlesLastFrame = particles;
    }

    private void Reserve(int count)
    {
        // Testing one array is enough because the three grow together. At least doubling keeps
        // resizes rare: from 64, a need of 65 gives 128 and a need of 300 gives 300.
        if (count > _points.Length)
        {
            var size = Math.Max(count, _points.Length * 2);
            Array.Resize(ref _points, size);
            Array.Resize(ref _widths, size);
            Array.Resize(ref _alphas, size);
        }
    }

    private void Begin(uint texture)
    {
        // Makes room for 4096 vertices, flushing first if the batch has less left.
        Rlgl.CheckRenderBatchLimit(QuadsPerChunk * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _quadsInChunk = 0;
    }

    private void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Corners a, b at the start edge and c, d at the end edge, in order round the quad.
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor start, RColor end)
    {
        // Quad 1025 closes the chunk and makes room again; the count restarts at 1 because this
        // quad belongs to the new chunk.
        if (++_quadsInChunk > QuadsPerChunk)
        {
            Rlgl.End();
            Rlgl.CheckRenderBatchLimit(QuadsPerChunk * 4);
            Rlgl.Begin(DrawMode.Quads);
            _quadsInChunk = 1;
        }

        Vertex(a, start, 0f, 0f);
        Vertex(b, start, 1f, 0f);
        Vertex(c, end, 1f, 1f);
        Vertex(d, end, 0f, 1f);
    }

    private static void Vertex(Vector3 p, RColor color, float u, float v)
    {
        // Colour and texture coordinate go first, as Vertex3f stores the vertex with the values
        // current at that moment.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
