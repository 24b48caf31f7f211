using System.Text;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Rest;

/// <summary>
/// One request to the game server as plain data: method, path relative to the backend address (or absolute),
/// query pairs, JSON body, request headers and timeout. Built by the service builders; sending it is the
/// transport's job, and sending never changes it, so one value may be sent twice (a resend after re-login).
/// Path placeholders and query values are escaped when the request is built (<see cref="RequestPath"/>); a record
/// body is written as JSON when it is first read (by the transport, off the frame thread).
/// </summary>
public sealed partial class RestRequest
{
    public const string kMethodGet = "GET";
    public const string kMethodPost = "POST";
    public const string kMethodPut = "PUT";

    /// <summary>The timeout every builder sets, in seconds.</summary>
    public const int DefaultTimeoutSeconds = 20;

    public RestRequest(string method, string path, IDictionary<string, string>? headers = null)
        : this(method, path, null, headers) { }

    public RestRequest(string method, string path, string? body, IDictionary<string, string>? headers = null)
    {
        Method = method;
        Path = path;
        bodyText = body;
        Headers = headers ?? new Dictionary<string, string>();
    }

    private RestRequest(string method, string path, object record, Func<object, string> write) : this(method, path, null, null)
    {
        this.record = record;
        this.write = write;
    }

    private readonly object? record;
    private readonly Func<object, string>? write;
    private string? bodyText;

    /// <summary>"GET", "POST" or "PUT".</summary>
    public string Method { get; }

    /// <summary>The path as written by the builder, already escaped, without the query.</summary>
    public string Path { get; }

    /// <summary>Query pairs in order, unescaped; null when the request has no query.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Query { get; private init; }

    /// <summary>The JSON body; null or empty means no body. A record body is written on the first read.</summary>
    public string? Body => bodyText ??= record is null ? null : write!(record);

    /// <summary>Request-specific headers; they win over the transport's shared headers.</summary>
    public IDictionary<string, string> Headers { get; }

    public int TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>True when the request carries a body (and so a JSON content type).</summary>
    public bool HasBody => !string.IsNullOrEmpty(Body);

    /// <summary>The path followed by "?" and the escaped query pairs joined by "&amp;" when there is a query.</summary>
    public string Url
    {
        get
        {
            if (Query == null)
                return Path;
            var sb = new StringBuilder(Path).Append('?');
            for (var i = 0; i < Query.Count; i++)
            {
                if (i > 0)
                    sb.Append('&');
                sb.Append(Uri.EscapeDataString(Query[i].Key)).Append('=').Append(Uri.EscapeDataString(Query[i].Value));
            }
            return sb.ToString();
        }
    }

    public static RestRequest Get(string path) => new(kMethodGet, path);

    /// <summary>A GET with query pairs, kept in the given order; keys and values are escaped in <see cref="Url"/>.</summary>
    public static RestRequest Get(string path, params KeyValuePair<string, string>[] pairs) =>
        new(kMethodGet, path) { Query = pairs.ToArray() };

    public static RestRequest Post(string path) => new(kMethodPost, path);

    public static RestRequest Post(string path, string? body) => new(kMethodPost, path, body);

    public static RestRequest Put(string path, string? body) => new(kMethodPut, path, body);

    /// <summary>A POST whose body is the record written with the shared indented settings.</summary>
    public static RestRequest Post<T>(string path, T record) => record is null ? new(kMethodPost, path, WireJson.Serialize(record)) : new(kMethodPost, path, record, BodyOf<T>.Write);

    /// <summary>A PUT whose body is the record written with the shared indented settings.</summary>
    public static RestRequest Put<T>(string path, T record) => record is null ? new(kMethodPut, path, WireJson.Serialize(record)) : new(kMethodPut, path, record, BodyOf<T>.Write);

    /// <summary>
    /// For logs: method, address and the body's size. The body itself is never printed, since some bodies
    /// (the login) carry the account token.
    /// </summary>
    public override string ToString() =>
        $"METHOD: [{Method}] URL: [{Url}] BODY: " +
        (string.IsNullOrWhiteSpace(Body) ? "-empty-" : $"{Encoding.UTF8.GetByteCount(Body)} bytes");
}
