using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Ui;

/// <summary>
/// The game's one look: the UI theme built on the bundled fonts, kept as a world service from start-up so that every
/// template builds with it. <see cref="Of"/> finds it (making it from the world's font library on first use).
/// </summary>
public static class ShellTheme
{
    public static UiTheme Create(FontLibrary fonts) =>
        new(new UiFonts(fonts.Get(ClientFonts.Body), fonts.Get(ClientFonts.Bold), fonts.Get(ClientFonts.Icons)));

    public static UiTheme Of(World world) =>
        world.GetOrAddService(() => world.GetService<FontLibrary>() is { } fonts ? Create(fonts) : new UiTheme(UiFonts.BuiltIn));
}
