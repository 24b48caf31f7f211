using Newtonsoft.Json.Linq;
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Turns a battle's set-up into its starting state: both sides with their fighters ready for the rules (mana from the
/// served copy, one re-roll a turn, one mana per spare die, defence and speed at least 1, five dice, a bag of faces
/// by the served counts, no effects, empty gauges), each side aiming at the other's first fighter, the AI profiles,
/// the affinity table and the constants. Stateless.
/// </summary>
public static class BattleStartBuilder
{
    public const int kReRollsPerTurn = 1;
    public const int kSpareDiceTurbo = 1;
    public const float kStrongAffinity = 1.5f;
    public const float kWeakAffinity = 0.75f;

    public static BattleState Build(BattleSetup setup)
    {
        var state = new BattleState
        {
            PlayerNetId = new NetId(setup.PlayerUserId), Type = setup.BattleType, BattleId = setup.BattleId,
            BattleInstanceId = setup.BattleInstanceId, ArenaAssetId = setup.ArenaAssetId, ActiveQuestId = setup.ActiveQuestId,
            ActiveQuestLocalizationId = setup.ActiveQuestLocalizationId, TutorialPhase = setup.TutorialPhase,
            IsDebugBattle = setup.IsDebugBattle, OpponentAData = Side(setup.SideA), OpponentBData = Side(setup.SideB),
            AffinityEffectivenessList = AffinityTable(), BattleConstants = new BattleConstants(),
        };
        state.OpponentAData.CurrentTargetNetId = state.OpponentBData.Fighters.FirstOrDefault()?.NetId;
        state.OpponentBData.CurrentTargetNetId = state.OpponentAData.Fighters.FirstOrDefault()?.NetId;
        state.AiProfiles = Profiles(setup);
        state.SetupReferences();
        return state;
    }

    /// <summary>Each affinity beats the next (A, B, C, D, then A) by half again and does three quarters against the one before.</summary>
    public static List<AffinityEffectiveness> AffinityTable() => Enumerable.Range(0, 4).Select(a => new AffinityEffectiveness
    {
        AttackingAffinity = (eAffinity)a,
        DefendingAffinities =
        [
            Tuple.Create((eAffinity)((a + 1) % 4), kStrongAffinity),
            Tuple.Create((eAffinity)((a + 3) % 4), kWeakAffinity),
        ],
    }).ToList();

    private static BattleOpponentData Side(BattleSideSetup side) => new()
    {
        NetId = new NetId(side.NetId), Type = side.Type, TrainerAssetId = side.TrainerAssetId,
        Fighters = side.Fighters.Select(f => Ready(f.Fighter)).ToList(),
    };

    private static BattleFighterData Ready(BattleFighterData fighter)
    {
        var instance = fighter.FighterData?.FighterInstance;
        fighter.Hp = fighter.HpMax;
        fighter.PriorHp = fighter.HpMax;
        fighter.Mana = Math.Clamp(instance?.CurrentTurbo ?? 0, 0, Math.Max(0, fighter.ManaMax));
        fighter.ReRollsMax = kReRollsPerTurn;
        fighter.ReRolls = 0;
        fighter.SpareDiceTurbo = kSpareDiceTurbo;
        fighter.Defence = Math.Max(1, fighter.Defence);
        fighter.BaseSpeed = Math.Max(1, fighter.BaseSpeed);
        fighter.CurrentSpeed = 0;
        fighter.TurnNumber = 0;
        fighter.StatusEffects = new List<BattleStatusEffect>();
        fighter.CurrentResults = new List<eSpinnerType>();
        fighter.EffectDice = new List<eSpinnerType>();
        fighter.DiceModifiers = new List<List<eDiceModifier>>();
        DiceTable.Ensure(fighter);
        fighter.ShuffleBag = Bag(fighter);
        return fighter;
    }

    /// <summary>The bag: each slot's move as often as its served count, then the blanks and the jokers.</summary>
    private static ShuffleBag<eSpinnerType> Bag(BattleFighterData fighter)
    {
        var bag = new ShuffleBag<eSpinnerType>();
        var spinners = fighter.FighterData?.FighterInstance?.Spinners;
        if (spinners == null || fighter.FighterData == null)
            return bag;
        for (var slot = 1; slot <= DiceTable.kDice; slot++)
            bag.Add(fighter.FighterData.GetSlotMove(slot), spinners.GetSlotChance(slot));
        bag.Add(eSpinnerType.Blank, spinners.Blank);
        bag.Add(eSpinnerType.Joker, spinners.Joker);
        return bag;
    }

    private static List<FighterAIProfile> Profiles(BattleSetup setup)
    {
        var profiles = new List<FighterAIProfile>();
        foreach (var f in setup.SideA.Fighters.Concat(setup.SideB.Fighters))
        {
            if (f.AiProfile == null || profiles.Contains(f.AiProfile))
                continue;
            f.AiProfile.FighterId ??= new JValue(f.Fighter.FighterData?.Id);
            profiles.Add(f.AiProfile);
        }
        return profiles;
    }
}
