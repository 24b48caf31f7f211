/*
 * Checks how battle JSON becomes a usable BattleState and how that state answers lookups. Most
 * tests either deserialize a small inline document with WireJson or take a ready state from
 * BattleFixtures, then assert on typed values, back references and null handling. Other tests go
 * the opposite way and inspect the written text, since names and numbers are mixed on the wire.
 * The lookup tests change one state step by step, so the order of their assignments and assertions
 * matters.
 */
using Tarnwick.Protocol.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

public class BattleStateReadTests
{
    [Fact]
    public void Start_answer_reads_the_sides_fighters_rows_effects_and_wires_back_references()
    {
        var answer = BattleFixtures.ReadStart();
        var state = answer.StartingState!;
        var pordwick = BattleFixtures.Fighter(state, "FighterPordwick");

        Assert.Equal(2, answer.Results.Count);
        // The second result holds the roll. The comparison is by position, so a face decoded
        // wrongly or out of order fails here.
        Assert.Equal([eSpinnerType.Attack, eSpinnerType.AoeAttack, eSpinnerType.Joker, eSpinnerType.Blank, eSpinnerType.AttackTwice],
            answer.Results[1].GetRolledSpinners());
        Assert.Equal(eBattleType.Mob, state.Type);
        Assert.Equal(eBattleOpponentType.Mob, state.OpponentBData.Type);
        Assert.Equal(eFighterClass.Commando, pordwick.FighterData!.FighterClass);
        Assert.Equal(eSpinnerType.AttackTwice, pordwick.FighterData.Dice4);
        Assert.Equal([115, 245, 385, 535, 695], pordwick.SpinnerStats[eSpinnerType.Attack]);
        Assert.IsType<ShieldEffect>(Assert.Single(pordwick.StatusEffects));
        // Identity, not equality, is checked: effect, fighter, side and state must point at the
        // very objects in this graph, because later changes to HP or effects are made through
        // those references.
        Assert.Same(pordwick, pordwick.StatusEffects[0].OwningFighter);
        Assert.Same(state.OpponentAData, pordwick.OwningOpponent);
        Assert.Same(state, BattleFixtures.Fighter(state, "m-2").BattleState);
        Assert.Same(state.OpponentBData, state.GetOpponentOwningFighter(BattleFixtures.Fighter(state, "m-2")));
        Assert.Equal(1.5f, state.GetAffinityMultiplier(pordwick, BattleFixtures.Fighter(state, "FighterFennimyr")));
        Assert.Equal("b-17", state.BattleInstanceId);
        Assert.Equal(1000, state.BattleConstants.kSpeedRequiredToMove);
        Assert.Equal(6.65f, state.BattleConstants.kDefenceConst1);
    }

    [Fact]
    public void Served_bags_constants_profiles_and_null_entries_survive_the_wiring()
    {
        // The null fighter and the null effect are deliberate holes. Wiring has to visit each
        // fighter and effect to set its owner, so a null left in the lists would break it; the
        // Assert.Single calls below show that both are dropped.
        var state = WireJson.Deserialize<BattleState>("""
            {"battleConstants":{"battle_attack_twice_damage_split":0.4},"aiProfiles":[{"fighter_id":"m"}],
             "opponentAData":{"netId":{"id":"A"},"fighters":[null,
               {"fighterData":{"fighter_instance":{"fighter_id":"a"}},"statusEffects":[null,{"EffectType":2}],"_shuffleBag":{"_data":[1,3]}}]}}
            """);
        var fighter = Assert.Single(state.OpponentAData.Fighters);

        // 0.4 differs from the default of 0.3 that a new state carries, so this value can only
        // have come from the document.
        Assert.Equal(0.4f, state.BattleConstants.kAttackTwiceDamageSplit);
        Assert.Single(state.AiProfiles);
        Assert.IsType<ShieldEffect>(Assert.Single(fighter.StatusEffects));
        Assert.Equal(2, fighter.ShuffleBag.Size);
        // An instance built without data starts at -1, which keeps "no HP given" distinct from a
        // fighter standing at zero.
        Assert.Equal(-1, new FighterServiceResponses.FighterInstance().CurrentHP);
    }
    [Fact]
    public void State_written_by_the_server_reads_back_with_the_same_numbers()
    {
        var state = BattleFixtures.State();

        var again = WireJson.Deserialize<BattleState>(WireJson.Serialize(state));
        var pordwick = BattleFixtures.Fighter(again, "FighterPordwick");

        // Comparing the two texts covers every written field without listing them. The type checks
        // that follow add what text cannot show: effects come back as their concrete classes, both
        // on the fighter and inside an ability.
        Assert.Equal(WireJson.Serialize(state), WireJson.Serialize(again));
        Assert.IsType<ShieldEffect>(pordwick.StatusEffects[0]);
        Assert.IsType<DealDamageEffect>(pordwick.Abilities.CriticalAbility!.Effects[0]);
    }

    /// <summary>
    /// Columns are fighter id, mob id, quest id and expected id. Precedence runs left to right, and
    /// a blank id is skipped like a null one: with "  ", "m1" and "q1" the result is "m1".
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> InstanceIds => new()
    {
        { null, null, null, null },
        { " ", "", null, null },
        { "f1", null, null, "f1" },
        { null, "m1", null, "m1" },
        { "", "m1", "q1", "m1" },
        { null, null, "q1", "q1" },
        { "f1", "m1", "q1", "f1" },
        { "  ", "m1", "q1", "m1" },
    };

    [Theory]
    [MemberData(nameof(InstanceIds))]
    public void Fighter_identity_is_the_first_non_blank_instance_id(string? fighterId, string? mobId, string? questId, string? expected)
    {
        var info = new FighterServiceResponses.FighterResponseInfo
        {
            FighterInstance = new FighterServiceResponses.FighterInstance
                { FighterId = fighterId, MobInstanceId = mobId, QuestBattleFighterId = questId },
        };

        Assert.Equal(expected, info.NetId?.Id);
        // The null-conditional read above would also pass for a NetId holding a null Id. This line
        // requires the NetId itself to be missing when no usable id exists.
        Assert.Equal(expected == null, info.NetId is null);
        // Reading the property twice must give one instance, so callers may compare the result by
        // reference.
        Assert.Same(info.NetId, info.NetId);
    }

    [Fact]
    public void Enumerations_read_in_either_form_and_name_keyed_rows_by_member()
    {
        // Names and numbers are mixed on purpose, even inside one array. For example, class 4
        // reads as Commando, affinity 3 as D, and currentResults of "Joker" and 1 as Joker and
        // Attack.
        var fighter = WireJson.Deserialize<BattleFighterData>("""
            {"fighterData":{"class":4,"type":"Agility","affinity":3,"rarity":"Epic","dice_1":"Bleed"},
             "spinnerStats":{"Attack":[1,2],"Shield":[3]},"currentResults":["Joker",1],"diceModifiers":[["Boost"],[1]]}
            """);
        var state = WireJson.Deserialize<BattleState>("""{"type":"Mob","opponentBData":{"type":"Npc"}}""");

        Assert.Equal((eFighterClass.Commando, eFighterType.Agility, eAffinity.D, eRarity.Epic, eSpinnerType.Bleed),
            (fighter.FighterData!.FighterClass, fighter.FighterData.FighterType, fighter.FighterData.Affinity,
                fighter.FighterData.Rarity, fighter.FighterData.Dice1));
        Assert.Equal([eSpinnerType.Attack, eSpinnerType.Shield], fighter.SpinnerStats.Keys);
        Assert.Equal([eSpinnerType.Joker, eSpinnerType.Attack], fighter.CurrentResults);
        Assert.Equal([[eDiceModifier.Boost], [eDiceModifier.Sticky]], fighter.DiceModifiers);
        Assert.Equal((eBattleType.Mob, eBattleOpponentType.Npc), (state.Type, state.OpponentBData.Type));
    }

    [Fact]
    public void Written_fighter_uses_names_only_where_the_wire_does()
    {
        var json = WireJson.SerializeCompact(BattleFixtures.Fighter(BattleFixtures.State(), "FighterPordwick"));

        // Writing is stricter than reading: class and affinity go out as names, while rarity, dice
        // and current results go out as numbers. Only the keys of spinnerStats use face names.
        // Changing a converter for one of these fields changes the text that the other end
        // receives.
        Assert.Contains("\"class\":\"Commando\"", json);
        Assert.Contains("\"affinity\":\"A\"", json);
        Assert.Contains("\"rarity\":1", json);
        Assert.Contains("\"dice_1\":1", json);
        Assert.Contains("\"currentResults\":[1,4,13,0,11]", json);
        Assert.Contains("\"spinnerStats\":{\"Attack\":[115", json);
        // Case is ignored so that the property is caught whether it leaks out in camel case or
        // under its C# name.
        Assert.DoesNotContain("maxHpAdjustment", json, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Sides_and_fighters_are_found_by_id_and_the_current_fighter_on_either_side()
    {
        var state = BattleFixtures.State();

        Assert.Same(state.OpponentBData, state.GetOpponentData(new NetId("mob-b")));
        Assert.Same(state.OpponentAData, state.GetOppositeOpponentData(new NetId("mob-b")));
        Assert.Same(state.OpponentBData, state.GetOppositeOpponentData(new NetId("u-1")));
        Assert.Same(state.OpponentAData, state.GetOpponentOwningFighter(BattleFixtures.Fighter(state, "FighterFennimyr")));
        // The current fighter is set first to one on side A and later to one on side B, which
        // proves that the search does not stop at the first side.
        state.CurrentFighter = new NetId("FighterFennimyr");
        Assert.Equal("FighterFennimyr", state.GetCurrentFighterData()!.FighterData!.Id);
        state.CurrentFighter = null;
        Assert.Null(state.GetOpponentData(new NetId("nobody")));
        Assert.Null(state.GetOppositeOpponentData(new NetId("nobody")));
        Assert.Null(state.GetCurrentFighterData());
        state.CurrentFighter = new NetId("m-2");
        Assert.Equal("MobCragnib", state.GetCurrentFighterData()!.FighterData!.Id);
        Assert.True(state.OpponentAData.IsFighterInBattle(new NetId("FighterFennimyr")));
        Assert.False(state.OpponentAData.IsFighterInBattle(new NetId("m-2")));
        // This fighter is built apart from the state. Sharing the id m-2 with a held fighter is
        // not enough to be given an owning side.
        Assert.Null(state.GetOpponentOwningFighter(TestBattle.Fighter("m-2")));
        Assert.Equal("Opponent A side A. Opponent B side B", new TestBattle().State.ToString());
        Assert.True(state.OpponentAData.HasTrainer());
        Assert.False(state.OpponentAData.HasCompanion());
        // Empty asset ids count as absent, just like the companion id that was never filled in.
        state.OpponentAData.CompanionAssetId = "";
        state.OpponentAData.TrainerAssetId = "";
        Assert.False(state.OpponentAData.HasCompanion() || state.OpponentAData.HasTrainer());
        // An id that matches nobody gives null, the same answer as having no current fighter, so
        // callers need only one check.
        state.CurrentFighter = new NetId("nobody");
        Assert.Null(state.GetCurrentFighterData());
    }

    [Fact]
    public void Weakest_fighter_is_the_living_one_with_the_smallest_maximum_first_on_ties()
    {
        var battle = new TestBattle(fightersA: 3);
        var side = battle.State.OpponentAData;
        // a2 and a3 tie at a maximum of 500, below a1, so list order decides and a2 wins.
        battle.Get("a2").HpMax = 500;
        battle.Get("a3").HpMax = 500;

        Assert.Equal("a2", side.GetWeakestFighterNetId()!.Id);
        // Only current HP falls to zero; the maximum stays 500. a2 must therefore be skipped for
        // being dead, not for its size.
        battle.Get("a2").Hp = 0;
        Assert.Equal("a3", side.GetWeakestFighterNetId()!.Id);
        battle.A1.Hp = 0;
        battle.Get("a3").Hp = 0;
        // With nobody alive there is no weakest fighter, and the caller must expect null.
        Assert.Null(side.GetWeakestFighterNetId());
    }

    [Fact]
    public void A_new_state_has_its_own_instance_id_and_the_default_constants()
    {
        var a = new BattleState();
        var b = new BattleState();

        // Two states made in a row must not share an id, so the default has to be generated per
        // instance and not once for the type.
        Assert.NotEqual(a.BattleInstanceId, b.BattleInstanceId);
        Assert.True(Guid.TryParse(a.BattleInstanceId, out _));
        Assert.Equal((0.3f, 2, 500, 50, 2), (a.BattleConstants.kAttackTwiceDamageSplit, a.BattleConstants.kBleedAttackDuration,
            a.BattleConstants.kBreakInitiativeAmount5, a.BattleConstants.kBreakDefencePercent5, a.BattleConstants.kBreakDefenceDuration));
    }

    [Fact]
    public void Ai_profiles_read_their_rules_and_name_any_kind_of_fighter_id()
    {
        // Loose typing is the point of this sample: fighter_id appears as text and as the number
        // 17, and param_2 is the number 50 but is expected back as the string "50". The targeting
        // type is read from its name and the criteria type from its number.
        var profiles = WireJson.Deserialize<List<FighterAIProfile>>("""
            [{"fighter_id":"MobGrubbin","targeting_rules":[{"targeting_type":"TargetingLowestAttribute","weight":3,"param_1":"hp"}],
              "dice_rules":[{"criteria_type":1,"param_1":0,"param_2":50,"priority":2,"dice_points":{"ai_dice_1":10,"negative_dice":-20}}]},
             {"fighter_id":17}]
            """);

        Assert.Equal("FIGHTER ID: MobGrubbin", profiles[0].ToString());
        Assert.Equal("FIGHTER ID: 17", profiles[1].ToString());
        Assert.Equal(eTargetingType.TargetingLowestAttribute, profiles[0].TargetingRules[0].TargetingType);
        var rule = profiles[0].DiceRules[0];
        Assert.Equal((eCriteriaType.TotalHp, "50", 10, -20), (rule.CriteriaType, rule.Param2, rule.Points!.Dice1, rule.Points.NegativeDice));
    }
}
