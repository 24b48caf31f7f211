using System.Globalization;
using System.Text;

namespace Tarnwick.Protocol.Rest;

/// <summary>
/// Builds request paths from a template with {0}, {1} … placeholders, escaping each value as one path segment, so
/// an id holding "/", "?", "#" or "&amp;" cannot change the endpoint. Values that would still move the path
/// ("", "." and "..", which address resolution removes even when escaped) are refused.
/// </summary>
public static class RequestPath
{
    public static string Format(string template, params string[] values)
    {
        var sb = new StringBuilder(template.Length + 32);
        for (var i = 0; i < template.Length; i++)
        {
            var c = template[i];
            if (c != '{')
            {
                sb.Append(c);
                continue;
            }
            var close = template.IndexOf('}', i);
            var index = int.Parse(template.AsSpan(i + 1, close - i - 1), NumberStyles.None, CultureInfo.InvariantCulture);
            sb.Append(Segment(values[index]));
            i = close;
        }
        return sb.ToString();
    }

    /// <summary>One escaped path segment.</summary>
    public static string Segment(string? value) =>
        TrySegment(value, out var segment) ? segment : throw new ArgumentException($"\"{value}\" cannot be used as a path segment", nameof(value));

    /// <summary>One escaped path segment, or false for a value that cannot be one ("", "." and "..").</summary>
    public static bool TrySegment(string? value, out string segment)
    {
        var usable = !string.IsNullOrEmpty(value) && value != "." && value != "..";
        segment = usable ? Uri.EscapeDataString(value!) : "";
        return usable;
    }
}
