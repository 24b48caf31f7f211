namespace Tarnwick.Server.Storage;

/// <summary>One row of the accounts table.</summary>
public sealed record AccountRecord(
    string UserId, string Timezone, bool IsTester, string TutorialPhase, int CurrentXp, int CurrentLevel, int Tier, int Trophies);
