using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The further pages of the widget gallery, beside the shell's own: each a title text id and a builder that fills
/// the page's area. Features add theirs at set-up; the gallery shows a tab per page. One per world, kept for the run.
/// </summary>
public sealed class WidgetGalleryPages
{
    /// <summary>A page: its tab's text id (General page) and what builds it into its area.</summary>
    public sealed record Page(string titleId, Action<UiBuilder> build);

    private readonly List<Page> _pages = [];

    public static WidgetGalleryPages Of(World world) => world.GetOrAddService(() => new WidgetGalleryPages());

    public IReadOnlyList<Page> pages => _pages;

    public void Add(string titleId, Action<UiBuilder> build) => _pages.Add(new Page(titleId, build));
}
