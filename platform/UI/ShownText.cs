namespace Emberline.Platform;

/// <summary>
/// What a label or world text shows for the text it holds. The world's catalog is asked when the
/// text changes and when its revision moves, never for every read; a copy of an object starts with
/// an empty cache and asks on its first read.
/// </summary>
internal struct ShownText
{
    private string? _from;
    private string _shown;
    private ITextCatalog? _catalog;
    private int _revision;

    public ShownText()
    {
        _shown = string.Empty;
    }

    public string Read(string written, World world)
    {
        var catalog = world.FindService<ITextCatalog>();
        if (!ReferenceEquals(written, _from) || catalog != _catalog || (catalog is not null && catalog.Revision != _revision))
        {
            _from = written;
            _catalog = catalog;
            _revision = catalog?.Revision ?? 0;
            _shown = catalog is null || written.Length == 0 ? written : catalog.Shown(written);
        }

        return _shown;
    }
}
