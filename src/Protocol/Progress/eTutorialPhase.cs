namespace Tarnwick.Protocol.Progress;

/// <summary>The tutorial phases, in order. The envelope's meta names the player's phase by member name.</summary>
public enum eTutorialPhase
{
    NewUser = 0,
    AdventurePrompt = 1,
    PullGacha = 2,
    WembricUnlock = 3,
    TeamSelect = 4,
    LearnAffinity = 5,
    LearnAffinityComplete = 6,
    MalformedTobbinLockInItem1 = 7,
    MalformedTobbinLockInItem2 = 8,
    MalformedTobbinUpgradeItemLevel = 9,
    MalformedTobbinUpgradeItemLevelComplete = 10,
    MalformedTobbinPurchaseDNA = 11,
    MalformedTobbinUpgradeDNALevel = 12,
    LearnTurboMoves = 13,
    LearnedTurboComplete = 14,
    ZizevarovuvPrompt = 15,
    SpendDravikChip = 16,
    ZizevarovuvPromptComplete = 17,
}
