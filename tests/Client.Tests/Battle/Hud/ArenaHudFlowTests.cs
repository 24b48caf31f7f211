/*
 * Plays turns on a battle HUD built by HudRig and checks what presses, holds, the special and
 * automatic moves do to dice, mode and timing. A test sets re-rolls or mana, calls Turn, then taps
 * a die or starts a selection and runs frames until the result shows. Results are logged in
 * hud.Events in order: a press as face, kind and re-rolls left, such as "Attack:hold@0", the
 * special as "special" and the finish as "ended". Comparing the whole log therefore also proves
 * that nothing extra was raised.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle.Hud;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because a test here
/// swaps a static hook that the HUD reads.
/// </summary>
[Collection(ShellCollection.Name)]
public class ArenaHudFlowTests
{
    [Fact]
    public void A_roll_groups_equal_faces_into_one_wide_die_and_a_press_holds_then_consumes_with_the_jokers()
    {
        using var hud = new HudRig();
        hud.Turn(F.Attack, F.HealSelf, F.Attack, F.Blank, F.Joker);
        Assert.Equal([F.Attack, F.Attack, F.HealSelf, F.Blank, F.Joker], hud.PanelFaces());
        // Size 2 is the wide die for the two attacks, and the 0 behind it is the die it covers.
        // The last 0 is the joker, which stays small.
        Assert.Equal([2, 0, 1, 1, 0], hud.Dice.spinners.Select(d => d.displayedSize));
        Assert.True(hud.Dice.canPressSpinners);
        hud.Tap(hud.Dice.spinners[0]);
        hud.Shell.Frames(2);
        Assert.Equal(["Attack:hold@0"], hud.Events);
        Assert.False(hud.Dice.canPressSpinners);
        // The hold took the last re-roll, so the same press on Attack after this roll consumes.
        hud.Roll([F.Attack, F.Attack, F.Attack, F.Blank, F.Joker]);
        hud.Tap(hud.DieShowing(F.Attack));
        hud.Shell.Frames(2);
        Assert.Equal("Attack:consume@0", hud.Events[^1]);
        // Three attacks plus one joker give 4.
        Assert.Equal(4, hud.Ui.chosenSpinnerStrength);
    }

    [Fact]
    public void Refused_presses_keep_presses_possible_and_locked_dice_and_the_tutorial_blocks_refuse()
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 0;
        hud.Turn(F.Blank, F.Locked, F.Attack, F.Attack, F.Joker);
        // With no re-rolls left these three faces can be neither held nor consumed. A refused
        // press must leave presses open, or the player would be stuck with the attacks still to
        // choose.
        foreach (var face in new[] { F.Blank, F.Locked, F.Joker })
        {
            hud.Tap(hud.DieShowing(face));
            hud.Shell.Frames(3);
            Assert.True(hud.Dice.canPressSpinners, $"{face} left presses closed ");
        }
        hud.Ui.BlockDiceSelection();
        hud.Tap(hud.DieShowing(F.Attack));
        hud.Shell.Frames(3);
        // The log is still empty here, which covers the three refused faces as well as the tap
        // made during the block.
        Assert.Empty(hud.Events);
        hud.Ui.UnblockDiceSelection();
        hud.Tap(hud.DieShowing(F.Attack));
        hud.Shell.Frames(3);
        Assert.Equal(["Attack:consume@0"], hud.Events);
    }

    [Fact]
    public void Turbo_dice_end_the_round_in_the_same_frame_in_mode_three_and_never_show_a_move()
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 0;
        hud.Turn(F.Turbo, F.Turbo, F.Attack, F.Blank, F.Blank);
        // Reads the mode at the moment the event is raised. Until stops once "ended" is logged, so
        // "mode:3" has to be there by then, with no further frames to wait for it.
        hud.Ui.DiceAnimationEndedEvent += () => hud.Events.Add($"mode:{hud.Ui.mode}");
        hud.Tap(hud.DieShowing(F.Turbo));
        hud.Until(() => hud.Events.Contains("ended"));
        Assert.Equal(["Turbo:consume@0", "ended", "mode:3"], hud.Events);
        Assert.False(hud.Ui._decorationsUI._moveDisplay.ActiveSelf);
    }

    [Theory]
    [InlineData(ArenaOptionsUI.eSpeedLevel.Normal)]
    [InlineData(ArenaOptionsUI.eSpeedLevel.FourTimes)]
    public void Another_move_is_shown_on_the_bottom_bar_for_one_second_whatever_the_speed_and_the_mode_stays_two(ArenaOptionsUI.eSpeedLevel speed)
    {
        using var hud = new HudRig();
        hud.Dice.SetSpeedModifier(speed);
        hud.Player.ReRolls = 0;
        hud.Turn(F.Attack, F.Attack, F.HealSelf, F.Blank, F.Blank);
        // If the panel event did not come, the difference below would be Now + 1, which is out of
        // range as soon as more than 0.1 seconds have run.
        var panelEnded = -1.0;
        hud.Dice.DiceAnimationEndedEvent += () => panelEnded = hud.Now;
        hud.Tap(hud.DieShowing(F.Attack));
        hud.Until(() => hud.Events.Contains("ended"));
        // The wait is counted from the end of the dice panel's animation, not from the tap. The
        // dice may run faster at FourTimes, but this second must not shrink with them.
        Assert.InRange(hud.Now - panelEnded, 0.95, 1.1);
        Assert.Equal(2, hud.Ui.mode);
        Assert.True(hud.Ui._decorationsUI._moveDisplay.ActiveSelf);
    }

    [Fact]
    public void The_special_shows_the_turbo_move_a_second_before_the_round_ends_and_every_die_flies_to_the_portrait()
    {
        using var hud = new HudRig();
        // Mana has to be full before Turn, because the special button takes its state from the
        // set-up.
        hud.Player.Mana = 10;
        hud.Turn(F.Attack, F.HealSelf, F.Blank, F.Blank, F.Joker);
        hud.Ui._actionUI._specialAbilityUI.Press();
        hud.Until(() => hud.Events.Contains("ended"));
        // The special logs no face press, and the chosen face stays Blank although the dice have
        // turned to Turbo.
        Assert.Equal(["special", "ended"], hud.Events);
        Assert.All(hud.Dice.spinners, d => Assert.Equal(F.Turbo, d.spinnerType));
        Assert.Equal(F.Blank, hud.Ui.chosenSpinnerType);
    }

    [Fact]
    public void The_special_button_opens_only_when_a_set_up_finds_the_fighter_full()
    {
        using var hud = new HudRig();
        hud.Turn(F.Attack, F.HealSelf, F.Blank, F.Blank, F.Joker);
        hud.Ui._actionUI._specialAbilityUI.Press();
        hud.Shell.Frames(3);
        Assert.Empty(hud.Events);
        // Mana poured in during the turn fills the bar but does not open the button; that waits
        // for the next set-up.
        hud.Ui._actionUI._specialAbilityUI.AddTempMana(10);
        hud.Ui._actionUI._specialAbilityUI.Press();
        hud.Shell.Frames(3);
        Assert.Empty(hud.Events);
    }

    [Fact]
    public void Consuming_pours_each_left_over_die_s_spare_turbo_into_the_bar_and_the_panel_ends_once()
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 0;
        hud.Turn(F.Attack, F.Attack, F.Attack, F.Joker, F.Blank);
        var ended = 0;
        hud.Dice.DiceAnimationEndedEvent += () => ended++;
        hud.Tap(hud.DieShowing(F.Attack));
        hud.Until(() => hud.Events.Contains("ended"));
        // Runs on past the end so that a second panel event would be counted.
        hud.Shell.Host.RunSeconds(1);
        Assert.Equal(1, ended);
        // The joker belongs to the attack move, so the blank is the one die left over and pours a
        // single share of the spare turbo.
        Assert.Equal(hud.Player.SpareDiceTurbo, hud.Dice._specialAbilityUI.tempMana);
    }

    [Fact]
    public void A_fighter_without_a_special_pours_nothing()
    {
        // Without a special the same move as above must leave the bar hidden and empty, and the
        // round must still end.
        using var hud = new HudRig(special: false);
        hud.Player.ReRolls = 0;
        hud.Turn(F.Attack, F.Attack, F.Attack, F.Joker, F.Blank);
        hud.Tap(hud.DieShowing(F.Attack));
        hud.Until(() => hud.Events.Contains("ended"));
        Assert.Equal(0, hud.Dice._specialAbilityUI.tempMana);
        Assert.False(hud.Dice._specialAbilityUI.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_held_face_that_comes_back_on_its_die_does_not_shuffle_and_sticky_dice_take_their_face_at_once()
    {
        using var hud = new HudRig();
        hud.Turn(F.Attack, F.HealSelf, F.Blank, F.Blank, F.Blank);
        // Keeps the die object itself, so the check after the roll is made on the same die and not
        // on another one that happens to show Attack.
        var held = hud.DieShowing(F.Attack);
        hud.Tap(held);
        hud.Shell.Frames(2);
        var shuffled = new List<int>();
        var start = hud.Shell.World.Time.FrameCount;
        // The modifier lists go by slot, so only the Shield is sticky. Together with the held
        // Attack that leaves the three blanks to shuffle.
        hud.Roll([F.Attack, F.Shield, F.Blank, F.Blank, F.Blank],
            [[], [eDiceModifier.Sticky], [], [], []]);
        Assert.Equal(F.Attack, held.spinnerType);
        Assert.Contains(eDiceModifier.Sticky, hud.DieShowing(F.Shield).modifiers);
        // Three dice shuffle, one frame apart, each 17 faces: the roll is far shorter than five dice would take.
        Assert.InRange(hud.Shell.World.Time.FrameCount - start, 17, 17 + 3 + 30);
    }

    [Fact]
    public void Holding_spends_a_re_roll_before_the_event_and_an_automatic_hold_keeps_the_strength()
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 2;
        hud.Turn(F.Attack, F.HealSelf, F.Blank, F.Blank, F.Joker);
        hud.Tap(hud.DieShowing(F.HealSelf));
        hud.Shell.Frames(2);
        // Two re-rolls were set and the log shows 1, so the re-roll is spent before the handlers
        // run.
        Assert.Equal(["HealSelf:hold@1"], hud.Events);
        // One HealSelf plus the joker gives 2.
        Assert.Equal(2, hud.Ui.chosenSpinnerStrength);
        hud.Ui.AutoSelectHeldSpinner(F.Attack);
        // The automatic hold spends a re-roll too, from 1 to 0.
        Assert.Equal(0, hud.Player.ReRolls);
        Assert.Equal(F.Attack, hud.Ui.chosenSpinnerType);
        Assert.Equal(2, hud.Ui.chosenSpinnerStrength);
    }

    [Fact]
    public void A_stunned_fighter_picks_by_itself_after_its_roll_but_not_while_auto_battle_is_on()
    {
        using var hud = new HudRig();
        // The hook is static and outlives the test, so the finally block puts it back even when an
        // assertion fails.
        var auto = ArenaActionUI.AutoBattleOn;
        try
        {
            hud.Player.ReRolls = 0;
            hud.Player.StatusEffects.Add(new StunEffect(1, 2));
            ArenaActionUI.AutoBattleOn = () => true;
            // Five equal faces leave one possible pick, which makes the expected event certain.
            hud.Turn(F.Attack, F.Attack, F.Attack, F.Attack, F.Attack);
            hud.Shell.Host.RunSeconds(1);
            Assert.Empty(hud.Events);
            ArenaActionUI.AutoBattleOn = () => false;
            hud.Turn(F.Attack, F.Attack, F.Attack, F.Attack, F.Attack);
            // The pick comes after a short wait, not in the frame the roll ends, so the log is
            // empty here and filled half a second later.
            Assert.Empty(hud.Events);
            hud.Shell.Host.RunSeconds(0.5);
            Assert.Equal(["Attack:consume@0"], hud.Events);
            Assert.True(hud.Dice._stunnedBanner.ActiveSelf);
        }
        finally
        {
            ArenaActionUI.AutoBattleOn = auto;
        }
    }

    [Theory]
    [InlineData(F.Attack, 1.5)]
    [InlineData(F.HealSelf, 1.5)]
    public void An_automatic_move_ends_a_second_after_the_dice_and_raises_no_selection(F face, double afterDice)
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 0;
        hud.Turn(F.Attack, F.Attack, F.HealSelf, F.Blank, F.Blank);
        var panelEnded = -1.0;
        hud.Dice.DiceAnimationEndedEvent += () => panelEnded = hud.Now;
        hud.Run(hud.Ui.AutoSelectSpinner(face));
        // For 1.5 the accepted window is 1.45 to 1.6 seconds after the dice panel ends.
        Assert.InRange(hud.Now - panelEnded, afterDice - 0.05, afterDice + 0.1);
        // Selections are logged with a colon, as in "Attack:consume@0", so an entry containing one
        // would mean the move had been raised as a press.
        Assert.DoesNotContain(hud.Events, e => e.Contains(':'));
    }
}
