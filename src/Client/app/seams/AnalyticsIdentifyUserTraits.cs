using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Seams;

/// <summary>
/// The traits sent with an analytics identify call, built from the user details after a tracked login. The record
/// carries no fields of its own yet; analytics names the player by id alone. Immutable.
/// </summary>
public sealed record AnalyticsIdentifyUserTraits
{
    public static AnalyticsIdentifyUserTraits From(UserData? details) => new();
}
