/*
 * Downloads a content file whole into memory, by a name relative to a base address fixed at
 * construction. The constructor validates and normalises that address; each read then checks the
 * name, builds the URI from it and copies the body chunk by chunk, reporting progress.
 */
namespace Tarnwick.Engine.Content;

/// <summary>Reads content files over HTTP(S) relative to a base address; only http and https addresses are accepted.</summary>
public sealed class HttpContentSource : IContentSource
{
    private readonly HttpClient http;
    private readonly Uri baseAddress;

    public HttpContentSource(HttpClient http, string baseAddress)
    {
        // Without the trailing slash, combining would replace the last segment: base path /game/v1
        // plus a.json would give /game/a.json.
        if (!Uri.TryCreate(baseAddress.EndsWith('/') ? baseAddress : baseAddress + "/", UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{baseAddress}' is not an http or https address", nameof(baseAddress));
        this.http = http;
        this.baseAddress = uri;
    }

    public string Address => baseAddress.ToString();

    public async Task<byte[]> ReadAsync(string file, IProgress<long>? bytesRead, CancellationToken cancel)
    {
        ContentKey.Check(file);
        // Segments are escaped one by one, so slashes still divide folders: "a b/c#1" becomes
        // "a%20b/c%231".
        var uri = new Uri(baseAddress, string.Join('/', file.Split('/').Select(Uri.EscapeDataString)));
        // Returning at the headers lets progress follow the download instead of starting after it.
        using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new IOException($"content '{file}' could not be fetched from {Address}: HTTP {(int)response.StatusCode}");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // Reports the running total, not this chunk's size.
            bytesRead?.Report(buffer.Length);
        }
        return buffer.ToArray();
    }
}
