/*
 * Checks how materials store values and how a MeshRenderer hands them out. The first tests work on
 * Material and Color alone; the later ones build a world through KernelFixture, whose callback
 * fills in captured variables that the test reads once the constructor returns. They turn on the
 * difference between reading SharedMaterial, which leaves the slot as it is, and reading Material,
 * which puts a private copy or a default into it. Because that read changes the renderer, the
 * order of the assertions matters.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void PropertiesAreReadBackByNameOrIdAndMissingOnesReadZero()
    {
        var m = new Material("Fire");
        m.SetFloat("_fillAmount", 0.25f);
        // Written by id and read back by name below, while _fillAmount goes the other way round,
        // so both routes must lead to one entry.
        m.SetFloat(Material.PropertyToId("_OpenEffect"), 0.75f);
        m.SetVector("_Opacity", new Vector4(1f, 0.6f, 1f, 1f));

        Assert.Equal(0.25f, m.GetFloat(Material.PropertyToId("_fillAmount")));
        Assert.Equal(0.75f, m.GetFloat("_OpenEffect"));
        Assert.Equal(0.6f, m.GetVector("_Opacity").Y);
        Assert.True(m.HasProperty("_Opacity"));
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Missing"));
        Assert.Throws<ArgumentException>(() => m.SetFloat("", 1f));
    }

    [Fact]
    public void ColourKeepsAlphaWhenOnlyRgbChangesAndKeywordsToggle()
    {
        var m = new Material { Color = new Color(1f, 1f, 1f, 0.4f) };
        // The alpha is read back from the material, so the 0.4 set at construction has to survive
        // the round trip.
        m.Color = new Color(0.2f, 0.3f, 0.4f, m.Color.A);
        m.EnableKeyword(Material.EmissionKeyword);
        // Enabled twice on purpose: Keywords must still hold one entry, and a single
        // DisableKeyword must be enough to turn it off.
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = Color.Red;

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.4f), m.GetColor(Material.ColorProperty));
        Assert.True(m.IsKeywordEnabled("_EMISSION"));
        Assert.Single(m.Keywords);
        m.DisableKeyword("_EMISSION");
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Red, m.EmissionColor);
    }

    [Fact]
    public void CopyIsIndependentOfItsSource()
    {
        var source = new Material("Glass");
        source.SetFloat("_fillAmount", 0.5f);
        source.EnableKeyword("_EMISSION");
        var copy = source.Copy();
        copy.SetFloat("_fillAmount", 1f);
        copy.DisableKeyword("_EMISSION");
        copy.Color = Color.Black;

        Assert.Equal("Glass", copy.Name);
        Assert.Equal(0.5f, source.GetFloat("_fillAmount"));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
        // The source's colour was never set, so white here is the default, unaffected by the black
        // given to the copy.
        Assert.Equal(Color.White, source.Color);
    }

    /// <summary>
    /// The leading # is optional and a fourth byte is the alpha, which is 1 when left out. For
    /// example 80 is 128, giving 128/255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128f / 255f)]
    public void ColoursParseFromHex(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("GG0000")]
    [InlineData("")]
    public void BadHexIsRejectedWithTheText(string hex) =>
        Assert.Contains($"'{hex}'", Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);

    [Fact]
    public void RendererMaterialIsAPrivateCopyMadeOnceAndSharedMaterialsStayUntouched()
    {
        var shared = new Material("Zone");
        shared.SetFloat("_fillAmount", 0f);
        var second = new Material("Glow");
        MeshRenderer? a = null;
        MeshRenderer? b = null;
        _ = new KernelFixture(scene =>
        {
            a = scene.CreateObject("a").AddComponent<MeshRenderer>();
            b = scene.CreateObject("b").AddComponent<MeshRenderer>();
            a.SharedMaterials = [shared, second];
            b.SharedMaterial = shared;
        });

        // The first read of Material copies the shared one and puts the copy in slot 0, so
        // SharedMaterial on this renderer returns the copy from then on, while b still holds the
        // original.
        var instance = a!.Material;
        instance.SetFloat("_fillAmount", 1f);

        Assert.NotSame(shared, instance);
        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        Assert.Same(shared, b!.SharedMaterial);
        Assert.Equal(0f, shared.GetFloat("_fillAmount"));

        // Slot 0 already has its own copy and keeps it; only slot 1 is copied by this read, and a
        // second read returns the same object.
        var all = a.Materials;
        Assert.Same(instance, all[0]);
        Assert.NotSame(second, all[1]);
        Assert.Same(all[1], a.Materials[1]);
        Assert.Same(all[1], a.GetSharedMaterial(1));
    }

    [Fact]
    public void ACopiedObjectSharesItsSourcesMaterialUntilItAsksForItsOwn()
    {
        MeshRenderer? source = null;
        var fx = new KernelFixture(scene =>
        {
            source = scene.CreateObject("door").AddComponent<MeshRenderer>();
            source.SharedMaterial = new Material("Door");
            source.Mesh = PrimitiveMesh.Cylinder;
            source.CastShadows = false;
        });
        // Read before Instantiate, so the source already owns an instance and that instance is
        // what the copy starts out sharing.
        var sourceInstance = source!.Material;

        var copy = fx.World.Instantiate(source);

        Assert.Same(sourceInstance, copy.SharedMaterial);
        Assert.Equal(PrimitiveMesh.Cylinder, copy.Mesh);
        Assert.False(copy.CastShadows);
        // This read gives the copy its own material, so it has to come after the SharedMaterial
        // check above.
        Assert.NotSame(sourceInstance, copy.Material);
        Assert.Same(sourceInstance, source.Material);
    }

    [Fact]
    public void ARendererWithoutMaterialGetsADefaultOneInsteadOfNull()
    {
        MeshRenderer? r = null;
        _ = new KernelFixture(scene => r = scene.CreateObject("bare").AddComponent<MeshRenderer>());

        // Must be checked before Material is read, since that read fills the empty slot.
        Assert.Null(r!.SharedMaterial);
        Assert.Equal(Color.White, r.Material.Color);
        Assert.Same(r.Material, r.SharedMaterial);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box, 2f, 2f, 2f)]
    [InlineData(PrimitiveMesh.Cylinder, 2f, 4f, 2f)]
    [InlineData(PrimitiveMesh.Plane, 20f, 0f, 20f)]
    public void BoundsFollowTheShapeAndTransform(PrimitiveMesh mesh, float sx, float sy, float sz)
    {
        MeshRenderer? r = null;
        _ = new KernelFixture(scene =>
        {
            var go = scene.CreateObject("shape");
            go.Transform.Position = new Vector3(5f, 1f, 0f);
            go.Transform.LocalScale = new Vector3(2f);
            go.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
            r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
        });

        // At scale 2 the cylinder's unscaled 1 x 2 x 1 becomes 2 x 4 x 2 and the plane's 10 x 10
        // becomes 20 x 20. The quarter turn swaps X and Z, which are equal in each row, so the
        // size holds up to rounding.
        var bounds = r!.Bounds;
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 0f), bounds.Center) < 1e-4f, $"{bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(sx, sy, sz), bounds.Size) < 1e-4f, $"{bounds.Size}");
    }
}
