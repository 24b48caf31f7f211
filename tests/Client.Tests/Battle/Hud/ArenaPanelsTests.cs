/*
 * Tests the parts of the battle HUD around the roll: pointer handling on a die, the hold tooltip
 * and border, the special bar, the up-next portrait, portrait asset keys, the move banner and the
 * battle modes. Tests call a part's methods directly and then run the shell for a set time, so
 * animations are checked both midway and at rest. The pointer tests replace static touch hooks
 * with fixed answers and restore them in a finally block.
 */
using System.Numerics;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Ui.Events;
using TarnwickBattleModel;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle.Hud;

[Collection(ShellCollection.Name)]
public class ArenaPanelsTests
{
    /// <summary>
    /// The three rows bracket two limits. A release at 0.15 seconds is a tap and at 0.25 no longer
    /// is, while a hold has begun by 0.5 but not by 0.25. The release event comes in each case.
    /// </summary>
    [Theory]
    [InlineData(0.15, "pressed,unheld")]
    [InlineData(0.25, "unheld")]
    [InlineData(0.5, "held:False,unheld")]
    public void A_die_tells_a_tap_from_a_hold_by_how_long_it_is_pressed(double seconds, string events)
    {
        using var hud = new HudRig();
        var touches = ArenaSpinnerUI.TouchCount;
        try
        {
            // Reports one finger on the screen, since the test raises the pointer events itself
            // and there is no real touch to count.
            ArenaSpinnerUI.TouchCount = () => 1;
            var die = hud.Dice.spinners[0];
            var seen = new List<string>();
            die.SpinnerPressedEvent += (_, _) => seen.Add("pressed");
            die.SpinnerHeldEvent += (_, instant) => seen.Add($"held:{instant}");
            die.SpinnerUnheldEvent += _ => seen.Add("unheld");
            var pointer = new PointerEventData(EventSystem.For(hud.Shell.World));
            die.OnPointerDown(pointer);
            // The die measures the press in the world's time, so running the shell stands for
            // keeping the finger down.
            hud.Shell.Host.RunSeconds(seconds);
            die.OnPointerUp(pointer);
            Assert.Equal(events, string.Join(",", seen));
        }
        finally
        {
            ArenaSpinnerUI.TouchCount = touches;
        }
    }

    [Fact]
    public void A_finger_sliding_onto_another_die_releases_the_first_without_a_tap_and_shows_the_second_at_once()
    {
        using var hud = new HudRig();
        var (touches, moved) = (ArenaSpinnerUI.TouchCount, ArenaSpinnerUI.FirstTouchMoved);
        try
        {
            ArenaSpinnerUI.TouchCount = () => 1;
            ArenaSpinnerUI.FirstTouchMoved = () => true;
            var seen = new List<string>();
            foreach (var die in hud.Dice.spinners.Take(2))
            {
                die.SpinnerPressedEvent += (d, _) => seen.Add($"pressed{d.startingIdx}");
                die.SpinnerHeldEvent += (d, instant) => seen.Add($"held{d.startingIdx}:{instant}");
                die.SpinnerUnheldEvent += d => seen.Add($"unheld{d.startingIdx}");
            }
            var pointer = new PointerEventData(EventSystem.For(hud.Shell.World));
            hud.Dice.spinners[0].OnPointerDown(pointer);
            // Two frames are short enough for a tap, so the missing "pressed0" shows that leaving
            // the die cancels the tap.
            hud.Shell.Frames(2);
            hud.Dice.spinners[0].OnPointerExit(pointer);
            hud.Dice.spinners[1].OnPointerEnter(pointer);
            // No frame runs between entering the second die and this check, so its hold starts at
            // once, marked True for instant, where a hold reached by waiting reports False.
            Assert.Equal(["unheld0", "held1:True"], seen);
        }
        finally
        {
            (ArenaSpinnerUI.TouchCount, ArenaSpinnerUI.FirstTouchMoved) = (touches, moved);
        }
    }

    [Fact]
    public void A_hold_shows_the_value_tooltip_and_the_border_sized_for_the_wide_die()
    {
        using var hud = new HudRig();
        hud.Turn(F.Attack, F.Attack, F.Attack, F.Blank, F.Joker);
        var die = hud.DieShowing(F.Attack);
        hud.Dice.HandleSpinnerHeld(die, true);
        var tooltip = Tarnwick.App.Buttons.GenericToolTipUI.Current(hud.Shell.World);
        Assert.NotNull(tooltip);
        // The wide die of three measures 715, and the border reaches 56 beyond that. The joker
        // adds to the strength but not to the width.
        Assert.Equal(771, die._border!._rectTransform.SizeDelta.X);
        hud.Ui.BlockRegularTooltips();
        hud.Dice.HandleSpinnerUnheld(die);
        // With regular tooltips blocked, letting go must leave the border up.
        Assert.True(die._border.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_special_bar_fills_to_seven_tenths_at_or_above_the_maximum_and_a_second_drop_restarts_where_the_fill_stands()
    {
        using var hud = new HudRig();
        // The fill is 0.7 times mana over maximum, with the ratio capped at 1: 12 of 10 and 10 of
        // 10 both give 0.7, and 5 of 10 gives 0.35.
        Assert.Equal(0.7f, ArenaSpecialAbilityUI.FillFor(12, 10), 3);
        Assert.Equal(0.7f, ArenaSpecialAbilityUI.FillFor(10, 10), 3);
        Assert.Equal(0.35f, ArenaSpecialAbilityUI.FillFor(5, 10), 3);
        Assert.Equal(0, ArenaSpecialAbilityUI.MarkerIndex(4));
        Assert.Equal(15, ArenaSpecialAbilityUI.MarkerIndex(30));
        var bar = hud.Dice._specialAbilityUI;
        bar.Setup(hud.Player);
        bar.AddTempMana(5);
        hud.Shell.Host.RunSeconds(0.1);
        var midway = bar._innerFill.FillAmount;
        // The first drop is heading for 0.35, so a value below 0.34 proves that the bar is still
        // moving when the second drop arrives.
        Assert.InRange(midway, 0.05f, 0.34f);
        bar.AddTempMana(5);
        hud.Shell.Frames(1);
        // The new animation has to start from the present fill; starting from empty would make the
        // bar jump back.
        Assert.True(bar._innerFill.FillAmount >= midway);
        hud.Shell.Host.RunSeconds(0.3);
        Assert.Equal(0.7f, bar._innerFill.FillAmount, 3);
        Assert.True(bar._maxManaImageGroup.ActiveSelf);
        // The bar is full, yet the button stays shut, because mana poured in during a turn does
        // not open it.
        Assert.False(bar._button.Interactable);
    }

    [Fact]
    public void An_enemy_acting_next_is_mirrored_and_a_player_fighter_is_not_even_right_after()
    {
        using var hud = new HudRig();
        var foe = hud.State.OpponentBData.Fighters[0];
        hud.Run(hud.Ui.SetModeToSelectSpinners(hud.Player, foe));
        Assert.True(hud.Ui._characterUI.upNextMirrored);
        // Passes the same fighter as current and next. The flag left by the foe must be cleared,
        // or the player's portrait would stay mirrored.
        hud.Run(hud.Ui.SetModeToSelectSpinners(hud.Player, hud.Player));
        Assert.False(hud.Ui._characterUI.upNextMirrored);
        Assert.Equal(2, hud.Ui.mode);
        var pressed = new List<BattleFighterData>();
        hud.Ui.FighterPortraitPressedEvent += pressed.Add;
        hud.Ui._characterUI.PortraitPress();
        Assert.Equal([hud.Player], pressed);
    }

    /// <summary>
    /// The id becomes both a folder and a file name, so it must not contain anything that changes
    /// the path. Letters, digits, underscore and hyphen pass; slashes, dots as in "../secrets", a
    /// line break and an empty id give null.
    /// </summary>
    [Theory]
    [InlineData("FighterGrubbin", "Characters/FighterGrubbin/Portraits/FighterGrubbin_NeutralPortrait.png")]
    [InlineData("mob_a-1", "Characters/mob_a-1/Portraits/mob_a-1_NeutralPortrait.png")]
    [InlineData("../secrets", null)]
    [InlineData("a/b", null)]
    [InlineData("", null)]
    [InlineData("x\ny", null)]
    public void Portrait_keys_are_built_only_from_plain_asset_ids(string assetId, string? key) =>
        Assert.Equal(key, FighterPortraitKey.For(assetId));

    [Fact]
    public void Portrait_keys_refuse_ids_longer_than_64()
    {
        // 64 characters is the last length accepted, and 65 gives null rather than a shortened
        // key.
        Assert.NotNull(FighterPortraitKey.For(new string('a', 64)));
        Assert.Null(FighterPortraitKey.For(new string('a', 65)));
    }

    [Fact]
    public void The_move_banner_names_the_move_with_its_strength_and_a_single_die_has_no_description()
    {
        using var hud = new HudRig();
        var decorations = hud.Ui._decorationsUI;
        decorations.SetToPlayerTurn(F.Attack, 1);
        hud.Shell.Host.RunSeconds(0.7);
        Assert.True(decorations._moveDisplay.ActiveSelf);
        Assert.Equal("", decorations._moveDesriptionText.Value);
        decorations.SetToPlayerTurn(F.HealSelf, 3);
        // Stops partway through the banner's entrance, so the next call has to take over from a
        // running animation. If the old one carried on, the banner could be showing again at the
        // end.
        hud.Shell.Host.RunSeconds(0.15);
        decorations.SetToSelectMovesPos();
        hud.Shell.Host.RunSeconds(0.7);
        Assert.False(decorations._moveDisplay.ActiveSelf);
        Assert.Equal(ArenaDecorationsUI._kBottomInPos, decorations._bottomBar.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_fight_banner_shows_as_the_main_battle_begins_and_setting_up_leaves_mode_none()
    {
        using var hud = new HudRig();
        Assert.Equal(0, hud.Ui.mode);
        hud.Ui.SetModeToMainBattleState();
        Assert.Equal(1, hud.Ui.mode);
        // Checked without running a frame, so the banner must be set within the call itself.
        Assert.Equal(hud.Ui._bannerUI._fightBannerSprite, hud.Ui._bannerUI.shownText);
        hud.Ui.SetModeToNone();
        Assert.Equal(0, hud.Ui.mode);
    }
}
