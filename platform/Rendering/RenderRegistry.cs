namespace Emberline.Platform;

/// <summary>
/// Everything a world currently draws, by kind, so the desktop renderer walks short lists instead
/// of the whole scene graph. Components join in their enable hook and leave in their disable hook,
/// so an inactive object or a disabled component is simply not listed.
/// </summary>
public sealed class RenderRegistry
{
    private RenderRegistry()
    {
    }

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<ParticleSystemRenderer> ParticleRenderers { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<TrailRenderer> Trails { get; } = new();

    public RenderList<TextMesh> Labels { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    /// <summary>Enabled ropes; the renderer draws those whose <see cref="Rope.Visible"/> is set.</summary>
    public RenderList<Rope> Ropes { get; } = new();

    public static RenderRegistry Of(World world) => world.GetService(static _ => new RenderRegistry());
}
