using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Rest;

public sealed partial class RestRequest
{
    /// <summary>The writer of a record type's body, made once per type so that a request holds its record without a closure.</summary>
    private static class BodyOf<T>
    {
        public static readonly Func<object, string> Write = static record => WireJson.Serialize((T)record);
    }
}
