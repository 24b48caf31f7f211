namespace Tarnwick.Meta.Rewards;

public sealed partial class RewardState
{
    /// <summary>Which kind of reward screen a caller opens; the kind decides what closing the screen does.</summary>
    public enum eRewardMenuType
    {
        None = 0,
        QuestComplete = 1,
        BattleComplete = 2,
        TrainerLevelUp = 3,
        AutoQuest = 4,
        ZizevarovuvBattle = 5,
        BundlePurchased = 6,
        AdReward = 7,
    }
}
