using System.Text;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Server.Http;

/// <summary>
/// Reads a JSON request body into its wire record before the route's unit of work starts: at most
/// <see cref="Hosting.ServerState.MaxBodyBytes"/> bytes ("REQUEST_TOO_LARGE" beyond), UTF-8, one JSON object
/// ("INVALID_REQUEST" otherwise). Stateless.
/// </summary>
public static class RequestBody
{
    public static async Task<T> ReadAsync<T>(HttpContext http, int maxBytes) where T : class
    {
        if (http.Request.ContentLength > maxBytes)
            throw new RequestRejectedException(ErrorCodes.RequestTooLarge, StatusCodes.Status413PayloadTooLarge);
        var text = await ReadTextAsync(http, maxBytes);
        if (string.IsNullOrWhiteSpace(text) || text.TrimStart()[0] != '{')
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "the body must be a JSON object");
        try
        {
            // Read as a whole first: the record reader accepts an object whose closing brace is missing.
            JToken.Parse(text);
            return JsonConvert.DeserializeObject<T>(text, WireJson.Settings)
                   ?? throw new RequestRejectedException(ErrorCodes.InvalidRequest);
        }
        catch (JsonException)
        {
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "the body is not valid JSON for this request");
        }
    }

    private static async Task<string> ReadTextAsync(HttpContext http, int maxBytes)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    throw new RequestRejectedException(ErrorCodes.RequestTooLarge, StatusCodes.Status413PayloadTooLarge);
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e)
        {
            throw new RequestRejectedException(
                e.StatusCode == StatusCodes.Status413PayloadTooLarge ? ErrorCodes.RequestTooLarge : ErrorCodes.InvalidRequest, e.StatusCode);
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (DecoderFallbackException)
        {
            throw new RequestRejectedException(ErrorCodes.InvalidRequest, reason: "the body is not UTF-8");
        }
    }
}
