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
        Assert.Equal([eSpinnerType.Attack, eSpinnerType.AoeAttack, eSpinnerType.Joker, eSpinnerType.Blank, eSpinnerType.AttackTwice],
            answer.Results[1].GetRolledSpinners());
        Assert.Equal(eBattleType.Mob, state.Type);
        Assert.Equal(eBattleOpponentType.Mob, state.OpponentBData.Type);
        Assert.Equal(eFighterClass.Commando, pordwick.FighterData!.FighterClass);
        Assert.Equal(eSpinnerType.AttackTwice, pordwick.FighterData.Dice4);
        Assert.Equal([115, 245, 385, 535, 695], pordwick.SpinnerStats[eSpinnerType.Attack]);
        Assert.IsType<ShieldEffect>(Assert.Single(pordwick.StatusEffects));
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
    public void State_written_by_the_server_reads_back_with_the_same_numbers()
    {
        var state = BattleFixtures.State();

        var again = WireJson.Deserialize<BattleState>(WireJson.Serialize(state));
        var pordwick = BattleFixtures.Fighter(again, "FighterPordwick");

        Assert.Equal(WireJson.Serialize(state), WireJson.Serialize(again));
        Assert.IsType<ShieldEffect>(pordwick.StatusEffects[0]);
        Assert.IsType<DealDamageEffect>(pordwick.Abilities.CriticalAbility!.Effects[0]);
    }
}
