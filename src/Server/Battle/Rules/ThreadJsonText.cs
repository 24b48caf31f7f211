using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// JSON of a whole battle written into a text builder kept per thread: a battle's state is written several times a
/// call (its copy, its session), and a builder grown anew each time, then copied out, costs more than the text
/// itself. A copy is read straight back from the builder, so it costs no string at all. A builder that grew past
/// <see cref="MaxKeptChars"/> is not kept. Stateless apart from that builder; a nested use takes a builder of its
/// own.
/// </summary>
internal static class ThreadJsonText
{
    private const int MaxKeptChars = 256 * 1024;

    [ThreadStatic] private static StringBuilder? t_text;

    /// <summary>The value as JSON text, as <see cref="JsonConvert.SerializeObject(object?, JsonSerializerSettings?)"/> writes it.</summary>
    public static string Write(object value, JsonSerializer serializer)
    {
        var text = Take();
        try
        {
            WriteInto(text, value, serializer);
            return text.ToString();
        }
        finally
        {
            Give(text);
        }
    }

    /// <summary>A deep copy made by writing the value and reading the text back, without a string between.</summary>
    public static T Copy<T>(T value, JsonSerializer serializer) where T : class
    {
        var text = Take();
        try
        {
            WriteInto(text, value, serializer);
            using var reader = new JsonTextReader(new StringBuilderReader(text));
            return serializer.Deserialize<T>(reader) ?? throw new InvalidOperationException($"{typeof(T).Name} copied as null");
        }
        finally
        {
            Give(text);
        }
    }

    private static void WriteInto(StringBuilder text, object value, JsonSerializer serializer)
    {
        using var output = new StringWriter(text, CultureInfo.InvariantCulture);
        using var json = new JsonTextWriter(output) { Formatting = serializer.Formatting };
        serializer.Serialize(json, value);
    }

    private static StringBuilder Take()
    {
        var text = t_text ?? new StringBuilder(16 * 1024);
        t_text = null;
        return text;
    }

    private static void Give(StringBuilder text)
    {
        if (text.Capacity > MaxKeptChars)
            return;
        text.Clear();
        t_text = text;
    }
}
