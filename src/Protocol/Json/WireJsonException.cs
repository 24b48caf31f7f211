namespace Tarnwick.Protocol.Json;

/// <summary>A wire record could not be written or read. The message names the record type and the reason.</summary>
public sealed class WireJsonException : Exception
{
    public WireJsonException(string message) : base(message) { }

    public WireJsonException(string message, Exception inner) : base(message, inner) { }
}
