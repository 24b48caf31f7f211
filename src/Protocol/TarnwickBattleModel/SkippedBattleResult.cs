namespace TarnwickBattleModel;

/// <summary>A result the applier could not play, with the reason; the results after it were still applied.</summary>
public sealed record SkippedBattleResult(BattleClientResultData Result, string Reason);
