using TarnwickBattleModel;
using static TarnwickBattleModel.AbilityElement;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// Plays an ability's effects in order for its owner: damage, heals (a revival for the fighters whose special
/// revives), mana, cleansing and status effects, each on the fighters its target names. A special's blows take the
/// whole hit rule, a trait's only affinity, damage and the fall. Stateless.
/// </summary>
public static class AbilityRunner
{
    /// <summary>The fighters whose special brings fallen allies back.</summary>
    public static readonly IReadOnlySet<string> RevivingFighters = new HashSet<string>(StringComparer.Ordinal) { "FighterSkallowen" };

    public static List<BattleClientResultData> Run(BattleRun run, BattleFighterData owner, BattleAbility ability, BattleFighterData? triggering,
        HitKind kind)
    {
        var results = new List<BattleClientResultData>();
        var previous = new List<BattleFighterData>();
        foreach (var effect in ability.Effects)
            previous = Apply(run, owner, effect, triggering, previous, kind, results);
        return results;
    }

    private static List<BattleFighterData> Apply(BattleRun run, BattleFighterData owner, AbilityEffect effect, BattleFighterData? triggering,
        List<BattleFighterData> previous, HitKind kind, List<BattleClientResultData> into)
    {
        if (effect is RandomEffect random)
        {
            if (random.Effects.Count == 0)
                return previous;
            var picked = random.Effects[run.Random(RandomStreams.Effects).Next(0, random.Effects.Count)];
            return Apply(run, owner, picked, triggering, previous, kind, into);
        }
        var targets = AbilityTargets.Resolve(run, owner, effect, triggering, previous);
        foreach (var target in targets)
            ApplyOne(run, owner, effect, target, targets.Count == 1, kind, into);
        return targets;
    }

    private static void ApplyOne(BattleRun run, BattleFighterData owner, AbilityEffect effect, BattleFighterData target, bool single, HitKind kind,
        List<BattleClientResultData> into)
    {
        switch (effect)
        {
            case DealDamageEffect damage when !target.IsDead:
                var amount = damage.Amount.GetAmount(target.HpMax, DiceMove(owner, eSpinnerType.Attack, BattleDefs.IsSpinnerTypeAttack),
                    owner.OwningOpponent, owner, null);
                var options = kind == HitKind.Trait ? new HitOptions(HitKind.Trait, single) : new HitOptions(HitKind.Move, single);
                into.Add(HitResolver.Hit(run, owner, target, amount, options).Result);
                break;
            case HealEffect heal:
                var value = heal.Value.GetAmount(target.HpMax, DiceMove(owner, eSpinnerType.HealSelf, BattleDefs.IsSpinnerTypeHeal),
                    owner.OwningOpponent, owner, null);
                if (!target.IsDead)
                    MoveResolver.HealOne(run, target, value, into);
                else if (kind != HitKind.Trait && RevivingFighters.Contains(owner.FighterData?.Id ?? ""))
                    Revive(run, target, value, into);
                break;
            case GainManaEffect when !target.IsDead:
                into.Add(run.Result(eBattleClientResultType.GainMana, target, ManaRules.Add(target, target.ManaMax)));
                break;
            case RemoveAllBuffsEffect when !target.IsDead:
                Cleanse(target, eStatusEffectCategory.Buff, into);
                break;
            case RemoveAllDebuffsEffect when !target.IsDead:
                Cleanse(target, eStatusEffectCategory.Debuff, into);
                break;
            case AddStatusEffectEffect add when !target.IsDead:
                if (add.Effect == eStatusEffect.Shield)
                    MoveResolver.GiveShields(run, target, Math.Max(1, add.Amount.Amount), into);
                else if (StatusEffectFactory.Create(run, add.Effect, add.Duration, add.Amount.Amount) is { } made)
                    into.AddRange(run.Gain(target, made));
                break;
        }
    }

    /// <summary>
    /// The move whose row a "Dice" amount reads: the preferred one, or for a fighter without it its first slot move of
    /// the same kind, so that a fighter without a plain attack or self-heal still deals or heals by its dice.
    /// </summary>
    public static eSpinnerType DiceMove(BattleFighterData owner, eSpinnerType preferred, Func<eSpinnerType, bool> sameKind)
    {
        if (owner.SpinnerStats.ContainsKey(preferred))
            return preferred;
        for (var slot = 1; slot <= DiceTable.kDice; slot++)
        {
            var move = owner.FighterData?.GetSlotMove(slot) ?? eSpinnerType.Blank;
            if (sameKind(move) && owner.SpinnerStats.ContainsKey(move))
                return move;
        }
        return preferred;
    }

    /// <summary>A fallen fighter stands again with the heal, its gauge empty.</summary>
    private static void Revive(BattleRun run, BattleFighterData target, int amount, List<BattleClientResultData> into)
    {
        var hooks = new List<BattleClientResultData>();
        var gained = run.Heal(target, Math.Max(1, amount), hooks);
        into.Add(run.Result(eBattleClientResultType.Heal, target, gained));
        into.AddRange(hooks);
        into.Add(run.Result(eBattleClientResultType.Resurrect, target));
        target.SetCurrentSpeed(0);
        into.Add(run.Result(eBattleClientResultType.UpdateSpeed, target, 0));
    }

    private static void Cleanse(BattleFighterData target, eStatusEffectCategory category, List<BattleClientResultData> into)
    {
        foreach (var held in target.StatusEffects.ToList())
        {
            if (BattleStatusEffect.GetStatusEffectCategory(held.EffectType) == category)
                into.AddRange(BattleRun.Drop(target, held));
        }
    }
}
