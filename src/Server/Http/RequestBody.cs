using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Server.Http;

/// <summary>
/// A request body in two steps. <see cref="ReadBytesAsync"/> takes the bytes before any database work: at most
/// <see cref="Hosting.ServerState.MaxBodyBytes"/> bytes ("REQUEST_TOO_LARGE" beyond). <see cref="Parse{T}"/> turns
/// them into the wire record once the route's checks have passed: the request must declare
/// "Content-Type: application/json" (415 otherwise), the bytes must be UTF-8 and one strict JSON object (double-quoted names
/// and strings, no comments, no trailing commas, no repeated names) and no required list or object may be null;
/// every refusal is "INVALID_REQUEST". Stateless.
/// </summary>
public static class RequestBody
{
    private const int ChunkBytes = 8192;

    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, AllowDuplicateProperties = false, MaxDepth = 32,
    };

    public static T Parse<T>(HttpContext http, byte[] bytes) where T : class
    {
        RequireJsonContentType(http.Request);
        var text = Utf8(bytes);
        RequireStrictObject(text);
        T? record;
        try
        {
            // The strict read above has seen the whole object, closing brace included, which the record reader
            // alone does not require.
            record = JsonConvert.DeserializeObject<T>(text, WireJson.Settings);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            throw Invalid("the body is not valid JSON for this request");
        }
        if (record == null || !RequiredMembers.ArePresent(record))
            throw Invalid("a required list or object is missing or null");
        return record;
    }

    /// <summary>
    /// The body's bytes: read through a pooled chunk into a buffer of the declared length (which is then the answer
    /// itself), or one that grows when no length is declared.
    /// </summary>
    public static async Task<byte[]> ReadBytesAsync(HttpContext http, int maxBytes)
    {
        var declared = http.Request.ContentLength;
        if (declared > maxBytes)
            throw TooLarge();
        using var buffer = new MemoryStream(declared is > 0 and var n ? (int)n : 0);
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            int read;
            while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    throw TooLarge();
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e)
        {
            throw e.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge() : new RequestRejectedException(ErrorCodes.InvalidRequest, e.StatusCode);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    private static string Utf8(byte[] bytes)
    {
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Invalid("the body is not UTF-8");
        }
    }

    /// <summary>"application/json", in any letter case, with no charset or the UTF-8 one.</summary>
    private static void RequireJsonContentType(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) ||
            !type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase) ||
            (type.Charset.HasValue && !type.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)))
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, StatusCodes.Status415UnsupportedMediaType,
                "the body must be sent as application/json");
    }

    private static void RequireStrictObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Strict);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Invalid("the body must be a JSON object");
        }
        catch (System.Text.Json.JsonException)
        {
            throw Invalid("the body is not strict JSON");
        }
    }

    private static RequestRejectedException Invalid(string reason) => new(ErrorCodes.InvalidRequest, reason: reason);

    private static RequestRejectedException TooLarge() => new(ErrorCodes.RequestTooLarge, StatusCodes.Status413PayloadTooLarge);
}
