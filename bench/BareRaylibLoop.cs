/*
 * Times a fixed scene drawn with direct raylib calls, as a baseline for the engine's frame times.
 * Measure needs an open raylib window, because it uploads meshes and a texture before its loop.
 * Transforms and colours are worked out once; each timed frame then moves the particles with Step,
 * draws the meshes and ends with DrawParticles, which reads the positions Step wrote.
 */
using System.Numerics;
using Emberline.Desktop.Hosting;
using Emberline.Desktop.Rendering;
using Emberline.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberline.Bench;

/// <summary>
/// The yardstick: raylib on its own drawing what the bench city holds, every transform worked
/// out beforehand, raylib's default material, and the particles as one batch of textured quads
/// moved by a few lines of arithmetic. No scene graph, no lighting, no shadows, no UI.
/// </summary>
public static unsafe class BareRaylibLoop
{
    private const float FrameDelta = 1f / 60f;
    /// <summary>
    /// At 1/60 s a step this is 2.5 s, longer than the 2 s particle life, so every particle has
    /// launched before measuring starts.
    /// </summary>
    private const int WarmUpFrames = 150;

    public static FrameStats Measure(int objects, int particles, int frames)
    {
        var placements = BenchCity.Placements(objects);
        // The renderer's own shapes, so both loops push the same vertices.
        var meshes = Enum.GetValues<PrimitiveMesh>().Select(s => GpuMesh.Upload(ShapeGeometry.For(s, PrimitiveShapes.DrawSegments))).ToArray();
        var material = Raylib.LoadMaterialDefault();
        var transforms = new Matrix4x4[placements.Count];
        var colors = new RColor[placements.Count];
        var meshOf = new PrimitiveMesh[placements.Count];
        for (var i = 0; i < placements.Count; i++)
        {
            var (shape, position, scale, color) = placements[i];
            // System.Numerics keeps translation in the fourth row and raylib reads it from the
            // fourth column, hence the transpose.
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position));
            colors[i] = new RColor((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)255);
            meshOf[i] = shape;
        }

        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        var dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var positions = new Vector3[particles];
        var velocities = new Vector3[particles];
        var ages = new float[particles];
        for (var i = 0; i < particles; i++)
        {
            // Ages spread evenly over the 2 s life, so relaunches don't bunch up: 2000 particles
            // give about 17 a frame.
            ages[i] = i * 2f / Math.Max(1, particles);
        }

        var (eye, target) = BenchCity.CameraPose(objects);
        var camera = new Camera3D(eye, target, Vector3.UnitY, 50f, CameraProjection.Perspective);
        var ground = Matrix4x4.Transpose(Matrix4x4.CreateScale(MathF.Sqrt(objects) * 0.3f, 1f, MathF.Sqrt(objects) * 0.3f));
        var stats = new FrameStats(WarmUpFrames);
        for (var frame = 0; frame < WarmUpFrames + frames; frame++)
        {
            stats.BeginFrame();
            Step(positions, velocities, ages, frame);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(158, 199, 235, 255));
            Raylib.BeginMode3D(camera);
            material.Maps[0].Color = new RColor(107, 153, 92, 255);
            Raylib.DrawMesh(meshes[(int)PrimitiveMesh.Plane], material, ground);
            for (var i = 0; i < transforms.Length; i++)
            {
                // The tint lives in the shared material, so it must be written before each draw or
                // the mesh takes the previous colour.
                material.Maps[0].Color = colors[i];
                Raylib.DrawMesh(meshes[(int)meshOf[i]], material, transforms[i]);
            }

            // Comes after the solid meshes because the translucent quads blend with what is
            // already drawn.
            DrawParticles(positions, dot, camera);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            stats.EndFrame();
        }

        Raylib.UnloadTexture(dot);
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        return stats;
    }

    private static void Step(Vector3[] positions, Vector3[] velocities, float[] ages, int frame)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            ages[i] += FrameDelta;
            if (ages[i] >= 2f)
            {
                // Subtracting the life, not zeroing the age, keeps the stagger between particles.
                ages[i] -= 2f;
                // For i = 3 at frame 10: 121 % 100 / 100 = 0.21, so it starts at x = -5 with
                // velocity (-0.29, 3, 0.29).
                var spread = ((i * 37) + frame) % 100 / 100f;
                positions[i] = new Vector3(((i % BenchCity.ParticleSystems) - (BenchCity.ParticleSystems * 0.5f)) * 5f, 1f, 0f);
                velocities[i] = new Vector3(spread - 0.5f, 3f, 0.5f - spread);
            }

            positions[i] += velocities[i] * FrameDelta;
        }
    }

    private static void DrawParticles(Vector3[] positions, Texture2D dot, Camera3D camera)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up)) * 0.22f;
        var up = Vector3.Normalize(Vector3.Cross(right, forward)) * 0.22f;
        // Without depth writes, a quad's transparent corners can't hide particles drawn after it.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        for (var start = 0; start < positions.Length; start += 1024)
        {
            // Makes room for a full chunk, 1024 quads of 4 vertices, flushing the batch first if
            // needed.
            Rlgl.CheckRenderBatchLimit(4096);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < Math.Min(positions.Length, start + 1024); i++)
            {
                var p = positions[i];
                Rlgl.Color4ub(255, 153, 51, 204);
                // Corners run counter-clockwise as the camera sees them, so back-face culling
                // keeps the quad.
                Corner(p - right - up, 0f, 0f);
                Corner(p + right - up, 1f, 0f);
                Corner(p + right + up, 1f, 1f);
                Corner(p - right + up, 0f, 1f);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        // Quads are only queued until this flush, which must come before depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, as Vertex3f stores the current one with its vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
