using System.Text;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Server.Http;

/// <summary>
/// Renders an answer as the wire's indented JSON straight into UTF-8 bytes, in a buffer kept per thread, so an
/// answer costs neither a string nor a serializer of its own. The bytes are valid until the thread renders again:
/// copy them out before any await. A render that fails drops the thread's buffer. Stateless apart from that
/// buffer.
/// </summary>
public static class ResponseJson
{
    /// <summary>A buffer that grew past this (a very large answer) is not kept for the next answer.</summary>
    private const int MaxKeptBytes = 256 * 1024;

    [ThreadStatic] private static MemoryStream? t_bytes;
    [ThreadStatic] private static StreamWriter? t_text;

    public static ReadOnlySpan<byte> Render<T>(T record)
    {
        if (t_bytes == null || t_text == null)
        {
            t_bytes = new MemoryStream(4096);
            t_text = new StreamWriter(t_bytes, new UTF8Encoding(false), 4096, leaveOpen: true);
        }
        var bytes = t_bytes;
        bytes.SetLength(0);
        try
        {
            using var json = new JsonTextWriter(t_text) { CloseOutput = false, Formatting = WireJson.Serializer.Formatting };
            WireJson.Serializer.Serialize(json, record, typeof(T));
            json.Flush();
        }
        catch (Exception e)
        {
            Drop();
            throw e is JsonException ? new WireJsonException($"{typeof(T).Name} not serialised: {e.Message}", e) : e;
        }
        if (bytes.Capacity > MaxKeptBytes)
            Drop();
        return bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
    }

    private static void Drop()
    {
        t_bytes = null;
        t_text = null;
    }
}
