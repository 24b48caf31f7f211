/*
 * Parses in one forward pass, with a single JsonTextReader handed from Read to ReadIds and on to
 * ReadKeys. Each level stops on the closing brace of its own object, so the level above carries on
 * with the token after it. Syntax errors from the JSON library are rewrapped, so callers such as
 * TextDefs need to catch only one exception type for a bad page.
 */
using Newtonsoft.Json;

namespace Tarnwick.Core.Localisation;

/// <summary>
/// Reads a page file: one JSON object of text ids, each an object of keys whose values are strings. Any other shape,
/// an empty text or broken JSON is refused with an <see cref="InvalidDataException"/> naming where it went wrong.
/// </summary>
public static class TextPageReader
{
    public static TextPageInfo Read(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new InvalidDataException("the page file is empty");
        try
        {
            // With date parsing left on, a text that looks like a date would arrive as a Date
            // token and fail the string check in ReadKeys.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            Expect(reader, JsonToken.StartObject, "the page must be a JSON object");
            var page = ReadIds(reader);
            // Calls the reader directly because Next would throw at the normal end of input; a
            // comment after the page object is therefore refused too.
            if (reader.Read()) throw Fail(reader, "unexpected content after the page object");
            return new TextPageInfo(page);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException("the page file is not valid JSON: " + e.Message, e);
        }
    }

    private static Dictionary<string, IReadOnlyDictionary<string, string>> ReadIds(JsonTextReader reader)
    {
        var page = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        while (Next(reader) == JsonToken.PropertyName)
        {
            var id = (string)reader.Value!;
            Expect(reader, JsonToken.StartObject, $"the entry '{id}' must be an object of keys");
            // A repeated id replaces the whole earlier entry without merging:
            // {"a":{"x":"1"},"a":{"y":"2"}} keeps only y under a.
            page[id] = ReadKeys(reader, id);
        }
        if (reader.TokenType != JsonToken.EndObject) throw Fail(reader, "expected a text id");
        return page;
    }

    private static Dictionary<string, string> ReadKeys(JsonTextReader reader, string id)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        while (Next(reader) == JsonToken.PropertyName)
        {
            var key = (string)reader.Value!;
            // Null, numbers and nested objects are refused, while an empty string is accepted.
            if (Next(reader) != JsonToken.String) throw Fail(reader, $"the text '{id}'/'{key}' must be a string");
            keys[key] = (string)reader.Value!;
        }
        if (reader.TokenType != JsonToken.EndObject) throw Fail(reader, $"expected a key in the entry '{id}'");
        return keys;
    }

    /// <summary>
    /// Skips comments between tokens and throws at the end of input, so the loops above cannot run
    /// past a truncated file.
    /// </summary>
    private static JsonToken Next(JsonTextReader reader)
    {
        do
        {
            if (!reader.Read()) throw Fail(reader, "the page file ends too early");
        } while (reader.TokenType == JsonToken.Comment);
        return reader.TokenType;
    }

    private static void Expect(JsonTextReader reader, JsonToken token, string message)
    {
        if (Next(reader) != token) throw Fail(reader, message);
    }

    /// <summary>
    /// Returns the exception so that call sites can write "throw Fail(...)"; the position is where
    /// the reader stands after the offending token.
    /// </summary>
    private static InvalidDataException Fail(JsonTextReader reader, string message) =>
        new($"{message} (line {reader.LineNumber}, position {reader.LinePosition})");
}
