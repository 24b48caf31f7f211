using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Server.Sessions;

/// <summary>
/// Account and access tokens: 256 random bits as unpadded base64url text, stored only as their SHA-256 hash
/// (lower-case hex). Stateless.
/// </summary>
public static class SecretToken
{
    public const int ByteLength = 32;
    public const int TextLength = 43;

    public static string Create()
    {
        Span<byte> bytes = stackalloc byte[ByteLength];
        RandomNumberGenerator.Fill(bytes);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static string Hash(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>True when the text has the shape of a token this server issues (checked before any lookup).</summary>
    public static bool IsWellFormed(string? token)
    {
        if (token == null || token.Length != TextLength)
            return false;
        foreach (var c in token)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
                return false;
        }
        return true;
    }
}
