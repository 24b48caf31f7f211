namespace Tarnwick.Server.Http;

/// <summary>
/// What a route needs before it runs: a live session, a writing transaction, a tester account. The presets name
/// the combinations the routes use.
/// </summary>
public readonly record struct RouteRules(bool NeedsSession, bool Writes, bool TesterOnly = false)
{
    public static RouteRules Anonymous => new(false, false);
    public static RouteRules AnonymousWrite => new(false, true);
    public static RouteRules Player => new(true, false);
    public static RouteRules PlayerWrite => new(true, true);
    public static RouteRules Tester => new(true, false, true);
    public static RouteRules TesterWrite => new(true, true, true);
}
