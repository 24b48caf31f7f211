/*
 * Checks the trophies bar by itself, without the reward screen around it, and then the prize pool
 * display. Each test builds a bar from its template under the fixture's root, calls one of its
 * initialise methods, and advances the headless clock to compare fill size and label before,
 * during and after the movement. The fill is the share of the way from the current league's
 * threshold to the next one, while the label shows the plain total. The text scope wraps the whole
 * test because the labels come from the static TextDefs.
 */
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Rewards;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>The league trophies bar in its three presentations, on the headless clock, and the prize pool bar.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class TrophiesProgressBarTests : IDisposable
{
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();

    /// <summary>
    /// The field initialisers have already opened the text scope, so the English texts are loaded
    /// inside it.
    /// </summary>
    public TrophiesProgressBarTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    public void Dispose()
    {
        // Torn down in the reverse order of creation, so the texts outlive the widgets that use
        // them.
        ui.Dispose();
        text.Dispose();
    }

    private TrophiesProgressBarUI Bar()
    {
        var obj = TrophiesProgressBarTemplate.Build(ui.World);
        obj.Transform.SetParent(ui.Root, false);
        return obj.GetComponent<TrophiesProgressBarUI>()!;
    }

    private static float Size(TrophiesProgressBarUI bar) => bar.nextLeagueScrollBar!.Size;

    [Theory]
    // obtained, current, cap, next cap, failed: start size, end size, label before, label after
    [InlineData(20, 100, 50, 150, false, 0.5f, 0.7f, "100/150", "120/150")]
    [InlineData(1, 0, 0, 1000, false, 0f, 0.06f, "0/1,000", "1/1,000")]       // a change below the smallest step still moves it
    [InlineData(30, 140, 50, 150, false, 0.9f, 1f, "140/150", "170/150")]     // crossing the next threshold fills the bar and completes
    [InlineData(15, 300, 250, -1, false, 1f, 1f, "Max", "Max")]                // no next league
    [InlineData(15, 300, 250, 250, false, 1f, 1f, "Max", "Max")]               // equal thresholds: the max state, never a division by zero
    [InlineData(-10, 100, 50, 150, true, 0.5f, 0.4f, "100/150", "90/150")]    // a loss empties the bar
    [InlineData(-1, 100, 0, 1000, true, 0.1f, 0.04f, "100/1,000", "99/1,000")]
    public void After_a_battle_the_bar_moves_by_the_change_and_the_label_follows(int obtained, int current, int cap, int next, bool failed,
        float start, float end, string before, string after)
    {
        var bar = Bar();
        bar.InitializeRewardStateBar(obtained, current, cap, next, null, failed);
        // Read before any time passes: the bar must open at the old total, not jump to the new
        // one.
        Assert.Equal(start, Size(bar), 3);
        Assert.Equal(before, bar._nextLeaguePointsText!.Value);
        ui.Seconds(0.3);
        // The bar's root has reached a scale of 0.65 by 0.3 seconds.
        Assert.InRange(bar.GetBarRoot().LocalScale.X, 0.649f, 0.651f);
        ui.Seconds(1.2);
        Assert.Equal(end, Size(bar), 3);
        Assert.Equal(after, bar._nextLeaguePointsText.Value);
        Assert.False(bar.isAnimating);
    }

    [Fact]
    public void The_fill_takes_one_second_at_the_default_speed()
    {
        var bar = Bar();
        bar.InitializeRewardStateBar(20, 100, 50, 150, null, false);
        // A delay of 0.25 seconds comes before the fill, so this is its halfway point. Half of the
        // way from 0.5 to 0.7 is 0.6, and the label has not changed yet.
        ui.Seconds(0.25 + 0.5);
        Assert.InRange(Size(bar), 0.57f, 0.63f);
        Assert.Equal("100/150", bar._nextLeaguePointsText!.Value);
        ui.Seconds(0.6);
        Assert.Equal(0.7f, Size(bar), 3);
    }

    [Fact]
    public void A_loss_hides_the_obtained_label_and_shows_the_fail_area()
    {
        var bar = Bar();
        bar.InitializeRewardStateBar(-10, 100, 50, 150, null, true);
        Assert.False(bar._pointsObtainedText!.SceneObject.ActiveSelf);
        Assert.True(bar._failArea!.ActiveSelf);
        // A loss brings its own minus sign, whereas a gain has a plus put in front of it.
        Assert.Equal("-10", bar._failPointsText!.Value);

        var win = Bar();
        win.InitializeRewardStateBar(12, 100, 50, 150, null, false);
        Assert.Equal("+12", win._pointsObtainedText!.Value);
        Assert.False(win._failArea!.ActiveSelf);
    }

    [Theory]
    [InlineData(50, 100, 150, 0.5f, "100/150")]
    [InlineData(150, 150, 150, 1f, "Max")]   // equal thresholds
    [InlineData(0, 0, 400, 0f, "0/400")]
    public void The_hud_bar_is_drawn_at_once(int previous, int count, int threshold, float size, string label)
    {
        var bar = Bar();
        // No frame is run after this call, so size and label must be set by the call itself. The
        // first row gives (100 - 50) / (150 - 50) = 0.5.
        bar.InitializeTopHudBar(previous, count, threshold, null);
        Assert.Equal(size, Size(bar), 3);
        Assert.Equal(label, bar._nextLeaguePointsText!.Value);
        Assert.False(bar.isAnimating);
    }

    [Fact]
    public void The_league_cleared_bar_clears_the_reward_bar_then_refills_into_the_new_league()
    {
        var bar = Bar();
        var cleared = 0;
        bar.InitializeLeagueClearedStateBar(112, 100, null, () => cleared++);
        Assert.Equal("112/100", bar._nextLeaguePointsText!.Value);
        // The clearing is spread over frames: after three the callback has not run, and by the
        // ninth it has run exactly once.
        ui.Frames(3);
        Assert.Equal(0, cleared);
        Assert.False(bar._pointsObtainedText!.SceneObject.ActiveSelf);
        ui.Frames(6);
        Assert.Equal(1, cleared);
        Assert.Equal(TrophiesProgressBarUI._kRewardScrollBarFinalValue, bar._rewardScrollBar!.Size, 3);

        var filled = 0;
        // The refill measures from the old threshold to the new one, (112 - 100) / (300 - 100) =
        // 0.06, and reports its end through a callback of its own.
        bar.FillBarAfterChangePoints(112, 100, 300, () => filled++);
        ui.Seconds(1.1);
        Assert.Equal(1, filled);
        Assert.Equal(0.06f, Size(bar), 3);
        Assert.Equal("112/300", bar._nextLeaguePointsText.Value);
    }

    [Fact]
    public void The_prize_pool_shows_the_pool_currency_and_follows_inventory_updates_until_destroyed()
    {
        var user = new User();
        user.SetInventoryData(new Tarnwick.Net.Player.UserInventoryData(new WireInventory
        {
            Currencies = [new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.DravikChipsPool, Count = 40, SoftCap = 500 }],
        }));
        var holder = ui.Ui.Column(name: "Pool");
        var pool = holder.Rect.SceneObject.AddComponent<PrizePoolUI>();
        pool._prizePoolTitleText = holder.Label("");
        pool._trophiesPoolBar = CurrencyWidgetTemplates.Bar(holder, eInvItemCurrencyId.DravikChipsPool);
        // The user source, title and bar are all assigned before the first frame runs, so the
        // component has them when it fills the display.
        pool.userSource = () => user;
        ui.Frames();
        Assert.Equal("Prize pool", pool._prizePoolTitleText.Value);
        Assert.Equal("40/500", pool._trophiesPoolBar._countText!.Value);

        user.SetInventoryData(new Tarnwick.Net.Player.UserInventoryData(new WireInventory
        {
            Currencies = [new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.DravikChipsPool, Count = 75, SoftCap = 500 }],
        }));
        // Checked without running a frame, so the new count must arrive through the inventory
        // update itself and not by polling.
        Assert.Equal("75/500", pool._trophiesPoolBar._countText.Value);

        holder.Rect.SceneObject.Destroy();
        ui.Frames();
        // Once destroyed, the pool must have taken its bar off the controller, or later inventory
        // updates would still reach a dead widget.
        Assert.Empty(pool.currencyController!._currencyDisplayUIs);
    }
}
