/*
 * Drives the battle HUD without a running battle. The nested Hud boots a shell, wires an ArenaUI
 * to a state with two fighters, and logs the UI's events as short strings. Tests deal dice with
 * Turn, press dice or buttons, and compare the log, which is not cleared between steps, so an
 * expected list covers everything since the HUD was made. Membership of the shell collection keeps
 * these tests from running in parallel with others that use the same static AppRoot.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Client.Tests.Shell.Support;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;
using AppRoot = Tarnwick.App.App;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle;

[Collection(ShellCollection.Name)]
public class ArenaHudTests
{
    private sealed class Hud : IDisposable
    {
        public readonly ShellHost Shell = new();
        public readonly ArenaUI Ui;
        public readonly BattleState State = State([new TestFighter("p1", ManaMax: 10)], [new TestFighter("e1")]);
        public readonly List<string> Events = [];

        public Hud()
        {
            Shell.Frames(2);
            Ui = ArenaTemplate.Build(Shell.World).GetComponent<ArenaUI>()!;
            Ui.SetUp();
            // The handlers are attached before SetupBattle, so an event raised during set-up would
            // be logged too.
            Ui.SpinnerSelectedEvent += (face, consuming) => Events.Add($"{face}:{(consuming ? "consume" : "hold")}");
            Ui.SpecialMoveActivatedEvent += () => Events.Add("special");
            Ui.DiceAnimationEndedEvent += () => Events.Add("animated");
            Ui.SpeedModiferRequestEvent += level => Events.Add($"speed:{level}");
            Ui.SetupBattle(State.OpponentAData, State.OpponentBData, State);
            State.CurrentFighter = new NetId("p1");
        }

        public BattleFighterData Player => Fighter(State, "p1");

        /// <summary>
        /// Plays both routines to their end, so the dice can be pressed on return; faces are given
        /// in die order, the first being die 0.
        /// </summary>
        public void Turn(params F[] faces)
        {
            Run(Ui.SetModeToSelectSpinners(Player, null));
            Run(Ui.UpdateSpinners([.. faces], []));
        }

        public void Run(System.Collections.IEnumerator routine)
        {
            var done = false;
            Ui.StartRoutine(routine, _ => done = true);
            // The limit of 300 keeps a routine that does not end from hanging the test.
            Shell.Host.RunUntil(() => done, 300);
        }

        public void Dispose() => Shell.Dispose();
    }

    [Fact]
    public void A_press_holds_with_a_reroll_left_consumes_without_one_and_the_consumed_dice_animate_before_they_end()
    {
        using var hud = new Hud();
        hud.Turn(F.Attack, F.Attack, F.Blank, F.Turbo, F.Joker);
        hud.Ui.actions!.PressDie(0);
        Assert.Equal(["Attack:hold"], hud.Events);
        Assert.Equal(0, hud.Player.ReRolls);
        // The held die's reroll has no result yet, so this press adds no event; UpdateSpinners
        // then delivers the new faces and the dice take presses again.
        hud.Ui.actions.PressDie(1);
        Assert.Single(hud.Events);
        hud.Run(hud.Ui.UpdateSpinners([F.Attack, F.Attack, F.Blank, F.Attack, F.Joker], []));
        // Die 2 is still blank and, with no reroll left, cannot be used. Die 3 went from Turbo to
        // Attack, so its press consumes.
        hud.Ui.actions.PressDie(2);
        Assert.Single(hud.Events);
        hud.Ui.actions.PressDie(3);
        Assert.Equal(["Attack:hold", "Attack:consume"], hud.Events);
        // Stops 0.2 seconds short of the animation's end; the next 0.4 seconds cross it, which
        // shows that the end event waits for the animation.
        hud.Shell.Host.RunSeconds(ArenaActionUI.kChosenSeconds - 0.2);
        Assert.DoesNotContain("animated", hud.Events);
        hud.Shell.Host.RunSeconds(0.4);
        Assert.Equal("animated", hud.Events[^1]);
    }

    [Fact]
    public void The_tutorial_blocks_blank_dice_and_every_die_and_the_special_needs_full_mana_at_the_turn_start()
    {
        using var hud = new Hud();
        hud.Player.ReRolls = 0;
        hud.Turn(F.Blank, F.Attack, F.Attack, F.Attack, F.Attack);
        // Set again after the turn has started, so that Classify sees no reroll and answers
        // Consume for a usable die.
        hud.Player.ReRolls = 0;
        hud.Ui.BlockBlankDiceSelection();
        Assert.Equal(eDicePress.Refused, hud.Ui.actions!.Classify(0));
        hud.Ui.BlockDiceSelection();
        Assert.Equal(eDicePress.Refused, hud.Ui.actions.Classify(1));
        hud.Ui.UnblockDiceSelection();
        Assert.Equal(eDicePress.Consume, hud.Ui.actions.Classify(1));
        hud.Ui.actions.PressSpecial();
        Assert.Empty(hud.Events);
        // Mana is filled before a new Turn because the special's readiness is settled as the turn
        // starts.
        hud.Player.Mana = 10;
        hud.Turn(F.Attack, F.Attack, F.Attack, F.Attack, F.Attack);
        hud.Ui.actions.PressSpecial();
        Assert.Equal(["special"], hud.Events);
    }

    [Fact]
    public void The_speed_button_cycles_and_saves_at_once_and_the_auto_button_flips_the_saved_flag()
    {
        using var hud = new Hud();
        // A known start for the cycle: three presses lead back to 0, and the fourth saves 1.
        AppRoot.saveData.User.BattleSpeed = 0;
        hud.Ui.options!.PressSpeed();
        hud.Ui.options.PressSpeed();
        hud.Ui.options.PressSpeed();
        Assert.Equal(["speed:TwoTimes", "speed:FourTimes", "speed:Normal"], hud.Events);
        // Loading again replaces the values in memory, so the check sees what the presses saved.
        AppRoot.saveData.Load();
        Assert.Equal(0, AppRoot.saveData.User.BattleSpeed);
        hud.Ui.options.PressSpeed();
        AppRoot.saveData.Load();
        Assert.Equal(1, AppRoot.saveData.User.BattleSpeed);
        var auto = AppRoot.saveData.User.BattleAutoEnabled;
        hud.Ui.options.PressAuto();
        AppRoot.saveData.Load();
        Assert.Equal(!auto, AppRoot.saveData.User.BattleAutoEnabled);
        hud.Ui.BlockAutoBattle();
        // Read without a reload, so this checks the flag in memory; it must be off whichever way
        // PressAuto left it.
        Assert.False(AppRoot.saveData.User.BattleAutoEnabled);
    }
}
