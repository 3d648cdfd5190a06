/*
 * Checks how labels and world texts pass their written text through a catalog service registered
 * on the world. A recording fake catalog upper-cases its answers, which tells shown text from
 * written text, and its list of requests reveals repeated lookups. The cases cover a revision
 * change, a copied template and a world with no catalog.
 */
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.UI;

public class TextCatalogTests
{
    /// <summary>Upper-cases what it is asked, once per distinct text and revision, and remembers who asked.</summary>
    private sealed class ShoutingCatalog : ITextCatalog
    {
        public int Revision { get; set; }

        public bool Shout { get; set; } = true;

        public List<string> Asked { get; } = new();

        public string Shown(string text)
        {
            // Logs each call without caching, so a needless second lookup by a caller adds an
            // entry.
            Asked.Add(text);
            return Shout ? text.ToUpperInvariant() : text;
        }
    }

    [Fact]
    public void LabelsAndWorldTextsShowTheCatalogsTextAndFollowItsRevision()
    {
        Label? label = null;
        TextMesh? mesh = null;
        var catalog = new ShoutingCatalog();
        var fx = new KernelFixture(scene =>
        {
            scene.World.SetService<ITextCatalog>(catalog);
            var canvas = UiBuild.Canvas(scene);
            label = UiBuild.Box(canvas, "title", 0, 0, 100, 20).AddComponent<Label>();
            label.Text = "refill";
            mesh = scene.CreateObject("price").AddComponent<TextMesh>();
            mesh.Text = "badges";
        });
        fx.Host.Step();

        // Written texts are looked up at once, before anything draws them.
        Assert.Equal(new[] { "refill", "badges" }, catalog.Asked);
        var items = new List<UiDrawItem>();
        UiService.For(fx.World).CollectDrawList(items);
        Assert.Equal("REFILL", Assert.Single(items).Text);
        Assert.Equal(("refill", "BADGES"), (label!.Text, mesh!.ShownText));
        // Still two after drawing and reading ShownText, so both reused their first answer while
        // Revision stood still.
        Assert.Equal(2, catalog.Asked.Count);

        catalog.Shout = false;
        // Shout changes the answers, and the raised Revision signals that kept ones are stale.
        catalog.Revision++;
        // The list still holds the first pass's item, so Single below also requires collecting to
        // replace old items, not append.
        UiService.For(fx.World).CollectDrawList(items);
        Assert.Equal(("refill", "badges"), (Assert.Single(items).Text, mesh.ShownText));
    }

    [Fact]
    public void ACopyOfALabelLooksItsTextUpAfresh()
    {
        GameObject? template = null;
        var catalog = new ShoutingCatalog();
        var fx = new KernelFixture(scene =>
        {
            template = scene.World.CreateTemplate("card");
            template.AddComponent<TextMesh>().Text = "level";
            // Registered after the template's text is written, so "LEVEL" can only come from a
            // lookup made later.
            scene.World.SetService<ITextCatalog>(catalog);
        });

        var copy = fx.World.Instantiate(template!).GetComponent<TextMesh>()!;

        Assert.Equal("LEVEL", copy.ShownText);
    }

    [Fact]
    public void WithoutACatalogTextsShowAsWritten()
    {
        Label? label = null;
        _ = new KernelFixture(scene => label = UiBuild.Box(UiBuild.Canvas(scene), "t", 0, 0, 10, 10).AddComponent<Label>());
        label!.Text = "加满水箱";
        Assert.Equal("加满水箱", label.ShownText);
    }
}
