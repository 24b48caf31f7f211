using System.Text.RegularExpressions;

namespace Tarnwick.Server.Http;

/// <summary>The shape every id from a request must have before it is looked up: 1 to 64 of [A-Za-z0-9_.-], not "." or "..".</summary>
public static partial class ResourceIds
{
    public static bool IsValid(string? id) => id != null && Shape().IsMatch(id) && id != "." && id != "..";

    /// <summary>The id when it has the shape; otherwise the request is refused with "INVALID_REQUEST" naming the field.</summary>
    public static string Require(string? id, string name) =>
        IsValid(id) ? id! : throw new RequestRejectedException(Tarnwick.Protocol.Rest.ErrorCodes.InvalidRequest, reason: $"bad {name}");

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex Shape();
}
