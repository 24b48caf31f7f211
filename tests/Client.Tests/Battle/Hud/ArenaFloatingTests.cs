/*
 * Checks the floating display over a fighter: hitsplats, status icons and the stat bars. Results
 * enter through the HUD's ShowHitsplat, and the fighter's widget either shows them at once, if
 * they match the type now on screen, or queues them until it has finished. Hitsplat objects are
 * kept and reused, so several tests count children of the hitsplat parent instead of looking only
 * at what is visible. Time moves only when a test advances the host, so the waits follow the
 * roughly two seconds a hitsplat stays up.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Diagnostics;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;
using R = TarnwickBattleModel.eBattleClientResultType;

namespace Tarnwick.Client.Tests.Battle.Hud;

[Collection(ShellCollection.Name)]
public class ArenaFloatingTests
{
    /// <summary>
    /// SetupFighters has to run first, since it creates the widgets that WidgetOf looks up. The
    /// caller receives the rig as well and must dispose it.
    /// </summary>
    private static (HudRig Hud, ArenaFloatingFighterUI Widget) Widget()
    {
        var hud = new HudRig();
        hud.Ui.SetupFighters();
        return (hud, hud.Ui._floatingUI.WidgetOf(hud.Player)!);
    }

    /// <summary>
    /// A result aimed at the player's fighter "p1", with 10 as the default value.
    /// </summary>
    private static BattleClientResultData Hit(R type, int value = 10) => Result(type, kPlayer, "p1", value);

    /// <summary>
    /// Counts active hitsplats only. Finished ones stay under the same parent, switched off, so
    /// counting children alone would give too many.
    /// </summary>
    private static int Shown(ArenaFloatingFighterUI widget) =>
        widget.hitsplatParent.Children.Count(c => c.SceneObject.IsAlive && c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<ArenaHitsplatUI>() is not null);

    /// <summary>Every hitsplat the widget has made, shown or kept.</summary>
    private static int Hitsplats(ArenaFloatingFighterUI widget) =>
        widget.hitsplatParent.Children.Count(c => c.SceneObject.GetComponent<ArenaHitsplatUI>() is not null);

    [Fact]
    public void Hitsplats_of_one_type_stack_at_once_and_another_type_waits_until_the_current_one_finishes()
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        // Three attacks with values 100, 101 and 102, all shown together because they share a
        // type; the heal after them has to wait.
        for (var i = 0; i < 3; i++) hud.Ui.ShowHitsplat(hud.Player, Hit(R.Attack, 100 + i));
        hud.Ui.ShowHitsplat(hud.Player, Hit(R.Heal));
        hud.Shell.Frames(1);
        Assert.Equal(3, Shown(widget));
        Assert.Equal(1, widget.queuedCount);
        // Child 0 holds the last value added, so the newest hitsplat is placed first among its
        // siblings.
        Assert.Equal("102", widget.hitsplatParent.GetChild(0).SceneObject.GetComponent<ArenaHitsplatUI>()!._hpText.Value);
        // Just under two seconds in, the attacks are still up and the heal still queued. The next
        // 0.3 s crosses the limit and releases it.
        hud.Shell.Host.RunSeconds(1.9);
        Assert.Equal(1, widget.queuedCount);
        hud.Shell.Host.RunSeconds(0.3);
        Assert.Equal(0, widget.queuedCount);
        Assert.Equal(R.Heal, widget.currentHitsplat?.hitsplatData?.Type);
        // Heal is now the current type, so this one joins it at once. The mana result that follows
        // does not match and is the single entry in the queue.
        hud.Ui.ShowHitsplat(hud.Player, Hit(R.Heal, 5));
        hud.Ui.ShowHitsplat(hud.Player, Hit(R.GainMana, 5));
        Assert.Equal(1, widget.queuedCount);
    }

    [Fact]
    public void Finished_hitsplats_are_kept_and_shown_again_fresh_for_later_results_of_their_kind()
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        // The widget keeps finished hitsplats of both templates ready from the start; no result makes a new one.
        var ready = Hitsplats(widget);
        Assert.True(ready >= 2, $"{ready} hitsplats ready");
        for (var i = 0; i < 2; i++) hud.Ui.ShowHitsplat(hud.Player, Hit(R.Attack, 100 + i));
        hud.Shell.Frames(1);
        var first = widget.hitsplatParent.Children.Select(c => c.SceneObject.GetComponent<ArenaHitsplatUI>()).OfType<ArenaHitsplatUI>()
            .Where(h => h.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, first.Count);
        Assert.Equal(ready, Hitsplats(widget));
        // Taken while the hitsplat is fresh, to prove later that reuse puts back the position its
        // animation moved.
        var restY = first[0]._canvasGroup.Transform.LocalPosition.Y;
        hud.Shell.Host.RunSeconds(2.2);
        Assert.Equal(0, Shown(widget));
        // Every kept hitsplat is idle again, so none was destroyed or lost on finishing.
        Assert.Equal(ready, widget.idleHitsplatCount);

        hud.Ui.ShowHitsplat(hud.Player, Hit(R.Attack, 7));
        hud.Ui.ShowHitsplat(hud.Player, Hit(R.GainMana, 8));
        hud.Shell.Frames(1);
        var again = widget.currentHitsplat!;
        // The object now showing 7 is one of the two from the first round. Its text, alpha and
        // height are checked next, because anything left from its last use would show here.
        Assert.Contains(again, first);
        Assert.Equal("7", again._hpText.Value);
        Assert.Equal(1, again._canvasGroup.Alpha);
        Assert.Equal(restY, again._canvasGroup.Transform.LocalPosition.Y, 3);
        Assert.Equal(ready, Hitsplats(widget));
        // Mana was queued behind the attack, so it appears only once that has finished.
        hud.Shell.Host.RunSeconds(2.2);
        Assert.Equal(R.GainMana, widget.currentHitsplat?.hitsplatData?.Type);
        // Mana shares the generic template, so it takes the other kept hitsplat: still no new object.
        Assert.Contains(widget.currentHitsplat, first);
        Assert.Equal(ready, Hitsplats(widget));
    }

    [Fact]
    public void A_result_type_without_a_hitsplat_is_logged_and_skipped_and_the_queue_moves_on()
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        var errors = new List<string>();
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.AddSink(Sink);
        try
        {
            hud.Ui.ShowHitsplat(hud.Player, Hit(R.Attack));
            // No hitsplat exists for this type. It waits behind the attack, and when its turn
            // comes it is logged and dropped without taking up time of its own.
            hud.Ui.ShowHitsplat(hud.Player, Hit(R.UpdateSpeed));
            hud.Ui.ShowHitsplat(hud.Player, Hit(R.Heal));
            hud.Shell.Host.RunSeconds(2.2);
            Assert.Contains(errors, e => e.Contains("UpdateSpeed", StringComparison.Ordinal));
            // Only one hitsplat's time has passed, yet the heal is already up, so the skipped
            // result did not hold the queue for a further two seconds.
            Assert.Equal(R.Heal, widget.currentHitsplat?.hitsplatData?.Type);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void A_status_effect_hitsplat_names_its_effect_and_missing_looks_finish_at_once()
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        // The damage type travels as the enum's number in text form, and its presence is what
        // selects the status effect template.
        var data = new Dictionary<string, string> { [BattleClientResultData.kDamageType] = ((int)eStatusEffect.Stun).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        hud.Ui.ShowHitsplat(hud.Player, Result(R.TakeDamage, kPlayer, "p1", 1234567, data));
        Assert.Equal(ArenaHitsplatUI.kStatusEffectTemplate, widget.currentHitsplat!.SceneObject.Name);
        Assert.NotEqual("", widget.currentHitsplat._hpText.Value);
        // Results are grouped by the hitsplat they share: a shield counts as a heal and spare mana
        // as mana, while a type with no hitsplat gives null.
        Assert.Null(ArenaHitsplatUI.GroupClientResultTypes(R.StartTurn));
        Assert.Equal(R.Attack, ArenaHitsplatUI.GroupClientResultTypes(R.BreakDefenceAttack));
        Assert.Equal(R.Heal, ArenaHitsplatUI.GroupClientResultTypes(R.ShieldAlly));
        Assert.Equal(R.GainMana, ArenaHitsplatUI.GroupClientResultTypes(R.GainSpareMana));
    }

    [Fact]
    public void Status_icons_stand_once_per_effect_with_a_pip_per_turn_beyond_the_current_one()
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        var effect = new DummyStatusEffect(7, eStatusEffect.AttackBuff, 3, displayDuration: true);
        hud.Ui.AddStatusEffect(hud.Player, effect);
        // Adding the same effect twice must leave one icon, since icons are keyed by the effect's
        // id.
        hud.Ui.AddStatusEffect(hud.Player, effect);
        var icons = widget._statusEffectUI.labels;
        Assert.Single(icons);
        // Three turns remain and the current one gets no pip, which leaves 3 - 1 = 2.
        Assert.Equal(2, icons.Values.Single().pips.Count);
        effect.SetTurnsRemaining(2);
        // The icon picks up the new count by itself during the frames; with 2 turns left it shows
        // 1 pip.
        hud.Shell.Frames(2);
        Assert.Single(icons.Values.Single().pips);
        // Same kind of effect but another id, so it gets its own icon, and its own material, which
        // keeps a flash on one from showing on the other.
        var other = new DummyStatusEffect(8, eStatusEffect.AttackBuff, 3, displayDuration: true);
        hud.Ui.AddStatusEffect(hud.Player, other);
        Assert.NotSame(icons["7"].material, icons["8"].material);
        // Id 99 was never added; removing it must change nothing.
        hud.Ui.RemoveStatusEffect(hud.Player, new DummyStatusEffect(99, eStatusEffect.Stun, 1, false));
        Assert.Equal(2, icons.Count);
        var removed = icons["7"];
        hud.Ui.RemoveStatusEffect(hud.Player, effect);
        // The entry leaves the dictionary at once, but the object lives on to flash: still bright
        // after 0.3 s, destroyed by 0.8 s.
        Assert.Single(icons);
        hud.Shell.Host.RunSeconds(0.3);
        Assert.True(removed.icon.FlashAmount > 0.5f);
        hud.Shell.Host.RunSeconds(0.5);
        Assert.False(removed.SceneObject.IsAlive);
    }

    /// <summary>
    /// The fill is value / (max + adjustment), held between 0 and 1: 600 / (1000 + 200) = 0.5. A
    /// value of 1 in 1000 would be 0.001 and is raised to 0.05, while 0 stays empty.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 0, 0.05f)]
    [InlineData(0, 1000, 0, 0f)]
    [InlineData(600, 1000, 200, 0.5f)]
    [InlineData(2000, 1000, 0, 1f)]
    public void A_bar_fills_against_the_adjusted_maximum_and_keeps_a_sliver_for_anyone_alive(int value, int max, int adjustment, float fill) =>
        Assert.Equal(fill, StatBarUI.FillFor(value, max, adjustment), 3);

    /// <summary>
    /// A part step adds no divider: 1100 / 200 = 5.5 gives 5, the same as 1000. A maximum of 200
    /// gets none.
    /// </summary>
    [Theory]
    [InlineData(1000, 5)]
    [InlineData(1100, 5)]
    [InlineData(200, 0)]
    public void A_health_bar_marks_every_200_points(int max, int dividers)
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        widget._hpBar.SetMaxValue(max, 0, true);
        Assert.Equal(dividers, widget._hpBar.dividers.Count);
    }

    [Fact]
    public void A_raised_maximum_stretches_the_back_image_by_its_share_and_a_dead_fighter_s_widget_hides()
    {
        var (hud, widget) = Widget();
        using var _ = hud;
        var back = widget._hpBar._backImage!;
        // Read before the maximum is raised, because the stretch changes the rect being measured.
        var width = back.Rect.Width;
        widget._hpBar.SetMaxValue(1000, 200, false);
        // An adjustment of 200 on a base of 1000 is a share of 0.2, so the right edge moves out by
        // a fifth of the original width.
        Assert.Equal(0.2f * width, back.OffsetMax.X, 2);
        hud.Player.Hp = 0;
        // Setting Hp alone does not touch the widget; this update reads the fighter's values and
        // hides the parts at 0.
        hud.Ui.UpdateAllFighterValues();
        Assert.False(widget._parts.ActiveSelf);
    }
}
