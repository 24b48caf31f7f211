/*
 * Builds each animation config up front and registers a factory that hands back that built
 * instance. Register drives the work: ForClass turns a fighter class into the settings for
 * Fighter, which builds one move timeline for each attack and support trigger, while Trainer
 * builds none. Both finish in AddClips, which gives the config its plain clips. The world passed
 * in supplies the asset registry and goes on to the timeline builder.
 */
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The game's animation configs, filed as data assets: one per fighter class
/// ("Characters/Shared/FighterAnimationConfig/{class}.asset"), the shared "CharacterDefault", and the trainers':
/// the player's trainer and the league's champion fire their fighters from the duplon gun. Close-combat classes
/// (assassins, guardians) stage their strikes in melee; the others shoot. Stateless builders.
/// </summary>
public static class ArenaAnimationConfigs
{
    public const string kClassConfigKey = "Characters/Shared/FighterAnimationConfig/{0}.asset";
    public static readonly string[] GunTrainers = ["CharacterTrainer", "CharacterDravik"];

    /// <summary>
    /// A trigger gets a move timeline only if it is listed here or in Supports; one added to the
    /// enum alone gets just a plain clip.
    /// </summary>
    private static readonly eCharAnimTrigger[] Attacks =
    [
        eCharAnimTrigger.BattleAttack, eCharAnimTrigger.BattleCriticalAttack, eCharAnimTrigger.DoubleAttack, eCharAnimTrigger.AoeAttack,
        eCharAnimTrigger.PiercingAttack, eCharAnimTrigger.PercentageMaxHPAttack, eCharAnimTrigger.Bleed, eCharAnimTrigger.LifeSteal,
        eCharAnimTrigger.BreakDefence, eCharAnimTrigger.BreakInitiative, eCharAnimTrigger.ChargeAttack, eCharAnimTrigger.Rage,
        eCharAnimTrigger.AffiniityReverseAttack, eCharAnimTrigger.SpecialAttack,
    ];

    private static readonly eCharAnimTrigger[] Supports =
        [eCharAnimTrigger.Heal, eCharAnimTrigger.HealAlly, eCharAnimTrigger.ShieldAlly, eCharAnimTrigger.GainShield, eCharAnimTrigger.GainTurbo];

    public static void Register(World world)
    {
        var assets = BuiltInAssetRegistry.Of(world);
        foreach (var c in Enum.GetValues<eFighterClass>())
        {
            // Declared inside the loop so that each lambda captures its own class's config; for
            // Medic the key ends in "Medic.asset".
            var config = ForClass(world, c);
            assets.RegisterData(string.Format(kClassConfigKey, c), () => config);
        }
        var fallback = Fighter(world, "CharacterDefault", melee: false, revives: false);
        assets.RegisterData(ResourceDefs.CONTENT_SHARED_ANIMATION_CONFIG, () => fallback);
        foreach (var id in GunTrainers)
        {
            var trainer = Trainer(id, gun: true);
            assets.RegisterData(string.Format(ResourceDefs.CONTENT_CHARACTERS_FIGHTER_ANIMATION_CONFIG, id), () => trainer);
        }
    }

    public static bool IsMeleeClass(eFighterClass c) => c is eFighterClass.Assassin or eFighterClass.Guardian;

    /// <summary>
    /// Builds a new config on every call, separate from the registered one. Only Medic passes
    /// revives as true.
    /// </summary>
    public static FighterAnimationConfig ForClass(World world, eFighterClass c) =>
        Fighter(world, c.ToString(), IsMeleeClass(c), revives: c == eFighterClass.Medic);

    private static FighterAnimationConfig Fighter(World world, string id, bool melee, bool revives)
    {
        // These flags must agree with the timelines built below: the special attack is not melee
        // even for melee classes, and isSpecialAlwaysAoe is the inverse of melee.
        var config = new FighterAnimationConfig
        {
            id = id,
            isSingleAttackMelee = melee, isMultiAttackMelee = melee, isCriticalAttackMelee = melee, isBleedAttackMelee = melee,
            isLifeStealMelee = melee, isPierceAttackMelee = melee, isPercentageHitMelee = melee, isBreakDefenceMelee = melee,
            isBreakInitiativeMelee = melee, isChargeAttackMelee = melee, isAffinityReverseMelee = melee, isRageAttackMelee = melee,
            isSpecialAttackMelee = false,
            isSpecialAlwaysAoe = !melee,
        };
        // For Assassin, BattleAttack is built with melee true but SpecialAttack with false,
        // matching isSpecialAttackMelee.
        foreach (var t in Attacks) config.fighterPlayables.Add(ArenaMoveTimelines.Build(world, t, melee && t != eCharAnimTrigger.SpecialAttack, onAllies: false, revives: false));
        // Reviving needs both a reviving class and the HealAlly trigger, so Medic's plain Heal
        // still gets false.
        foreach (var t in Supports) config.fighterPlayables.Add(ArenaMoveTimelines.Build(world, t, melee: false, onAllies: true, revives: revives && t == eCharAnimTrigger.HealAlly));
        AddClips(config);
        return config;
    }

    private static FighterAnimationConfig Trainer(string id, bool gun)
    {
        var config = new FighterAnimationConfig { id = id, spawnUsingDuplonGun = gun };
        AddClips(config);
        return config;
    }

    /// <summary>The plain clips by trigger: spawning, the trainer's summon, reactions and the move poses.</summary>
    private static void AddClips(FighterAnimationConfig config)
    {
        foreach (var trigger in Enum.GetValues<eCharAnimTrigger>())
        {
            // Skipped so that no clip is filed under None; the other triggers each need a
            // SharedClips entry for what ClipFor returns.
            if (trigger == eCharAnimTrigger.None) continue;
            config.fighterAnimations.Add(new FighterAnimationConfig.FighterAnimation
            {
                trigger = trigger,
                clip = CharacterAnimation.SharedClips[Tarnwick.Fighters.FighterAnimatorStates.ClipFor(trigger)],
            });
        }
    }
}
