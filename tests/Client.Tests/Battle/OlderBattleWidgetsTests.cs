/*
 * Checks the older battle widgets one at a time: energy pips, timer, point bar, slider, die,
 * countdown, effect icons and labels. xUnit creates a new instance of the class for each test
 * case, so the constructor gives every case its own headless host and a fresh widget set built on
 * a canvas. The templates must be registered before the widgets are built. A test calls a widget's
 * public methods, lets the host run for some frames or seconds where animation matters, and then
 * reads the widget's inner fields.
 */
using Tarnwick.App.Gallery;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

public sealed class OlderBattleWidgetsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly OlderBattleWidgetsGallery.Widgets widgets;

    public OlderBattleWidgetsTests()
    {
        OlderBattleWidgetTemplates.Register(TemplateRegistry.Of(host.World));
        var canvas = UiBuilder.CreateCanvas(host.World, ShellTheme.Of(host.World));
        widgets = OlderBattleWidgetsGallery.BuildWidgets(canvas);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hidden pips are left out, so the list length is the number of full pips on show, and true
    /// marks one that is still unspent.
    /// </summary>
    private static List<bool> White(WorldBattleEnergyBarUI bar) =>
        bar._fullPips.Where(p => p.SceneObject.ActiveSelf).Select(p => p.Color == Color.White).ToList();

    [Fact]
    public void An_energy_total_of_five_shows_two_full_pips_and_the_half_and_spending_two_leaves_one_full_and_the_half_white()
    {
        var bar = widgets.Energy;
        // A full pip stands for two energy and the half pip for one, so 5 needs two full pips and
        // the half.
        bar.SetUp(5);
        Assert.Equal([true, true], White(bar));
        Assert.True(bar._halfPip!.SceneObject.ActiveSelf);
        // Three of five remain: one full pip and the half stay white, and the second full pip goes
        // dark.
        bar.SpendEnergy(2);
        Assert.Equal([true, false], White(bar));
        Assert.Equal(Color.White, bar._halfPip.Color);
        // With 2 left, the remaining full pip covers them both, so the half pip turns black.
        bar.SpendEnergy(1);
        Assert.Equal(Color.Black, bar._halfPip.Color);
        bar.SetTotalEnergy(2);
        Assert.Equal([true], White(bar));
        Assert.False(bar._halfPip.SceneObject.ActiveSelf);
        // Giving back more than was spent is capped at the total, so 9 still leaves 2.
        bar.UnspendEnergy(9);
        Assert.Equal(2, bar._remainingEnergy);
    }

    [Fact]
    public void A_timer_of_seven_seconds_counts_5_to_0_once_each_and_ends_once()
    {
        var counted = new List<int>();
        var ended = 0;
        var timer = widgets.Timer;
        timer.OnBattleTimerCountdown += counted.Add;
        timer.OnBattleTimerEnded += () => ended++;
        timer.SetTime(7);
        // Nine seconds is longer than the seven-second timer, so a repeated zero or a second end
        // event would be caught. Seconds 7 and 6 raise no countdown; it begins at 5.
        host.RunSeconds(9);
        Assert.Equal([5, 4, 3, 2, 1, 0], counted);
        Assert.Equal(1, ended);
        Assert.Equal("0", timer._timerText!.Value);
    }

    [Fact]
    public void A_point_bar_shrunk_from_six_to_three_keeps_its_first_three_pips_and_fills_by_current_then_temp()
    {
        var bar = widgets.Points;
        // The third number is a level counted from the first pip, not an amount on top of current:
        // with 6, 2 and 4, pips 1-2 are filled, 3-4 are temporary and 5-6 are empty.
        bar.SetUp(6, 2, 4);
        var first = bar._pips.Take(3).ToList();
        Assert.Equal([bar._filledImage, bar._filledImage, bar._tempImage, bar._tempImage, bar._emptyImage, bar._emptyImage],
            bar._pips.Select(p => p.Sprite));
        bar.SetMax(3);
        host.RunFrames(1);
        // Compares against the pips taken before the shrink, so the bar must drop pips from the
        // end and keep the leading ones in order. The children are counted after a frame has run,
        // once the hierarchy has settled.
        Assert.Equal(first, bar._pips);
        Assert.Equal(3, bar.Transform.ChildCount);
    }

    /// <summary>
    /// 6 of 10 gives 0.6, compared to three decimals. A max of 0 has no valid ratio, so the
    /// expected fill is 0 even though current is 3.
    /// </summary>
    [Theory]
    [InlineData(10, 6, 0.6f)]
    [InlineData(4, 4, 1f)]
    [InlineData(0, 3, 0f)]
    public void The_slider_fills_by_current_over_max_and_stays_empty_without_a_max(int max, int current, float fill)
    {
        widgets.Slider.SetUp(max, current);
        Assert.Equal(fill, widgets.Slider._fillImage!.FillAmount, 3);
    }

    [Theory]
    [InlineData(eSpinnerType.Attack, 1)]
    [InlineData(eSpinnerType.Blank, 0)]
    [InlineData(eSpinnerType.Joker, 0)]
    public void A_die_tap_is_reported_except_for_a_blank_or_a_joker(eSpinnerType face, int reported)
    {
        var die = widgets.Die;
        var clicks = 0;
        die.ClickedEvent += _ => clicks++;
        // Highlighted, unlocked and not spinning, the die is open to taps, which leaves the face
        // as the one thing that differs between the cases.
        die.SetUp(face, highlighted: true, spin: false, locked: false, isCursed: false, isBlind: false);
        die.Click();
        Assert.Equal(reported, clicks);
    }

    [Fact]
    public void A_spin_flickers_then_shows_the_locked_picture_pulses_back_to_size_and_reports_once()
    {
        var die = widgets.Die;
        // A fixed seed makes the flicker the same on each run.
        die.random = new Random(3);
        var finished = 0;
        die.FinishedSpinningEvent += _ => finished++;
        die.SetUp(eSpinnerType.Shield, highlighted: true, spin: true, locked: true, isCursed: false, isBlind: true);
        // The locked mode and the disabled button take effect as soon as the spin is set up, not
        // when it ends.
        Assert.Equal(WorldBattleSpinnerUI.eSpinnerMode.LOCKED, die.mode);
        Assert.False(die._button!.Interactable);
        host.RunSeconds(0.2);
        Assert.Equal(0, finished);
        // The spin is still running at 0.2 s and is over by 1.2 s. The scale must be back at
        // exactly one, or the end pulse would leave the die at the wrong size.
        host.RunSeconds(1);
        Assert.Equal(1, finished);
        Assert.Equal(die._lockedSprite.ToString(), die._iconImage!.Value);
        Assert.Equal(System.Numerics.Vector3.One, die.Transform.LocalScale);
    }

    /// <summary>
    /// A tap needs both the highlight and DEFAULT mode; losing either disables the button. The lock
    /// overlay belongs to SELECTED, so a die in LOCKED mode keeps it at alpha 0.
    /// </summary>
    [Theory]
    [InlineData(WorldBattleSpinnerUI.eSpinnerMode.DEFAULT, true, true)]
    [InlineData(WorldBattleSpinnerUI.eSpinnerMode.DEFAULT, false, false)]
    [InlineData(WorldBattleSpinnerUI.eSpinnerMode.SELECTED, true, false)]
    [InlineData(WorldBattleSpinnerUI.eSpinnerMode.LOCKED, true, false)]
    public void Only_a_highlighted_die_at_rest_takes_taps_and_only_a_selected_one_shows_its_lock(WorldBattleSpinnerUI.eSpinnerMode mode,
        bool highlighted, bool interactable)
    {
        var die = widgets.Die;
        // Attached here so that SetMode has a group whose alpha can be read back.
        die._lockImage = die.SceneObject.AddComponent<CanvasGroup>();
        die.SetHighlighted(highlighted);
        die.SetMode(mode);
        Assert.Equal(interactable, die._button!.Interactable);
        Assert.Equal(mode == WorldBattleSpinnerUI.eSpinnerMode.SELECTED ? 1 : 0, die._lockImage.Alpha);
    }

    [Fact]
    public void The_icon_tint_prefers_charged_then_a_highlighted_curse()
    {
        var die = widgets.Die;
        // The same cursed die goes through three states: highlighted it takes the curse tint,
        // charged it takes the charged colour over the curse, and without the highlight the curse
        // tint must not appear.
        die.SetUp(eSpinnerType.Attack, highlighted: true, spin: false, locked: false, isCursed: true, isBlind: false);
        Assert.Equal(WorldBattleSpinnerUI.kCursedTint, die._iconImage!.Color);
        die.SetCharged(true);
        Assert.Equal(die._chargedColor, die._iconImage.Color);
        die.SetUp(eSpinnerType.Attack, highlighted: false, spin: false, locked: false, isCursed: true, isBlind: false);
        Assert.NotEqual(WorldBattleSpinnerUI.kCursedTint, die._iconImage.Color);
    }

    [Fact]
    public void The_countdown_shows_a_second_grows_it_then_hides_it_reset_and_ignores_other_values()
    {
        var countdown = widgets.Countdown;
        // 7 has no picture, so this call must pass without effect before 3 is shown.
        countdown.ShowCountdown(7);
        host.RunFrames(1);
        var three = countdown._countdownImage3!;
        countdown.ShowCountdown(3);
        host.RunSeconds(0.3);
        Assert.True(three.SceneObject.ActiveSelf);
        Assert.True(three.Transform.LocalScale.X > 1.2f);
        // By 0.7 s the picture is hidden, and its scale and alpha are back at 1 so that it can be
        // shown again from a clean start.
        host.RunSeconds(0.4);
        Assert.False(three.SceneObject.ActiveSelf);
        Assert.Equal(1, three.Transform.LocalScale.X);
        Assert.Equal(1, three.Color.A);
        Assert.False(countdown._countdownImage5!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_icon_lookup_finds_every_effect_and_the_die_effect_label_shows_its_texts()
    {
        // An effect missing from the lookup would return null and fail on the icon access, so a
        // new enum member needs an entry here. An empty container returns null instead of
        // throwing.
        Assert.All(Enum.GetValues<eStatusEffect>(), e =>
            Assert.Equal(StatusEffectLook.Icon(e), widgets.Icons.GetStatusEffectSpriteData(e)!.icon));
        Assert.Null(new StatusEffectSpriteDataContainer().GetStatusEffectSpriteData(eStatusEffect.Burn));
        widgets.DiceEffect.Setup("42", "Heal");
        Assert.Equal(("42", "Heal"), (widgets.DiceEffect._numberText!.Value, widgets.DiceEffect._typeText!.Value));
    }

    [Fact]
    public void The_battle_widgets_page_is_added_to_the_gallery()
    {
        OlderBattleWidgetsGallery.Register(host.World);
        Assert.Contains(WidgetGalleryPages.Of(host.World).pages, p => p.titleId == OlderBattleWidgetsGallery.kPageTitle);
    }
}
