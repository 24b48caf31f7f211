/*
 * Builds battle states and result messages for the arena tests. State writes a battle as JSON,
 * with Fighters filling in each side's list, deserializes it as wire data and then sets up the
 * references inside it. Fighter finds a fighter in that state by id, while Result and Roll make
 * the client results that a test can hand to the playback.
 */
using System.Globalization;
using Tarnwick.Protocol.Json;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Support;

/// <summary>One fighter of a test battle: id, affinity letter, maximum hp, current and base speed.</summary>
internal sealed record TestFighter(string Id, string Affinity = "A", int HpMax = 1000, int CurrentSpeed = 0, int BaseSpeed = 100, int ManaMax = 10);

/// <summary>Battles for the arena tests, read from the JSON the server sends: the player's side "u-1", the other "foe".</summary>
internal static class ArenaBattles
{
    /// <summary>
    /// ArenaRig gives the playback this id as the user's, so side A is the user's own side.
    /// </summary>
    public const string kPlayer = "u-1";
    public const string kFoe = "foe";

    public static BattleState State(IEnumerable<TestFighter> player, IEnumerable<TestFighter> foes, eBattleType type = eBattleType.Mob,
        string trainer = "", int speedRequired = 1000)
    {
        // With three dollar signs, just triple braces are filled in and the JSON's own braces stay
        // literal. Strings go in unescaped, so ids and trainer names must not contain quotes or
        // backslashes.
        var json = $$$"""
            {"playerNetId":{"id":"{{{kPlayer}}}"},"type":{{{(int)type}}},"battleId":"b","arenaAssetId":"ArenaForest",
             "opponentAData":{"netId":{"id":"{{{kPlayer}}}"},"type":1,"trainerAssetId":"CharacterTrainer","fighters":[{{{Fighters(player)}}}]},
             "opponentBData":{"netId":{"id":"{{{kFoe}}}"},"type":4,"trainerAssetId":"{{{trainer}}}","fighters":[{{{Fighters(foes)}}}]},
             "affinityEffectivenessList":[{"attackingAffinity":0,"defendingAffinities":[{"Item1":1,"Item2":1.5},{"Item1":3,"Item2":0.75}]}],
             "battleConstants":{"battle_speed_required_to_move":{{{speedRequired}}}}}
            """;
        var state = WireJson.Deserialize<BattleState>(json);
        state.SetupReferences();
        return state;
    }

    /// <summary>
    /// Side A is searched first, so an id used on both sides gives the player's fighter.
    /// </summary>
    public static BattleFighterData Fighter(BattleState state, string id) =>
        state.OpponentAData.GetFighter(new NetId(id)) ?? state.OpponentBData.GetFighter(new NetId(id))
        ?? throw new InvalidOperationException($"no fighter {id}");

    public static BattleClientResultData Result(eBattleClientResultType type, string side, string? fighter, int value = 0,
        Dictionary<string, string>? data = null, params BattleClientResultData[] further)
    {
        // The value is kept either way: the constructor takes it when there is no data, and the
        // initialiser sets it otherwise. A null fighter makes a result that names just the side.
        var result = data is null
            ? new BattleClientResultData(type, new NetId(side), fighter is null ? null : new NetId(fighter), value)
            : new BattleClientResultData(type, new NetId(side), fighter is null ? null : new NetId(fighter), data) { Value = value };
        result.FurtherResults.AddRange(further);
        return result;
    }

    /// <summary>
    /// The faces travel as their numbers inside one string, such as "[1,2]", since the data
    /// dictionary holds strings.
    /// </summary>
    public static BattleClientResultData Roll(string fighter, params eSpinnerType[] faces) =>
        Result(eBattleClientResultType.UpdateSpinners, kPlayer, fighter, 0, new Dictionary<string, string>
        {
            [BattleClientResultData.kRolledSpinners] = "[" + string.Join(",", faces.Select(f => ((int)f).ToString(CultureInfo.InvariantCulture))) + "]",
        });

    /// <summary>
    /// Current health is written from HpMax and mana as 0, so a fighter starts unhurt and without
    /// mana.
    /// </summary>
    private static string Fighters(IEnumerable<TestFighter> fighters) => string.Join(",", fighters.Select(f => $$$"""
        {"fighterData":{"fighter_id":"{{{f.Id}}}","asset_id":"{{{f.Id}}}","class":"Commando","type":"Strength","rarity":1,"affinity":"{{{f.Affinity}}}",
          "fighter_instance":{"fighter_id":"{{{f.Id}}}"}},
         "hp":{{{f.HpMax}}},"hpMax":{{{f.HpMax}}},"mana":0,"manaMax":{{{f.ManaMax}}},"defence":100,"baseSpeed":{{{f.BaseSpeed}}},"currentSpeed":{{{f.CurrentSpeed}}},
         "reRolls":1,"reRollsMax":1,"spareDiceTurbo":3,"spinnerStats":{"Attack":[100,200,300,400,500],"Turbo":[10,15]}}
        """));
}
