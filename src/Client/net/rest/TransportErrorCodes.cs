namespace Tarnwick.Net.Rest;

/// <summary>
/// The error codes the client itself gives to an exchange that produced no usable envelope (the member names of the
/// network error codes error reporting has texts for). Server codes pass through unchanged.
/// </summary>
public static class TransportErrorCodes
{
    /// <summary>No HTTP answer: refused connection, unknown host, an address that could not be used, an abort.</summary>
    public const string NetworkError = "NetworkError";

    /// <summary>The request's timeout elapsed before the answer was complete.</summary>
    public const string Timeout = "Timeout";

    /// <summary>The session was lost and could not be won back.</summary>
    public const string SessionTimeout = "SessionTimeout";

    /// <summary>The answer's body is not an envelope of the expected record, or it names an unknown tutorial phase.</summary>
    public const string DeserializationError = "DeserializationError";
}
