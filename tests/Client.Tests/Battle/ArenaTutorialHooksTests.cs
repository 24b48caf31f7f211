/*
 * Checks which HUD calls, dialogues and targets ArenaTutorialHooks produces for each tutorial
 * phase, acting fighter, turn and roll. A Lesson builds a small battle and wires the hooks to a
 * HUD and a scene that record what they are told, with the phase and quest state handed in as
 * delegates. Each test makes a Lesson, drives the hooks through the calls a turn would make
 * (target rule, roll setup, taps, special) and compares the recorded strings. The order of those
 * calls matters, because some taps act only after SetupTutorialElements has run.
 */
using System.Numerics;
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Protocol.Progress;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;

namespace Tarnwick.Client.Tests.Battle;

public class ArenaTutorialHooksTests
{
    private const string kLesson = ArenaTutorialHooks.kLessonFighterId;

    /// <summary>
    /// One battle set up for a single phase and turn. Each test makes its own, so recorded calls
    /// and hook state do not carry over between cases.
    /// </summary>
    private sealed class Lesson
    {
        public readonly RecordingHud Hud = new(() => 0);
        public readonly RecordingScene Scene = new();
        public readonly List<string> Dialogues = [];
        public readonly BattleState State;
        public readonly ArenaTutorialHooks Hooks;

        /// <summary>
        /// The phase and the quest flag are captured by the delegates below, so they stay fixed for
        /// the life of the lesson; only the turn number can be moved on afterwards, through State.
        /// </summary>
        public Lesson(eTutorialPhase phase, string fighter, int turn, bool questInProgress = true, string[]? foeAffinities = null)
        {
            // Ids follow list position, so the default affinities C, B, D become e0, e1 and e2.
            // Tests name enemies by these ids, and changing the order changes which one is the
            // weak enemy.
            var foes = (foeAffinities ?? ["C", "B", "D"]).Select((a, i) => new TestFighter($"e{i}", a)).ToList();
            // The call State(...) binds to the statically imported builder, not to the field of
            // the same name, because a field that is not a delegate is skipped when C# resolves a
            // call.
            State = State([new TestFighter(kLesson, "A"), new TestFighter("FighterPordwick", "A")], foes);
            State.CurrentFighter = new NetId(fighter);
            // The hooks read the turn from the fighter, so it is set on the fighter that is
            // acting, which may be the lesson fighter or its team mate.
            Fighter(State, fighter).TurnNumber = turn;
            var targeting = new ArenaTargeting(State, State.OpponentAData, State.OpponentBData, Scene);
            Scene.Anchor = new Vector3(1, 0, 2);
            // Dialogues are flattened to "id@x,y:width-argument" text, for example
            // "631@200,550:1400", and a clear is logged in the same list, so one comparison covers
            // content and order.
            Hooks = new ArenaTutorialHooks(State, State.OpponentBData, Hud, Scene, targeting,
                new ArenaTutorialContext(() => phase, () => questInProgress, (t, p, w) => Dialogues.Add($"{(int)t}@{p.X},{p.Y}:{w}"), () => Dialogues.Add("clear")));
        }
    }

    [Theory]
    [InlineData(eTutorialPhase.NewUser, kLesson, 1, 1, "Tooltip:Dice1:504:765|BlockTooltips|BlockBlank")]
    [InlineData(eTutorialPhase.NewUser, kLesson, 1, 2, "Tooltip:Dice1:505:765")]
    [InlineData(eTutorialPhase.NewUser, kLesson, 2, 1, "UnblockBlank")]
    [InlineData(eTutorialPhase.NewUser, kLesson, 2, 2, "")]
    [InlineData(eTutorialPhase.NewUser, "FighterPordwick", 1, 1, "")]
    [InlineData(eTutorialPhase.AdventurePrompt, kLesson, 1, 1, "Tooltip:Dice1:507:765|BlockTooltips|BlockBlank")]
    [InlineData(eTutorialPhase.AdventurePrompt, kLesson, 1, 3, "Tooltip:Dice1:508:765")]
    [InlineData(eTutorialPhase.AdventurePrompt, kLesson, 2, 1, "Tooltip:PressAndHold:509:1000|UnblockTooltips|UnblockBlank")]
    [InlineData(eTutorialPhase.LearnAffinity, kLesson, 1, 1, "BlockTooltips|BlockDice")]
    [InlineData(eTutorialPhase.LearnAffinity, kLesson, 1, 2, "Tooltip:Dice1:632:1000")]
    [InlineData(eTutorialPhase.LearnAffinity, kLesson, 2, 1, "UnblockBlank")]
    [InlineData(eTutorialPhase.LearnAffinity, "FighterPordwick", 1, 1, "UnblockBlank")]
    [InlineData(eTutorialPhase.LearnTurboMoves, kLesson, 1, 1, "Tooltip:TurboMeter:633:1000|BlockTooltips|BlockDice|BlockAuto")]
    [InlineData(eTutorialPhase.LearnTurboMoves, kLesson, 1, 2, "UnblockBlank|Tooltip:Dice1:635:765")]
    [InlineData(eTutorialPhase.LearnTurboMoves, kLesson, 2, 3, "Tooltip:TurboMeter:636:765|BlockTooltips|BlockDice")]
    [InlineData(eTutorialPhase.LearnTurboMoves, "FighterPordwick", 1, 1, "")]
    [InlineData(eTutorialPhase.TeamSelect, kLesson, 1, 1, "")]
    public void Each_roll_of_a_lesson_shows_its_tooltip_and_blocks(eTutorialPhase phase, string fighter, int turn, int roll, string expected)
    {
        var lesson = new Lesson(phase, fighter, turn);
        lesson.Hooks.SetupTutorialElements(roll);
        // The joined text pins the order of the calls as well as their content. An empty expected
        // string means that no HUD call was made, since joining an empty list gives "".
        Assert.Equal(expected, string.Join("|", lesson.Hud.Calls));
    }

    [Fact]
    public void The_turbo_lesson_outside_an_in_progress_quest_does_nothing()
    {
        // Phase, fighter, turn and roll equal those of the theory row that yields four calls; only
        // the quest flag differs, so the empty list is down to that flag.
        var lesson = new Lesson(eTutorialPhase.LearnTurboMoves, kLesson, 1, questInProgress: false);
        lesson.Hooks.SetupTutorialElements(1);
        Assert.Empty(lesson.Hud.Calls);
    }

    [Fact]
    public void The_affinity_lesson_waits_for_the_tap_on_the_weak_enemy_with_the_dialogue_over_it()
    {
        var lesson = new Lesson(eTutorialPhase.LearnAffinity, kLesson, 1);
        lesson.Hooks.SetupTutorialElements(1);
        // The x of 200 belongs to e1, the B enemy. Without a B enemy the same dialogue lands at x
        // 100, over e0.
        Assert.Equal(["631@200,550:1400"], lesson.Dialogues);
        // e0 has affinity C, so tapping it must leave the dice blocked.
        lesson.Hooks.OnFighterTapped(Fighter(lesson.State, "e0"));
        Assert.DoesNotContain("UnblockDice", lesson.Hud.Calls);
        lesson.Hooks.OnFighterTapped(Fighter(lesson.State, "e1"));
        // The list starts with the two blocks from the roll setup; the last three calls come from
        // the tap on e1.
        Assert.Equal(["BlockTooltips", "BlockDice", "UnblockDice", "BlockBlank", "Tooltip:Dice1:632:1000"], lesson.Hud.Calls);
        lesson.Hooks.OnFighterTapped(Fighter(lesson.State, "e1"));
        // A second tap on the same enemy must not run the step again, so exactly one UnblockDice
        // remains in the list.
        Assert.Single(lesson.Hud.Calls, "UnblockDice");
    }

    [Fact]
    public void With_no_weak_enemy_the_affinity_dialogue_stands_over_the_first_enemy()
    {
        var lesson = new Lesson(eTutorialPhase.LearnAffinity, kLesson, 1, foeAffinities: ["C", "D"]);
        lesson.Hooks.SetupTutorialElements(1);
        Assert.Equal(["631@100,550:1400"], lesson.Dialogues);
    }

    [Theory]
    [InlineData(new[] { "B", "C", "B" }, "e1")]
    [InlineData(new[] { "C", "B" }, "e0")]
    [InlineData(new[] { "D", "D" }, "e0")]
    public void The_affinity_lesson_starts_with_the_target_on_an_enemy_the_affinity_does_not_favour(string[] foes, string target)
    {
        // The target goes to the first enemy that is not B: with B, C, B that is e1, and with D, D
        // it is simply e0.
        var lesson = new Lesson(eTutorialPhase.LearnAffinity, kLesson, 1, foeAffinities: foes);
        lesson.Hooks.ApplyTargetRuleAtTurnStart(Fighter(lesson.State, kLesson));
        Assert.Equal(target, lesson.State.OpponentAData.CurrentTargetNetId?.Id);
    }

    [Fact]
    public void The_turbo_lesson_frees_the_dice_on_the_first_tap_and_the_auto_button_on_the_special()
    {
        var lesson = new Lesson(eTutorialPhase.LearnTurboMoves, kLesson, 1);
        // A tap before the roll setup has no lesson step to answer, so it must leave the HUD
        // untouched.
        lesson.Hooks.OnTapAnywhere();
        Assert.Empty(lesson.Hud.Calls);
        lesson.Hooks.SetupTutorialElements(1);
        lesson.Hooks.OnTapAnywhere();
        lesson.Hooks.OnTapAnywhere();
        // Two taps followed the setup, yet tooltip 634 appears once: the first tap uses up the
        // step.
        Assert.Single(lesson.Hud.Calls, "Tooltip:Dice1:634:1000");
        // The special belongs to the second turn of the lesson, so the turn is moved on and the
        // roll setup run again before the special is selected.
        Fighter(lesson.State, kLesson).TurnNumber = 2;
        lesson.Hooks.SetupTutorialElements(1);
        lesson.Hooks.OnSpecialSelected();
        Assert.Equal("UnblockAuto", lesson.Hud.Calls[^1]);
    }
}
