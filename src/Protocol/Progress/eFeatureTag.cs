namespace Tarnwick.Protocol.Progress;

/// <summary>Features a player can have unlocked. The tag list names them by member name.</summary>
public enum eFeatureTag
{
    DuplonSelect = 0,
    Gacha = 1,
    DNAStore = 2,
    DNAUpgrade = 3,
    PVPMode = 4,
    LiveOps = 5,
    AutoBattle = 6,
    BattleSpeed = 7,
    ItemEquip = 8,
    SCStore = 9,
    HCStore = 10,
    DailyTasks = 11,
    DailyRewards = 12,
    RewardedAds = 13,
}
