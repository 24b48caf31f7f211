/*
 * Pins down the only JSON shape TextPageReader accepts, an object of ids that each hold an object
 * of string texts, and the exception for everything else.
 */
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.Core.Localisation;

public class TextPageReaderTests
{
    [Fact]
    public void A_page_maps_ids_to_keys_to_texts()
    {
        var page = TextPageReader.Read("""
            {
              "zorbo": { "Name": "Zorbo", "Bio": "Likes {0} & \"quotes\"" },
              "empty": {}
            }
            """);
        Assert.Equal("Zorbo", page.Text("zorbo", "Name"));
        Assert.Equal("Likes {0} & \"quotes\"", page.Text("zorbo", "Bio"));
        // An id without keys is kept on the page, yet no entry exists under it.
        Assert.True(page.text.ContainsKey("empty"));
        Assert.False(page.EntryExists("empty", "Name"));
    }

    /// <summary>
    /// Blank input, a JSON null, non-string values, deeper nesting and content after the closing
    /// brace all raise the same InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{")]
    [InlineData("""{ "a": "b" }""")]
    [InlineData("""{ "a": { "Text": 5 } }""")]
    [InlineData("""{ "a": { "Text": true } }""")]
    [InlineData("""{ "a": { "Text": null } }""")]
    [InlineData("""{ "a": { "Text": { "deeper": "x" } } }""")]
    [InlineData("""{ "a": { "Text": ["x"] } }""")]
    [InlineData("""{ "a": { "Text": "x" } } {}""")]
    public void Anything_but_strings_two_levels_down_is_unreadable(string json)
    {
        Assert.Throws<InvalidDataException>(() => TextPageReader.Read(json));
    }
}
