/*
 * Builds the battle effect table in code and offers it as the world's battle VFX config asset.
 * Register is the entry point: it has Build fill one BattleVFXConfig from the world's templates,
 * then registers a delegate that returns it under the config's resource key. Build fills two
 * separate lists, one keyed by battle result type and one by status effect, plus the two fallback
 * templates. Templates are requested while the table is built, so the effect templates must be
 * loadable from the world's TemplateRegistry before Register runs.
 */
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The game's effect table, filed at "VFX/BattleVFXConfig/BattleVFXConfig.asset": sparks for hits (bigger for
/// criticals), green motes for heals, blue for mana, a bubble on the shield anchor for shields, and the status
/// effects with looks of their own (burns and poisons show on gain and on their hits, a stun only when gained).
/// Every other status effect falls back to the basic buff or debuff motes. Stateless builder.
/// </summary>
public static class ArenaVFXTable
{
    public static void Register(World world)
    {
        // Built here rather than inside the delegate, so each request gets this same instance and
        // a change made to it is seen by its other holders.
        var table = Build(TemplateRegistry.Of(world));
        BuiltInAssetRegistry.Of(world).RegisterData(ResourceDefs.CONTENT_BATTLE_VFX_CONFIG, () => table);
    }

    public static BattleVFXConfig Build(TemplateRegistry templates)
    {
        // Takes the bare effect name and puts it into the shared path pattern; passing a full path
        // would apply the pattern twice.
        Template Vfx(string name) => templates.Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, name));
        var config = new BattleVFXConfig { basicBuffVFX = Vfx(ArenaEffectTemplates.kBuff), basicDebuffVFX = Vfx(ArenaEffectTemplates.kDebuff) };
        // Each listed type gets its own entry with the same spark. CritAttack is left out because
        // it has its own entry below; a new damaging result type must be added here to get the
        // spark.
        foreach (var hit in new[]
                 {
                     eBattleClientResultType.Attack, eBattleClientResultType.MultiAttack, eBattleClientResultType.AttackXTimes,
                     eBattleClientResultType.TakeDamage, eBattleClientResultType.PiercingAttack, eBattleClientResultType.PercentageMaxHPAttack,
                     eBattleClientResultType.Bleed, eBattleClientResultType.LifeSteal, eBattleClientResultType.BreakDefenceAttack,
                     eBattleClientResultType.BreakInitiativeAttack, eBattleClientResultType.Rage, eBattleClientResultType.ChargeAttack,
                     eBattleClientResultType.AffinityReverseAttack,
                 })
            config.basicVFX.Add(new() { type = hit, parent = eVFXParent.FighterBase, particleTemplate = Vfx(ArenaEffectTemplates.kHit) });
        config.basicVFX.Add(new() { type = eBattleClientResultType.CritAttack, parent = eVFXParent.FighterBase, particleTemplate = Vfx(ArenaEffectTemplates.kCriticalHit) });
        config.basicVFX.Add(new() { type = eBattleClientResultType.Heal, parent = eVFXParent.FighterBase, particleTemplate = Vfx(ArenaEffectTemplates.kHeal) });
        // Both mana results use the turbo anchor instead of the fighter's base.
        config.basicVFX.Add(new() { type = eBattleClientResultType.GainMana, parent = eVFXParent.TurboParent, particleTemplate = Vfx(ArenaEffectTemplates.kMana) });
        config.basicVFX.Add(new() { type = eBattleClientResultType.GainSpareMana, parent = eVFXParent.TurboParent, particleTemplate = Vfx(ArenaEffectTemplates.kMana) });
        config.basicVFX.Add(new() { type = eBattleClientResultType.ShieldAlly, parent = eVFXParent.ShieldParent, particleTemplate = Vfx(ArenaEffectTemplates.kShield) });
        config.basicVFX.Add(new() { type = eBattleClientResultType.Resurrect, parent = eVFXParent.FighterBase, particleTemplate = Vfx(ArenaEffectTemplates.kSpawn) });
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Burn, parent = eVFXParent.FighterBase, events = eVFXEvent.GainAndHit, particleTemplate = Vfx(ArenaEffectTemplates.kBurn) });
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Poison, parent = eVFXParent.FighterBase, events = eVFXEvent.GainAndHit, particleTemplate = Vfx(ArenaEffectTemplates.kPoison) });
        // Acid borrows the poison template but, unlike Poison, has no gain event.
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Acid, parent = eVFXParent.FighterBase, events = eVFXEvent.HitOnly, particleTemplate = Vfx(ArenaEffectTemplates.kPoison) });
        // Bleed is also a result type above, with the ordinary hit spark; this entry covers the
        // status effect, so the two looks are changed separately.
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Bleed, parent = eVFXParent.FighterBase, events = eVFXEvent.HitOnly, particleTemplate = Vfx(ArenaEffectTemplates.kCriticalHit) });
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Stun, parent = eVFXParent.FighterBase, events = eVFXEvent.GainOnly, particleTemplate = Vfx(ArenaEffectTemplates.kDebuff) });
        // Same template and anchor as the ShieldAlly result; a new shield look has to be set in
        // both entries.
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Shield, parent = eVFXParent.ShieldParent, events = eVFXEvent.GainOnly, particleTemplate = Vfx(ArenaEffectTemplates.kShield) });
        config.statusEffectVFX.Add(new() { type = eStatusEffect.Regeneration, parent = eVFXParent.FighterBase, events = eVFXEvent.GainAndHit, particleTemplate = Vfx(ArenaEffectTemplates.kHeal) });
        return config;
    }
}
