/*
 * Checks the arena's decision rules apart from playback: speed levels, dice presses, the gate
 * between sending a step and playing its answer, the turn preview, the hand-off at the end of a
 * battle, the music and the command-line battle argument. Most are tables of inputs and expected
 * answers put to static methods. The step gate is the exception: it keeps state between calls, so
 * its tests walk through an order of calls and check what is blocked or played at each point. The
 * turn preview reads a battle state built for each case.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;
using Tarnwick.Client.Tests.Battle.Support;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle;

public class ArenaRulesTests
{
    /// <summary>
    /// Wait factor and playback speed are reciprocals, so waits shrink as much as animations speed
    /// up: 0.25 and 4 at the top level. Next goes round, from FourTimes back to Normal.
    /// </summary>
    [Theory]
    [InlineData(ArenaOptionsUI.eSpeedLevel.Normal, 1.0f, 1.0f, ArenaOptionsUI.eSpeedLevel.TwoTimes)]
    [InlineData(ArenaOptionsUI.eSpeedLevel.TwoTimes, 0.5f, 2.0f, ArenaOptionsUI.eSpeedLevel.FourTimes)]
    [InlineData(ArenaOptionsUI.eSpeedLevel.FourTimes, 0.25f, 4.0f, ArenaOptionsUI.eSpeedLevel.Normal)]
    public void Each_speed_level_gives_its_wait_factor_playback_speed_and_next_level(ArenaOptionsUI.eSpeedLevel level, float wait, float playback,
        ArenaOptionsUI.eSpeedLevel next)
    {
        Assert.Equal(wait, ArenaSpeed.GetDelayModifier(level));
        Assert.Equal(playback, ArenaSpeed.GetPlaybackSpeed(level));
        Assert.Equal(next, ArenaSpeed.Next(level));
    }

    [Fact]
    public void A_speed_level_outside_the_three_is_an_argument_error_naming_it()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ArenaSpeed.GetDelayModifier((ArenaOptionsUI.eSpeedLevel)3));
        Assert.Equal("speedLevel", error.ParamName);
        // A saved value outside the range falls back to Normal instead of throwing, unlike the
        // lookup above.
        Assert.Equal(ArenaOptionsUI.eSpeedLevel.Normal, ArenaSpeed.FromSave(7));
    }

    /// <summary>
    /// With no rerolls left a press consumes, except on Blank or Joker, which are refused. With a
    /// reroll left it normally holds. Two rows consume all the same: Radioactive at once, and
    /// Attack when every die is an Attack, a Joker or Locked.
    /// </summary>
    public static TheoryData<F[], F, int, eDicePress> Presses => new()
    {
        { [F.Attack, F.Attack, F.Blank, F.Turbo, F.Joker], F.Attack, 1, eDicePress.Hold },
        { [F.Attack, F.Attack, F.Blank, F.Turbo, F.Joker], F.Attack, 0, eDicePress.Consume },
        { [F.Attack, F.Joker, F.Locked, F.Attack, F.Attack], F.Attack, 1, eDicePress.Consume },
        { [F.Radioactive, F.Attack, F.Blank, F.Blank, F.Blank], F.Radioactive, 1, eDicePress.Consume },
        { [F.Blank, F.Attack, F.Blank, F.Blank, F.Blank], F.Blank, 0, eDicePress.Refused },
        { [F.Joker, F.Attack, F.Blank, F.Blank, F.Blank], F.Joker, 0, eDicePress.Refused },
        { [F.Joker, F.Attack, F.Blank, F.Blank, F.Blank], F.Joker, 1, eDicePress.Hold },
        { [F.Blank, F.Attack, F.Blank, F.Blank, F.Blank], F.Blank, 1, eDicePress.Hold },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_refused_holds_or_consumes_by_the_dice_rule(F[] faces, F face, int reRolls, eDicePress expected) =>
        Assert.Equal(expected, DicePressRule.Classify(faces, face, reRolls));

    [Fact]
    public void The_step_gate_sends_one_step_at_a_time_and_plays_an_answer_once_after_the_dice_animation()
    {
        var gate = new ArenaStepGate<string>();
        var played = new List<string>();
        // The gate starts closed; the first step needs a Release before it.
        Assert.False(gate.TryBegin(true));
        gate.Release();
        Assert.True(gate.TryBegin(true));
        // A step is already under way, so a second is refused, whichever kind it is.
        Assert.False(gate.TryBegin(false));
        gate.Answer("before", played.Add);
        // The step was begun with true, so its answer is held until the dice animation ends.
        Assert.Empty(played);
        gate.DiceAnimationEnded(played.Add);
        // A second end signal must not play the same answer again.
        gate.DiceAnimationEnded(played.Add);
        Assert.Equal(["before"], played);
        // Playing the answer does not open the gate; only the Release below lets the next step
        // begin.
        Assert.True(gate.MoveRequestsBlocked);
        gate.Release();
        Assert.True(gate.TryBegin(true));
        // The other order: the animation ends first, so the answer plays as soon as it arrives.
        gate.DiceAnimationEnded(played.Add);
        gate.Answer("after", played.Add);
        Assert.Equal(["before", "after"], played);
    }

    [Fact]
    public void An_auto_step_plays_its_answer_at_once_and_a_failed_send_reopens_the_moves()
    {
        var gate = new ArenaStepGate<string>();
        var played = new List<string>();
        gate.Release();
        // Begun with false, the step has no dice animation to wait for, so Answer plays directly.
        Assert.True(gate.TryBegin(false));
        gate.Answer("auto", played.Add);
        Assert.Equal(["auto"], played);
        // A failed send opens the moves without a separate Release.
        gate.SendFailed();
        Assert.False(gate.MoveRequestsBlocked);
    }

    /// <summary>
    /// Second row: three additions take A from 600 to 900 and B from 500 to 1100, so B gets there
    /// first. In the first row C and A both reach 1000 after one addition, and A is expected. With
    /// zero speeds nobody can reach 1000, yet the preview must still end with an answer.
    /// </summary>
    [Theory]
    [InlineData(1000, "C:950:50,A:900:100,B:800:150", "A")]
    [InlineData(1000, "A:600:100,B:500:200", "B")]
    [InlineData(1000, "A:0:0,B:0:0", "B")]
    public void The_turn_preview_adds_base_speeds_until_one_reaches_the_speed_needed(int needed, string fighters, string expected)
    {
        // Each entry reads id, current speed, base speed; the first fighter goes on the player's
        // side and the rest on the other.
        var list = fighters.Split(',').Select(f => f.Split(':')).Select(p => new TestFighter(p[0], CurrentSpeed: int.Parse(p[1]), BaseSpeed: int.Parse(p[2]))).ToList();
        var state = State(list.Take(1), list.Skip(1), speedRequired: needed);
        Assert.Equal(expected, ArenaTurnPreview.GetFighterAfterCurrent(state)?.NetId?.Id);
    }

    [Fact]
    public void The_turn_preview_passes_over_the_fallen_and_the_sleeping()
    {
        var state = State([new TestFighter("A", CurrentSpeed: 800, BaseSpeed: 100)], [new TestFighter("B", CurrentSpeed: 500, BaseSpeed: 600), new TestFighter("C", CurrentSpeed: 10, BaseSpeed: 10)]);
        // One addition brings B to 1100 but A only to 900.
        Assert.Equal("B", ArenaTurnPreview.GetFighterAfterCurrent(state)?.NetId?.Id);
        Fighter(state, "B").AddStatusEffectClient(new DummyStatusEffect(4, eStatusEffect.Sleep, 2, false));
        Assert.Equal("A", ArenaTurnPreview.GetFighterAfterCurrent(state)?.NetId?.Id);
        // The sleep is removed so that the next check rests on zero HP alone.
        Fighter(state, "B").StatusEffects.Clear();
        Fighter(state, "B").Hp = 0;
        Assert.Equal("A", ArenaTurnPreview.GetFighterAfterCurrent(state)?.NetId?.Id);
    }

    /// <summary>
    /// After a win only the presence of rewards matters, not the kind of battle. After a loss only
    /// the kind matters: Mob and Quest go to QuestFailed, Quick to LeagueFailed, the others to
    /// Finish.
    /// </summary>
    public static TheoryData<bool, int, eBattleType, ArenaBattleEnd.eHandOff> Ends => new()
    {
        { true, 1, eBattleType.Mob, ArenaBattleEnd.eHandOff.Rewards },
        { true, 0, eBattleType.Mob, ArenaBattleEnd.eHandOff.Finish },
        { true, 1, eBattleType.Quick, ArenaBattleEnd.eHandOff.Rewards },
        { false, 1, eBattleType.Quest, ArenaBattleEnd.eHandOff.QuestFailed },
        { false, 0, eBattleType.Mob, ArenaBattleEnd.eHandOff.QuestFailed },
        { false, 1, eBattleType.Quick, ArenaBattleEnd.eHandOff.LeagueFailed },
        { false, 0, eBattleType.Pvp, ArenaBattleEnd.eHandOff.Finish },
        { false, 0, eBattleType.None, ArenaBattleEnd.eHandOff.Finish },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_finished_battle_hands_over_by_winner_rewards_and_kind(bool won, int rewards, eBattleType type, ArenaBattleEnd.eHandOff expected) =>
        Assert.Equal(expected, ArenaBattleEnd.Decide(won, Enumerable.Range(0, rewards).Select(_ => new RewardInfo()).ToList(), type));

    /// <summary>
    /// The arena name decides only for Quest here: the league arena turns Trainer music into
    /// League. Pvp and None leave the current music alone.
    /// </summary>
    [Theory]
    [InlineData(eBattleType.Mob, "ArenaForest", ArenaAudio.eBattleMusic.Mob)]
    [InlineData(eBattleType.Quest, "ArenaForest", ArenaAudio.eBattleMusic.Trainer)]
    [InlineData(eBattleType.Quest, "ArenaZizevaRovuv", ArenaAudio.eBattleMusic.League)]
    [InlineData(eBattleType.Quick, "ArenaZizevaRovuv", ArenaAudio.eBattleMusic.League)]
    [InlineData(eBattleType.Pvp, "ArenaForest", ArenaAudio.eBattleMusic.Unchanged)]
    [InlineData(eBattleType.None, "ArenaForest", ArenaAudio.eBattleMusic.Unchanged)]
    public void The_battle_music_follows_the_kind_and_the_league_arena(eBattleType type, string arena, ArenaAudio.eBattleMusic music) =>
        Assert.Equal(music, ArenaAudio.Choose(type, arena));

    /// <summary>
    /// Quick stands alone without an id, while mob and quest take one after the colon. The kind is
    /// read without regard to case.
    /// </summary>
    [Theory]
    [InlineData("quick", eBattleType.Quick, "")]
    [InlineData("mob:mob_battle_grubbin_pack", eBattleType.Mob, "mob_battle_grubbin_pack")]
    [InlineData("Quest:quest_battle_gate", eBattleType.Quest, "quest_battle_gate")]
    public void A_command_line_battle_names_its_kind_and_id(string raw, eBattleType type, string id)
    {
        Assert.True(BattleLaunchArgument.TryParse(raw, out var argument, out var error), error);
        Assert.Equal(new BattleLaunchArgument(type, id), argument);
    }

    /// <summary>
    /// Refused in turn: a kind that is not accepted here, a missing id, an id with path characters,
    /// and an id with a space.
    /// </summary>
    [Theory]
    [InlineData("pvp")]
    [InlineData("mob:")]
    [InlineData("mob:../x")]
    [InlineData("quest:a b")]
    public void A_command_line_battle_that_names_no_battle_is_refused(string raw) =>
        Assert.False(BattleLaunchArgument.TryParse(raw, out _, out _));
}
