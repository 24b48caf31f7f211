/*
 * Holds one battle start answer as JSON text and turns it into model objects for tests that need a
 * battle in its served form. ReadStart parses the text through WireJson, State takes the starting
 * state out of that answer, and Fighter finds one fighter of that state by id. Each call to
 * ReadStart or State parses again, so a test may change the state it gets without touching another
 * test. A test that needs several fighters of the same battle must therefore keep one state and
 * pass it to Fighter.
 */
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

/// <summary>Small served battles for the model tests: a start answer of two sides, built from JSON as the server sends it.</summary>
internal static class BattleFixtures
{
    /// <summary>
    /// Tests count on numbers in this text, so a change here moves their expected values:
    /// FighterPordwick starts with 2 mana, and m-2 starts with 1400 hp, which a hit of 319 brings
    /// to 1081. The fighters of side u-1 are addressed by their fighter_id, those of side mob-b by
    /// their mob_battle_fighter_id, as m-2 is where MobCragnib is meant. Several fighters leave out
    /// fields such as mana and currentResults, so the text also exercises reading with absent
    /// entries.
    /// </summary>
    public const string kStartAnswer = """
        {"results":[
          {"type":"StartTurn","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"}},
          {"type":"UpdateSpinners","opponentNetId":{"id":"u-1"},"fighterNetId":{"id":"FighterPordwick"},"data":{"rolled_spinners":"[1,4,13,0,11]","dice_modifiers":"[[],[],[],[],[]]"}}],
         "startingState":{"playerNetId":{"id":"u-1"},"type":4,"battleId":"mob_battle_grubbin_pack","battleInstanceId":"b-17",
          "arenaAssetId":"ArenaForest","_statusEffectID":3,
          "opponentAData":{"netId":{"id":"u-1"},"type":1,"trainerAssetId":"CharacterTrainer","currentTargetNetId":{"id":"m-1"},"fighters":[
            {"fighterData":{"fighter_id":"FighterPordwick","asset_id":"FighterPordwick","class":"Commando","type":"Strength","rarity":1,"affinity":"A",
              "dice_1":1,"dice_2":4,"dice_3":3,"dice_4":11,"dice_5":17,
              "fighter_instance":{"fighter_id":"FighterPordwick","spinners":{"hp":1330,"blank":16,"joker":5,"dice_1_chance":32,"dice_2_chance":22,"dice_3_chance":15,"dice_4_chance":10,"dice_5_chance":0}}},
             "hp":1330,"hpMax":1330,"mana":2,"manaMax":12,"defence":132,"baseSpeed":114,"currentSpeed":1026,"reRolls":1,"reRollsMax":1,"spareDiceTurbo":1,
             "spinnerStats":{"Attack":[115,245,385,535,695],"AoeAttack":[60,130,195,280,360],"Turbo":[2,4,6,8,11],"AttackTwice":[130,265,420,580,755],"BreakInitiative":[95,195,300,420,545]},
             "currentResults":[1,4,13,0,11],"effectDice":[0,0,0,0,0],"diceModifiers":[[],[],[],[],[]],
             "statusEffects":[{"EffectType":2,"id":"1","_turnsRemaining":2}],
             "abilities":{"critical_ability":{"effects":[{"EffectType":1,"fighterTarget":2,"trainerTarget":0,"includeDeadFighters":false,"amount":{"amount":50,"type":1}}]}}},
            {"fighterData":{"fighter_id":"FighterFennimyr","class":"Medic","type":"Intellect","rarity":1,"affinity":"B","dice_1":7,"dice_2":1,"dice_3":3,"dice_4":5,"dice_5":18,
              "fighter_instance":{"fighter_id":"FighterFennimyr"}},
             "hp":1100,"hpMax":1100,"manaMax":14,"defence":99,"baseSpeed":104,"currentSpeed":936,"reRollsMax":1,
             "spinnerStats":{"HealWeakest":[95,200,315,440,575],"Attack":[105,220,345,480,625],"Turbo":[2,4,6,8,11]},
             "abilities":{}}]},
          "opponentBData":{"netId":{"id":"mob-b"},"type":4,"currentTargetNetId":{"id":"FighterPordwick"},"fighters":[
            {"fighterData":{"fighter_id":"MobGrubbin","class":"Assassin","type":"Agility","rarity":1,"affinity":"D","dice_1":1,"dice_2":9,"dice_3":3,"dice_4":2,"dice_5":19,
              "fighter_instance":{"mob_battle_fighter_id":"m-1"}},
             "hp":800,"hpMax":800,"manaMax":10,"defence":60,"baseSpeed":110,"currentSpeed":990,"reRollsMax":1,
             "spinnerStats":{"Attack":[80,170,265,370,480],"Bleed":[55,120,190,265,345],"Turbo":[2,4,6,8,11]},
             "abilities":{}},
            {"fighterData":{"fighter_id":"MobCragnib","class":"Guardian","type":"Strength","rarity":2,"affinity":"C","dice_1":1,"dice_2":10,"dice_3":3,"dice_4":16,"dice_5":7,
              "fighter_instance":{"mob_battle_fighter_id":"m-2"}},
             "hp":1400,"hpMax":1400,"manaMax":10,"defence":231,"baseSpeed":72,"currentSpeed":648,"reRollsMax":1,
             "spinnerStats":{"Attack":[85,180,285,395,520],"Shield":[1,1,2,2,3]},
             "abilities":{}}]},
          "aiProfiles":[],
          "affinityEffectivenessList":[{"attackingAffinity":0,"defendingAffinities":[{"Item1":1,"Item2":1.5},{"Item1":3,"Item2":0.75}]},
                                       {"attackingAffinity":3,"defendingAffinities":[{"Item1":2,"Item2":0.75},{"Item1":0,"Item2":1.5}]}],
          "battleConstants":{"battle_speed_required_to_move":1000}}}
        """;

    /// <summary>
    /// The whole answer is read, including the results list that precedes the starting state;
    /// parsing does not apply those results.
    /// </summary>
    public static BattleService.BattleStartResponse ReadStart() => WireJson.Deserialize<BattleService.BattleStartResponse>(kStartAnswer);

    /// <summary>
    /// The null-forgiving mark holds because the text above always carries a startingState.
    /// </summary>
    public static BattleState State() => ReadStart().StartingState!;

    /// <summary>
    /// Looks on side A first and turns to side B only when A gives null. An id found on neither
    /// side comes back as null despite the return type, so a mistyped id shows up as a null
    /// reference in the calling test.
    /// </summary>
    public static BattleFighterData Fighter(BattleState state, string id) =>
        state.OpponentAData.GetFighter(new NetId(id)) ?? state.OpponentBData.GetFighter(new NetId(id))!;
}
