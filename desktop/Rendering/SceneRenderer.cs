using System.Numerics;
using Emberline.Platform;
using Raylib_cs;
using PColor = Emberline.Platform.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Draws a world as its scene graph holds it, after logic has run: the main camera's view of
/// every mesh, shadow, line, trail, rope and particle, the world's text, and then the UI
/// canvases on top. It reads the engine's render lists and never changes the world. Needs an
/// open window (it makes GPU meshes, a shader and textures).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly PColor s_noCamera = new(0.08f, 0.09f, 0.12f);
    private static readonly Vector3 s_defaultSunTravel = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    private readonly PrimitiveShapes _shapes = new();
    private readonly MeshBatch _batch = new();
    private readonly SceneLighting _lighting = new();
    private readonly GlStencil? _stencil = GlStencil.TryLoad();
    private readonly FrameView _view = new();
    private readonly MeshPass _meshPass;
    private readonly EffectPass _effects = new();
    private readonly LabelPass _labels;
    private readonly UiPass _ui;

    public SceneRenderer(Font font)
    {
        Text = new TextPainter(font);
        _meshPass = new MeshPass(_shapes, _batch, _lighting, _stencil);
        _labels = new LabelPass(Text);
        _ui = new UiPass(Text);
    }

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int MeshesLastFrame => _meshPass.DrawnLastFrame;

    public int ParticlesLastFrame => _effects.ParticlesLastFrame;

    /// <summary>Draw calls the mesh batch made in the last frame.</summary>
    public int MeshDrawCallsLastFrame => _batch.DrawCalls;

    /// <summary>Whether overlapping shadows are kept from darkening twice (the system's OpenGL library was found).</summary>
    public bool HasStencil => _stencil is not null;

    internal TextPainter Text { get; }

    /// <summary>Draws one frame; call between raylib's BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = RenderRegistry.Of(world);
        _ui.Collect(world);
        if (!_view.Update(world))
        {
            Raylib.ClearBackground(Rgba.From(s_noCamera));
            _ui.Draw(_view.Height);
            return;
        }

        _labels.Layout.Clear();
        _ui.KeepClear(_labels.Layout, _view.Height);

        Raylib.ClearBackground(Rgba.From(_view.Camera!.BackgroundColor.WithAlpha(1f)));
        _stencil?.Clear();
        var sunTravel = SetLights(registry);
        _batch.BeginFrame();

        // BeginMode3D saves the 2D matrices for EndMode3D; ours replace its camera's at once.
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.View));
        // Our world is left-handed and the shapes are wound for a right-handed one: their
        // outsides come out clockwise on screen, so the faces to drop are the other ones.
        Rlgl.SetCullFace(0);
        try
        {
            _meshPass.Draw(registry, _view, sunTravel);
            _effects.Draw(registry, _view);
        }
        finally
        {
            // Even a failed frame must leave raylib's matrix stack and state as it found them.
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
        }

        _labels.Draw(registry, _view);
        _ui.Draw(_view.Height);
    }

    public void Dispose()
    {
        _effects.Dispose();
        _batch.Dispose();
    }

    private static Vector3 Rgb(PColor c, float scale) => new(c.R * scale, c.G * scale, c.B * scale);

    // The first directional light is the sun; point lights add up to the batch's limit.
    private Vector3 SetLights(RenderRegistry registry)
    {
        Light? sun = null;
        _lighting.ClearPoints();
        foreach (var light in registry.Lights)
        {
            if (light.Type == LightType.Directional)
            {
                sun ??= light;
            }
            else
            {
                _lighting.AddPoint(light.Transform.Position, light.Range, Rgb(light.Color, light.Intensity));
            }
        }

        var travel = sun is null ? s_defaultSunTravel : Mathq.SafeNormalize(sun.Direction);
        if (travel == Vector3.Zero)
        {
            travel = s_defaultSunTravel;
        }

        _lighting.SetSun(-travel, sun is null ? new Vector3(0.85f) : Rgb(sun.Color, sun.Intensity * 0.8f));
        return travel;
    }
}
