using System.Text;

namespace Tarnwick.Core.Util;

/// <summary>Base64 of UTF-8 text (standard alphabet, padded).</summary>
public static class StringUtils
{
    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    public static string Base64Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));
}
