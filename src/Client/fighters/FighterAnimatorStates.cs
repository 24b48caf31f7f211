/*
 * Builds the one state machine that characters animate with, in which enum member names double as
 * parameter names and clip names double as state names. Create runs in a fixed order: parameters,
 * then a state per clip, then the transitions, which look up those states and refer to those
 * parameters by string. States are entered through any-state transitions, and the states listed as
 * one-shots also get a timed way back to idle. Shared hands out a single lazily built instance,
 * while Create makes a new controller on each call.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Characters;
using Tarnwick.WorldMap;

namespace Tarnwick.Fighters;

/// <summary>
/// The animator every game character runs: parameters named after <see cref="eCharAnimTrigger"/>,
/// <see cref="eCharAnimLocomotionTrigger"/> (triggers) and <see cref="eCharAnimState"/> (bools) over the engine's
/// shared clips. Each battle or dialogue trigger fades into the clip that reads as it (attacks, specials, hits,
/// cheers, talk); one-shots return to Idle; a knock-out holds Death until the fighter is back in battle; a win
/// loops Victory. Built once per process and shared.
/// </summary>
public static class FighterAnimatorStates
{
    private const float kFade = 0.08f;
    /// <summary>
    /// Used both for locomotion changes and for one-shots going back to idle, so a new value alters
    /// both.
    /// </summary>
    private const float kReturnFade = 0.2f;
    private const float kReturnExitTime = 0.92f;

    /// <summary>
    /// Lazy runs the factory once even under concurrent first reads; if it throws, the exception is
    /// kept and rethrown on later reads.
    /// </summary>
    private static readonly Lazy<AnimatorController> s_shared = new(() => Create(CharacterAnimation.SharedClips));

    public static AnimatorController Shared => s_shared.Value;

    /// <summary>Which engine clip each action trigger plays.</summary>
    public static string ClipFor(eCharAnimTrigger trigger) => trigger switch
    {
        eCharAnimTrigger.SpecialAttack or eCharAnimTrigger.GainTurbo or eCharAnimTrigger.SpawnFighter or eCharAnimTrigger.FighterFanfareUnlock
            or eCharAnimTrigger.WorldSpecial1 or eCharAnimTrigger.WorldSpecial2 or eCharAnimTrigger.WorldSpecial3
            or eCharAnimTrigger.WorldSpecial4 or eCharAnimTrigger.WorldSpecial5 or eCharAnimTrigger.WorldSpecial6 => CharacterClips.Special,
        eCharAnimTrigger.BattleHitReaction or eCharAnimTrigger.GetDebuffed or eCharAnimTrigger.GainDebuff => CharacterClips.Hit,
        eCharAnimTrigger.Heal or eCharAnimTrigger.HealAlly or eCharAnimTrigger.GainBuff or eCharAnimTrigger.GainShield
            or eCharAnimTrigger.ShieldAlly or eCharAnimTrigger.Spawn or eCharAnimTrigger.DialogueHappy or eCharAnimTrigger.SummaryLevelling => CharacterClips.Happy,
        eCharAnimTrigger.MobExplode => CharacterClips.Explode,
        eCharAnimTrigger.GrabItem => CharacterClips.GrabItem,
        eCharAnimTrigger.Alerted => CharacterClips.Alert,
        eCharAnimTrigger.DialogueNeutral or eCharAnimTrigger.DialogueDrunk or eCharAnimTrigger.DialogueSpacedOut => CharacterClips.Talk,
        eCharAnimTrigger.DialogueSad => CharacterClips.Sad,
        eCharAnimTrigger.DialogueAngry => CharacterClips.Angry,
        eCharAnimTrigger.DialogueShocked or eCharAnimTrigger.DialogueScared => CharacterClips.Surprised,
        eCharAnimTrigger.InBattle or eCharAnimTrigger.InSummary or eCharAnimTrigger.SummaryFloating or eCharAnimTrigger.EndDialogue
            or eCharAnimTrigger.BattleStepForward or eCharAnimTrigger.BattleStepBackward or eCharAnimTrigger.None => CharacterClips.Idle,
        eCharAnimTrigger.BattleMoving => CharacterClips.Run,
        _ => CharacterClips.Attack,
    };

    /// <summary>
    /// Looks up a clip for each name in CharacterClips.Names, so the set passed in has to cover
    /// them all.
    /// </summary>
    public static AnimatorController Create(CharacterClipSet clips)
    {
        var controller = new AnimatorController("GameCharacter");
        foreach (var t in Named<eCharAnimTrigger>()) controller.AddTrigger(t);
        foreach (var t in Named<eCharAnimLocomotionTrigger>()) controller.AddTrigger(t);
        foreach (var b in Named<eCharAnimState>()) controller.AddBool(b);
        var layer = controller.BaseLayer;
        // The state takes the clip's name, which is why the result of ClipFor can be passed
        // straight to State.
        foreach (var name in CharacterClips.Names)
            layer.AddState(name, clips[name]).Loop = CharacterClips.Looping.Contains(name);
        // Has to follow the loop, since the idle state does not exist before it.
        layer.DefaultState = layer.FindState(CharacterClips.Idle);
        AddLocomotion(layer);
        AddBattleStates(layer);
        foreach (var trigger in Enum.GetValues<eCharAnimTrigger>()) AddAction(layer, trigger);
        AddReturns(layer);
        return controller;
    }

    /// <summary>The member names of a parameter enumeration but its harmless zero member "None".</summary>
    public static IEnumerable<string> Named<T>() where T : struct, Enum => Enum.GetNames<T>().Where(n => n != "None");

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a name without a state yields null, so
    /// callers must pass names that Create has added.
    /// </summary>
    private static AnimatorState State(AnimatorLayer layer, string name) => layer.FindState(name)!;

    private static void AddLocomotion(AnimatorLayer layer)
    {
        layer.AddAnyStateTransition(State(layer, CharacterClips.Idle)).When(nameof(eCharAnimLocomotionTrigger.Idle)).WithDuration(kReturnFade);
        layer.AddAnyStateTransition(State(layer, CharacterClips.Walk)).When(nameof(eCharAnimLocomotionTrigger.Walk)).WithDuration(kReturnFade);
        layer.AddAnyStateTransition(State(layer, CharacterClips.Run)).When(nameof(eCharAnimLocomotionTrigger.Run)).WithDuration(kReturnFade);
    }

    private static void AddBattleStates(AnimatorLayer layer)
    {
        // These conditions are bools, which stay set until changed, and no transition is added
        // here for one turning false. Leaving Death therefore relies on another transition, such
        // as the InBattle trigger leading to Idle.
        layer.AddAnyStateTransition(State(layer, CharacterClips.Death)).When(nameof(eCharAnimState.BattleKO)).WithDuration(kFade);
        layer.AddAnyStateTransition(State(layer, CharacterClips.Victory)).When(nameof(eCharAnimState.BattleWin)).WithDuration(kFade);
        layer.AddAnyStateTransition(State(layer, CharacterClips.Sad)).When(nameof(eCharAnimState.BattleLose)).WithDuration(kFade);
    }

    private static void AddAction(AnimatorLayer layer, eCharAnimTrigger trigger)
    {
        // Named leaves "None" out of the parameters, so a transition on it would refer to one that
        // was never added.
        if (trigger == eCharAnimTrigger.None) return;
        // Several triggers may share a state: Heal and GainBuff both enter Happy, each through its
        // own transition. An enum member that ClipFor doesn't list gets Attack.
        layer.AddAnyStateTransition(State(layer, ClipFor(trigger))).When(trigger.ToString()).WithDuration(kFade);
    }

    private static void AddReturns(AnimatorLayer layer)
    {
        var idle = State(layer, CharacterClips.Idle);
        // These transitions carry no parameter condition, only an exit time, so a one-shot goes
        // back to idle without the caller doing anything.
        foreach (var name in CharacterStates.OneShots)
            State(layer, name).AddTransition(idle).WithExitTime(kReturnExitTime).WithDuration(kReturnFade);
    }
}
