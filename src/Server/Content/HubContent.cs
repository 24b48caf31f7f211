namespace Tarnwick.Server.Content;

/// <summary>
/// The content of the hub's reads: the gachas, the bundles, the daily task pool and the fighters' DNA level
/// steps, loaded and checked with the rest of the content set (<see cref="HubContentLoader"/>). Immutable.
/// </summary>
public sealed record HubContent(GachaTable Gachas, BundleTable Bundles, DailyTaskTable Dailies, FighterLevelTable FighterLevels);
