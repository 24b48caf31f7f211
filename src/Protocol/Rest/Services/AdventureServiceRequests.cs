namespace Tarnwick.Protocol.Rest.Services;

/// <summary>The request bodies of the quest service (one nested record per body).</summary>
public static partial class AdventureServiceRequests
{
}
