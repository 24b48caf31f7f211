/*
 * Checks lookup by name, and that the first registered font is the default while an unknown name
 * fails with a message naming it.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class FontLibraryTests
{
    [Fact]
    public void Fonts_are_found_by_name_and_the_first_is_the_default()
    {
        var library = new FontLibrary();
        var body = library.Register(new Font("Body", "body.ttf"));
        library.Register(new Font("Icons", "icons.ttf"));
        Assert.Same(body, library.Default);
        Assert.Equal("icons.ttf", library.Get("Icons").Path);
        // Registering "Body" again replaces the entry, and the default follows to the new font.
        var replacement = library.Register(new Font("Body", "other.ttf"));
        Assert.Same(replacement, library.Default);
        Assert.False(library.TryGet("Title", out _));
        Assert.Contains("'Title'", Assert.Throws<KeyNotFoundException>(() => library.Get("Title")).Message);
    }
}
