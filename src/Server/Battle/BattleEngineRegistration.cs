namespace Tarnwick.Server.Battle;

/// <summary>
/// Where the server finds its battle rules when the embedding program names none: <see cref="CreateDefault"/>
/// returns the built-in engine, or null while the server has none (the battle routes then answer
/// "ENDPOINT_NOT_AVAILABLE"). Read once at start-up.
/// </summary>
public static class BattleEngineRegistration
{
    public static IBattleEngine? CreateDefault() => null;
}
