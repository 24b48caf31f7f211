namespace Tarnwick.Server.Battle;

/// <summary>
/// Where the server finds its battle rules when the embedding program names none: <see cref="CreateDefault"/>
/// returns the built-in engine (the battle routes answer "ENDPOINT_NOT_AVAILABLE" only for a server built without
/// one). Read once at start-up.
/// </summary>
public static class BattleEngineRegistration
{
    public static IBattleEngine? CreateDefault() => new Rules.RulesBattleEngine();
}
