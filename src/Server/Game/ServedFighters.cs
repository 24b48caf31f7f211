using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Json;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Content;
using TarnwickBattleModel;
using static TarnwickBattleModel.FighterServiceResponses;

namespace Tarnwick.Server.Game;

/// <summary>
/// Turns a fighter design at a level into what a battle starts from: the model's fighter with its served record
/// (exactly one battle id), the grown numbers, one value row per slot move, and the abilities unlocked at that
/// level (special by its unlock levels, trait from its unlock level, the critical always). Stateless.
/// </summary>
public static class ServedFighters
{
    public static BattleFighterSetup Build(FighterDefinition d, int level, FighterIdKind kind, string battleFighterId,
        IReadOnlyList<JObject>? specialOverride = null, int itemLevel = 0)
    {
        var hpMax = FighterGrowth.HpMax(d.Hp, level, itemLevel);
        var stats = new Dictionary<eSpinnerType, int[]>();
        foreach (var move in d.Slots)
            stats.TryAdd(move, FighterGrowth.Row(move, d.Power, level, itemLevel));
        var abilities = Abilities(d, level, specialOverride);
        var defence = FighterGrowth.Defence(d.Defence, level);
        var speed = FighterGrowth.Speed(d.Speed, level);
        var record = Record(d, level, kind, battleFighterId, hpMax, abilities);
        record.FighterInstance!.PowerScore = FighterGrowth.PowerScore(hpMax, defence, speed, stats[d.Slots[0]][2]);
        var fighter = new BattleFighterData
        {
            FighterData = record, Hp = hpMax, PriorHp = hpMax, HpMax = hpMax, ManaMax = d.SpecialCost, SpinnerStats = stats,
            Defence = defence, BaseSpeed = speed, Abilities = Read<AbilityInfo>(abilities),
        };
        return new BattleFighterSetup(fighter, d.AiProfile == null ? null : Read<FighterAIProfile>(d.AiProfile));
    }

    /// <summary>The special's level at a DNA level: how many of its unlock levels it has reached.</summary>
    public static int SpecialLevel(FighterDefinition d, int level) => d.SpecialUnlockLevels.Count(l => l <= level);

    /// <summary>Content JSON read through the model's own converters.</summary>
    public static T Read<T>(JToken json) => json.ToObject<T>(WireJson.Serializer) ?? throw new InvalidOperationException($"{typeof(T).Name}: null");

    private static JObject Abilities(FighterDefinition d, int level, IReadOnlyList<JObject>? specialOverride)
    {
        var abilities = new JObject();
        var special = specialOverride ?? d.Special;
        var specialLevel = SpecialLevel(d, level);
        if (special.Count > 0 && specialLevel > 0)
            abilities["special_ability"] = special[specialLevel - 1].DeepClone();
        if (d.Critical != null)
            abilities["critical_ability"] = d.Critical.DeepClone();
        if (d.Trait != null && level >= d.TraitUnlockLevel)
            abilities["trait_ability"] = d.Trait.DeepClone();
        return abilities;
    }

    private static FighterResponseInfo Record(FighterDefinition d, int level, FighterIdKind kind, string battleFighterId, int hpMax,
        JObject abilities)
    {
        var counts = FighterGrowth.FaceCounts(level);
        return new FighterResponseInfo
        {
            Id = d.FighterId, AssetId = d.AssetId, AvailableToUser = kind == FighterIdKind.Player, FighterClass = d.FighterClass,
            FighterType = d.FighterType, Race = d.Race, Rarity = d.Rarity, Affinity = d.Affinity,
            Dice1 = d.Slots[0], Dice2 = d.Slots[1], Dice3 = d.Slots[2], Dice4 = d.Slots[3], Dice5 = d.Slots[4],
            FighterInstance = new FighterInstance
            {
                FighterId = kind == FighterIdKind.Player ? battleFighterId : null,
                MobInstanceId = kind == FighterIdKind.MobBattle ? battleFighterId : null,
                QuestBattleFighterId = kind == FighterIdKind.QuestBattle ? battleFighterId : null,
                DnaLevel = level, CurrentHP = hpMax, MaxLevel = d.MaxLevel,
                Spinners = new Spinners
                {
                    Hp = hpMax, Blank = counts[0], Joker = counts[1], Dice1 = counts[2], Dice2 = counts[3], Dice3 = counts[4],
                    Dice4 = counts[5], Dice5 = counts[6], AbilityInfo = Read<AbilityInfo>(abilities), DnaLevel = level,
                },
            },
        };
    }
}
