/*
 * Checks how battle results and the answers around them are read from and written to JSON. The
 * data map of a result holds only texts, some of them JSON themselves, and the typed getters give
 * their parsed values. Reading parses those texts at every depth of further results, so a bad
 * entry fails the whole answer and not a later getter call. Other tests cover null and absent
 * lists, enum values given by name or number, and the exact text of a request.
 */
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class BattleResultJsonTests
{
    /// <summary>
    /// Reads a single result without an answer around it, through the same WireJson entry point
    /// that whole answers use.
    /// </summary>
    private static BattleClientResultData Read(string json) => WireJson.Deserialize<BattleClientResultData>(json);

    /// <summary>
    /// The list and effect getters return null for a missing entry, but the two enum getters
    /// cannot. They fall back to Stun and Blank, so a caller cannot tell a missing damageType from
    /// a written Stun without looking in the data map.
    /// </summary>
    [Fact]
    public void Empty_data_leaves_every_typed_entry_at_its_default()
    {
        var result = Read("""{"type":"TakeDamage","value":5,"data":{}}""");

        Assert.Equal((eStatusEffect.Stun, eSpinnerType.Blank), (result.GetDamageType(), result.GetSpinnerType()));
        Assert.Null(result.GetStatusEffect());
        Assert.Null(result.GetRolledSpinners());
        Assert.Null(result.GetDiceModifiers());
        Assert.Null(result.GetStatModifiers());
    }

    /// <summary>
    /// Lists and the effect are JSON inside a JSON string and are parsed a second time. The list
    /// [4,1] becomes Boost and Sticky, and the codes 1, 13 and 0 become Attack, Joker and Blank.
    /// </summary>
    [Fact]
    public void Typed_entries_are_parsed_from_their_texts()
    {
        var result = Read("""
            {"type":"UpdateSpinners","data":{
              "damageType":"Bleed","spinnerType":"PiercingAttack","statModifiers":"[3,-4]",
              "rolled_spinners":"[1,13,0]","dice_modifiers":"[[],[4,1],[2]]",
              "statusEffect":"{\"EffectType\":27,\"_effectType\":28,\"id\":\"4\",\"_turnsRemaining\":2}"}}
            """);

        Assert.Equal(eStatusEffect.Bleed, result.GetDamageType());
        Assert.Equal(eSpinnerType.PiercingAttack, result.GetSpinnerType());
        Assert.Equal([3, -4], result.GetStatModifiers());
        Assert.Equal([eSpinnerType.Attack, eSpinnerType.Joker, eSpinnerType.Blank], result.GetRolledSpinners());
        Assert.Equal([eDiceModifier.Boost, eDiceModifier.Sticky], result.GetDiceModifiers()![1]);
        var poison = Assert.IsType<DamageOverTimeDebuff>(result.GetStatusEffect());
        // The two type numbers in the effect text differ, so this pins which type the finished
        // effect reports.
        Assert.Equal((eStatusEffect.Poison, "4", 2), (poison.EffectType, poison.Id, poison.TurnsRemaining));
    }

    /// <summary>
    /// Names must match in case, so bleed fails where Bleed is read, and an empty text counts as a
    /// bad value rather than a missing one. The lists fail on broken JSON, on the wrong shape and
    /// on wrong element types alike.
    /// </summary>
    [Theory]
    [InlineData("damageType", "Nap")]
    [InlineData("damageType", "bleed")]
    [InlineData("damageType", "")]
    [InlineData("spinnerType", "Fireball")]
    [InlineData("rolled_spinners", "[1,")]
    [InlineData("rolled_spinners", "{}")]
    [InlineData("dice_modifiers", "[1]")]
    [InlineData("statModifiers", "[\"a\"]")]
    [InlineData("statusEffect", "{\"EffectType\":4}")]
    [InlineData("statusEffect", "not json")]
    public void A_data_entry_that_does_not_parse_fails_the_whole_answer(string key, string text)
    {
        // Filling the map through the initializer does not parse the text, so the bad entry can be
        // built and written; the exception must come from reading alone.
        var result = new BattleClientResultData(eBattleClientResultType.Attack, null, null) { Data = { [key] = text } };
        // The bad result sits one level below another, which shows that a failure deep inside is
        // not swallowed on the way up.
        var answer = new BattleService.BattleStepResponse { Results = { new BattleClientResultData { FurtherResults = { result } } } };
        var json = WireJson.Serialize(answer);

        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<BattleService.BattleStepResponse>(json));
    }

    /// <summary>
    /// Effects are refreshed and removed by comparing ids, so a reader that turned such a text into
    /// a date and back could change its form and break the match.
    /// </summary>
    [Fact]
    public void A_status_effect_id_that_looks_like_a_date_keeps_its_text()
    {
        var result = Read("""{"type":"GainStatusEffect","data":{"statusEffect":"{\"EffectType\":2,\"id\":\"2026-12-27T10:00:00\"}"}}""");

        Assert.Equal("2026-12-27T10:00:00", result.GetStatusEffect()!.Id);
    }
    /// <summary>
    /// Typed entries belong to the result that carries them. The second hit has no data and reads
    /// as Stun, taking nothing from the Bleed hit beside it.
    /// </summary>
    [Fact]
    public void Further_results_read_at_every_depth_each_with_its_own_typed_entries()
    {
        var result = Read("""
            {"type":"Bleed","furtherResults":[
              {"type":2,"value":117,"data":{"damageType":"Bleed"},"furtherResults":[
                {"type":"GainStatusEffect","data":{"statusEffect":"{\"EffectType\":27,\"_effectType\":27,\"id\":\"1\"}"}}]},
              {"type":"TakeDamage","value":3}]}
            """);

        Assert.Equal(2, result.FurtherResults.Count);
        Assert.Equal(eStatusEffect.Bleed, result.FurtherResults[0].GetDamageType());
        Assert.Equal(eStatusEffect.Stun, result.FurtherResults[1].GetDamageType());
        Assert.IsType<DamageOverTimeDebuff>(result.FurtherResults[0].FurtherResults[0].GetStatusEffect());
    }

    /// <summary>
    /// The first argument is a raw JSON token, so names carry their own quotes and numbers do not.
    /// An unknown number such as 99 is kept as it is instead of failing, which lets the applier
    /// skip that one result and play the rest.
    /// </summary>
    [Theory]
    [InlineData("\"StartTurn\"", eBattleClientResultType.StartTurn)]
    [InlineData("15", eBattleClientResultType.StartTurn)]
    [InlineData("\"DiceBoost\"", eBattleClientResultType.DiceBoost)]
    [InlineData("99", (eBattleClientResultType)99)]
    public void Result_type_reads_by_name_or_number(string type, eBattleClientResultType expected)
    {
        Assert.Equal(expected, Read($$"""{"type":{{type}}}""").Type);
    }

    /// <summary>
    /// Code that walks data or further results needs no null checks, since a written null reads as
    /// empty. In the other direction, the missing fighter id is left out of the text altogether.
    /// </summary>
    [Fact]
    public void Nulls_for_data_and_further_results_read_as_empty_and_are_never_written()
    {
        var result = Read("""{"type":"Heal","data":null,"furtherResults":null}""");
        var json = WireJson.Serialize(new BattleClientResultData(eBattleClientResultType.EndBattle, new NetId("A"), null));

        Assert.Empty(result.Data);
        Assert.Empty(result.FurtherResults);
        Assert.DoesNotContain("null", json);
        // Serialize puts a space after the colon, so this text would not match the output of
        // SerializeCompact.
        Assert.Contains("\"type\": \"EndBattle\"", json);
    }

    /// <summary>
    /// The constructor parses the map it is given, so no trip through JSON is needed before the
    /// typed getters can be used.
    /// </summary>
    [Fact]
    public void Result_built_with_a_data_map_has_its_typed_entries_at_once()
    {
        var result = new BattleClientResultData(eBattleClientResultType.ModifySpinnerStat, null, null,
            new Dictionary<string, string> { ["spinnerType"] = "Turbo", ["statModifiers"] = "[1,2]" });

        Assert.Equal((eSpinnerType.Turbo, 2), (result.GetSpinnerType(), result.GetStatModifiers()!.Count));
    }

    /// <summary>
    /// The JSON names rewards and leagueRewards fill RewardList and LeagueRewardList. Absent lists,
    /// as in the empty object, and a list written as null both read as empty, so callers can count
    /// them directly.
    /// </summary>
    [Fact]
    public void Step_and_fail_answers_read_rewards_and_tier_and_default_to_empty_lists()
    {
        var step = WireJson.Deserialize<BattleService.BattleStepResponse>("""
            {"results":[{"type":"EndBattle","opponentNetId":{"id":"u-1"}}],
             "rewards":[{"request":{"reward_type":9,"quantity":20}}],"leagueRewards":[],"tier":2}
            """);
        var bare = WireJson.Deserialize<BattleService.BattleStepResponse>("{}");
        var fail = WireJson.Deserialize<BattleService.BattleFailResponse>("""{"rewards":null}""");

        Assert.Equal((1, 1, 0, 2), (step.Results.Count, step.RewardList.Count, step.LeagueRewardList.Count, step.Tier));
        Assert.Equal((0, 0, 0), (bare.Results.Count, bare.RewardList.Count, bare.LeagueRewardList.Count));
        Assert.Empty(fail.RewardList);
    }

    /// <summary>
    /// Unlike in a result, the null target is written out here. The comparison takes the whole
    /// text, so it also fixes the order of the properties and the use of names for enum values.
    /// </summary>
    [Fact]
    public void Auto_battle_action_is_written_with_a_null_target_and_a_blank_die_by_name()
    {
        var json = WireJson.SerializeCompact(new BattleService.StepBattleRequest { ActionData = new UserActionData(eUserActionType.AutoBattle) });

        Assert.Equal("""{"actionData":{"actionType":"AutoBattle","target":null,"spinnerType":"Blank"}}""", json);
    }

    /// <summary>
    /// The numbers are part of the wire format, since results may give their type by number. The
    /// range check proves that 0 to 37 are filled without a gap but would not notice two members
    /// trading places; the three named values catch a shift at those points.
    /// </summary>
    [Fact]
    public void Result_types_are_the_thirty_eight_kinds_in_order()
    {
        var members = Enum.GetValues<eBattleClientResultType>();

        Assert.Equal(Enumerable.Range(0, 38), members.Select(m => (int)m));
        Assert.Equal((15, 27, 37), ((int)eBattleClientResultType.StartTurn, (int)eBattleClientResultType.AutoSelection,
            (int)eBattleClientResultType.DiceBoost));
    }
}
