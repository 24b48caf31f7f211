namespace Tarnwick.Engine.Content;

/// <summary>A loaded catalogue together with the source its files come from. Kept by the content system until removed.</summary>
public sealed class ResourceLocator(string address, ContentCatalog catalog, IContentSource source)
{
    public string Address { get; } = address;
    public ContentCatalog Catalog { get; } = catalog;
    public IContentSource Source { get; } = source;

    public bool Locates(string key, ContentKind kind) => Catalog.Find(key) is { } e && e.Kind == kind;
}
