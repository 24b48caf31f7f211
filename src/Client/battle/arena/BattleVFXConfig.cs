using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The arena's effect table: which effect template shows for which battle result or status effect, and where on
/// the fighter it is attached; the first entry of a type wins. Status effects without a usable entry fall back to
/// the basic buff or debuff effect when gained. A data asset at "VFX/BattleVFXConfig/BattleVFXConfig.asset",
/// loaded once per battle by the battle screen and read by the arena.
/// </summary>
public sealed class BattleVFXConfig
{
    public const float kEffectLifetime = 2f;

    /// <summary>The effect of a kind of result.</summary>
    public sealed class BasicVFX
    {
        public eBattleClientResultType type;
        public eVFXParent parent;
        public Template? particleTemplate;
    }

    /// <summary>The effect of a status effect, on gain, on its hits, or both.</summary>
    public sealed class StatusEffectVFX
    {
        public eStatusEffect type;
        public eVFXParent parent;
        public eVFXEvent events;
        public Template? particleTemplate;
    }

    /// <summary>What to show and where; <see cref="particleTemplate"/> is null when nothing is to be shown.</summary>
    public readonly record struct Choice(Template? particleTemplate, eVFXParent parent);

    public List<BasicVFX> basicVFX = [];
    public Template? basicBuffVFX;
    public Template? basicDebuffVFX;
    public List<StatusEffectVFX> statusEffectVFX = [];

    /// <summary>The entry of a result type; heals of allies use the heal entry.</summary>
    public BasicVFX? GetBasicVFX(eBattleClientResultType type)
    {
        var wanted = type == eBattleClientResultType.HealAlly ? eBattleClientResultType.Heal : type;
        return basicVFX.FirstOrDefault(e => e.type == wanted);
    }

    /// <summary>The first entry of a status effect type, whatever its occasions.</summary>
    public StatusEffectVFX? GetStatusEffectVFX(eStatusEffect type) => statusEffectVFX.FirstOrDefault(e => e.type == type);

    /// <summary>The effect for gaining a status effect: its own entry unless that is for hits only, else the basic buff or debuff effect.</summary>
    public Choice ForGainedStatusEffect(eStatusEffect type)
    {
        if (GetStatusEffectVFX(type) is { events: not eVFXEvent.HitOnly } own) return new Choice(own.particleTemplate, own.parent);
        var buff = BattleStatusEffect.GetStatusEffectCategory(type) == eStatusEffectCategory.Buff;
        return new Choice(buff ? basicBuffVFX : basicDebuffVFX, eVFXParent.FighterBase);
    }

    /// <summary>The effect for a hit of a damage type: its entry unless that is for gains only; none otherwise.</summary>
    public Choice ForDamageType(eStatusEffect damageType) =>
        GetStatusEffectVFX(damageType) is { events: not eVFXEvent.GainOnly } own ? new Choice(own.particleTemplate, own.parent) : default;

    /// <summary>The effect of a result type; none when the table has no entry.</summary>
    public Choice ForResult(eBattleClientResultType type) =>
        GetBasicVFX(type) is { } entry ? new Choice(entry.particleTemplate, entry.parent) : default;

    /// <summary>
    /// The effect for gaining a status effect named by its raw type number (as results carry it); an unknown
    /// number is logged and shows nothing.
    /// </summary>
    public Choice ForGainedStatusEffect(int rawType)
    {
        if (Enum.IsDefined(typeof(eStatusEffect), rawType)) return ForGainedStatusEffect((eStatusEffect)rawType);
        Log.Warning($"no effect for unknown status effect type {rawType}");
        return default;
    }

    /// <summary>The object an effect is attached to on a fighter; a value outside the three is an argument error.</summary>
    public static Transform? ParentOf(WorldFighterNode node, eVFXParent parent) => parent switch
    {
        eVFXParent.FighterBase => node.Transform,
        eVFXParent.ShieldParent => node.animController.ShieldParent?.Transform ?? node.Transform,
        eVFXParent.TurboParent => node.animController.TurboParent?.Transform ?? node.Transform,
        _ => throw new ArgumentOutOfRangeException(nameof(parent), parent, "no such effect anchor"),
    };

    /// <summary>Shows a chosen effect on a fighter for two seconds; nothing for an empty choice. Returns the instance.</summary>
    public static SceneObject? Play(Choice choice, WorldFighterNode node)
    {
        if (choice.particleTemplate is null) return null;
        var instance = choice.particleTemplate.Instantiate(ParentOf(node, choice.parent));
        node.World.Routines.StartUnowned(DestroyAfter(instance, kEffectLifetime));
        return instance;
    }

    private static System.Collections.IEnumerator DestroyAfter(SceneObject instance, float seconds)
    {
        yield return new Tarnwick.Engine.Routines.WaitForSeconds(seconds);
        if (instance.IsAlive) instance.Destroy();
    }
}
