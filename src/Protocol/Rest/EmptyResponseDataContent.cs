namespace Tarnwick.Protocol.Rest;

/// <summary>The data record of answers that carry nothing but success or failure; serialises as {}.</summary>
public sealed class EmptyResponseDataContent
{
}
