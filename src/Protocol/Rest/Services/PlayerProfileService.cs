namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// The player-profile services, one nested builder class each: dailies, fighters, gacha, items, rewarded ads,
/// store and tags.
/// </summary>
public static partial class PlayerProfileService
{
}
