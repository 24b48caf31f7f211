/*
 * Checks that a font covers a text only if its characters lie in Latin-1 or an extra range; the
 * tab is refused though its code is below 256, and empty text passes.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class FontCoverageTests
{
    private static readonly Font WithCyrillic = new("Body", "body.ttf") { ExtraRanges = [(0x0400, 0x045F)] };

    [Theory]
    [InlineData("English", true)]
    [InlineData("Français", true)]
    [InlineData("Русский", true)]
    [InlineData("简体中文", false)]
    [InlineData("Tab\there", false)]
    [InlineData("", true)]
    public void A_font_covers_latin_1_and_its_extra_ranges(string text, bool covered) =>
        Assert.Equal(covered, WithCyrillic.CoversAll(text));
}
