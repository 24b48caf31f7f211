/*
 * Registers the client's fonts in an empty library and checks that each font's file, and the
 * licence text for Comfortaa, exists under the content root.
 */
using Tarnwick.App;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Client.Tests.App;

public class ClientFontsTests
{
    [Fact]
    public void The_bundled_fonts_are_copied_beside_the_client()
    {
        var library = ClientFonts.Register(new FontLibrary(), ClientRunner.ContentRoot);
        foreach (var font in library.All) Assert.True(File.Exists(font.Path), $"{font.Name}: {font.Path} is missing");
        Assert.True(File.Exists(Path.Combine(ClientRunner.ContentRoot, "fonts", "Comfortaa-OFL.txt")));
    }
}
