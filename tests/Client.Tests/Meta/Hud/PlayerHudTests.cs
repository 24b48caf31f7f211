/*
 * Boots a shell around one test-held user and checks the player HUD's sections, widgets, live
 * updates, currency effect and button presses. The constructor gives the HUD lambdas that read the
 * user and quest fields, so a test steers the HUD by changing those. OpenHud opens a ScreenA, asks
 * it for a HUD and lets two frames pass before handing it over. Data the HUD must find while it is
 * built is set before OpenHud; an inventory set afterwards exercises the event path instead. After
 * a press, Settle runs before the current state is read.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Seams;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Hud;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;
using AppRoot = Tarnwick.App.App;
using WireInventory = Tarnwick.Protocol.Player.UserInventoryData;

namespace Tarnwick.Client.Tests.Meta.Hud;

/// <summary>The player HUD on a probe screen of the real state machine, reading a player the test holds.</summary>
[Collection(ShellCollection.Name)]
public sealed class PlayerHudTests : IDisposable
{
    /// <summary>
    /// The HUD's user source returns this one instance, so tests change its data in place and do
    /// not replace it.
    /// </summary>
    private readonly User user = new();
    private readonly ShellHost shell;
    /// <summary>
    /// Null means no quest. The source lambda reads the field when called, so a HUD opened after an
    /// assignment sees the new quest.
    /// </summary>
    private QuestData? quest;

    public PlayerHudTests()
    {
        // User data and inventory are filled before the shell boots, so the sources have something
        // to return from the first call on.
        user.SetBaseData(new UserData { UserLevelInfo = new AccountService.UserLevelInfo { CurrentLevel = 4, CurrentXp = 30, XpThreshold = 120 } });
        SetInventory(juice: 5, juiceCap: 10, soft: 1200);
        shell = new ShellHost(beforeBoot: world =>
        {
            // The sources and the HUD templates go in before boot. The network source returns
            // null, so what the widgets show comes from the test's user and quest.
            world.SetService(new HudSources { user = () => user, network = static () => null, currentQuest = () => quest });
            AdventureHudTemplates.Register(TemplateRegistry.Of(world));
        });
        shell.Frames(2);
    }

    public void Dispose()
    {
        shell.Dispose();
    }

    /// <summary>
    /// Builds a complete inventory on each call, so the four currencies are present whatever a test
    /// varies. Only portal juice gets a cap; hard currency stays at 7 and league chips at 3.
    /// Calling it while a HUD is open is how the tests trigger a live update.
    /// </summary>
    private void SetInventory(int juice, int juiceCap, int soft) =>
        user.SetInventoryData(new Tarnwick.Net.Player.UserInventoryData(new WireInventory
        {
            Currencies =
            [
                new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.PortalJuice, Count = juice, SoftCap = juiceCap },
                new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.SoftCurrency, Count = soft },
                new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.HardCurrency, Count = 7 },
                new InventoryCurrencyData { CurrencyId = eInvItemCurrencyId.DravikChips, Count = 3 },
            ],
        }));

    /// <summary>
    /// The two frames come between asking for the HUD and reading it, so that its widgets are built
    /// when a test looks at them. The cast fails the test if the screen made no HUD.
    /// </summary>
    private PlayerHudUI OpenHud(ePlayerHudMainButtonType main, ePlayerHudSectionType section)
    {
        var screen = shell.Open<ScreenA>();
        screen.ShowPlayerHud(main, section);
        shell.Frames(2);
        return (PlayerHudUI)screen.hud!;
    }

    /// <summary>
    /// Leaves out children whose scene object is no longer alive and keeps child order, which the
    /// populate test compares as left to right.
    /// </summary>
    private static string[] Names(Engine.Scene.Transform side) =>
        side.Children.Where(c => c.SceneObject.IsAlive).Select(c => c.SceneObject.Name).ToArray();

    /// <summary>
    /// The flags are raw values of ePlayerHudSections. 47 is 32+8+4+2+1, so the hub has five bits
    /// set but not the 16 that the dimension screen uses; battle sets none.
    /// </summary>
    [Theory]
    [InlineData(ePlayerHudSectionType.Dimension, 16, false)]
    [InlineData(ePlayerHudSectionType.Hub, 47, true)]
    [InlineData(ePlayerHudSectionType.Battle, 0, false)]
    public void Each_screen_kind_has_its_sections_and_backdrop(ePlayerHudSectionType section, int flags, bool backdrop) =>
        Assert.Equal(((ePlayerHudSections)flags, backdrop), PlayerHudUI.SectionsOf(section));

    [Fact]
    public void An_unknown_section_type_or_main_button_type_throws_naming_its_argument()
    {
        // SectionsOf is static and can be tried at once, while SetMainButton needs an open HUD.
        // The parameter name is compared too, so an exception of the right type about another
        // argument fails.
        Assert.Equal("sectionType", Assert.Throws<ArgumentOutOfRangeException>(() => PlayerHudUI.SectionsOf((ePlayerHudSectionType)3)).ParamName);
        var hud = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        Assert.Equal("mainButtonType", Assert.Throws<ArgumentOutOfRangeException>(() => hud.SetMainButton((ePlayerHudMainButtonType)9)).ParamName);
    }

    /// <summary>
    /// Battle has no section flags, yet its left side still holds the main button, so that button
    /// does not depend on the flags.
    /// </summary>
    [Theory]
    [InlineData(ePlayerHudSectionType.Hub, "MainButton,PlayerDetails", "PortalJuice,SoftCurrency,HardCurrency,DravikChips", true)]
    [InlineData(ePlayerHudSectionType.Dimension, "MainButton,QuestCharactersUI", "", false)]
    [InlineData(ePlayerHudSectionType.Battle, "MainButton", "", false)]
    public void Populate_builds_the_widgets_of_the_screen_kind_left_to_right(ePlayerHudSectionType section, string left, string right, bool backdrop)
    {
        var hud = OpenHud(ePlayerHudMainButtonType.Settings, section);
        Assert.Equal(left, string.Join(",", Names(hud._leftSide)));
        Assert.Equal(right, string.Join(",", Names(hud._rightSide)));
        Assert.Equal(backdrop, hud._background!.ActiveSelf);
        Assert.NotNull(hud.GetMainButton());
    }

    [Fact]
    public void The_widgets_follow_inventory_and_trainer_events_until_the_hud_is_destroyed()
    {
        var hud = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        var soft = hud._currencyDisplayUIs.Single(w => w.GetCurrencyId() == eInvItemCurrencyId.SoftCurrency);
        Assert.Equal("1,200", soft._currencyLabel!.Value);
        Assert.Equal("4", hud._trainerExpDisplayUi!._currentLevelText!.Value);

        // No frame runs between these changes and the asserts, so the labels must be rewritten
        // during the calls themselves and not on a later update.
        SetInventory(juice: 5, juiceCap: 10, soft: 2500);
        user.UpdateTrainerExpData(new AccountService.UserLevelInfo { CurrentLevel = 5, CurrentXp = 0, XpThreshold = 200 });
        Assert.Equal("2,500", soft._currencyLabel.Value);
        Assert.Equal("5", hud._trainerExpDisplayUi._currentLevelText.Value);

        // The label is kept in a local so that it can still be read once the HUD is gone. A widget
        // still listening would turn it into "9"; the old "2,500" shows that destruction ended the
        // subscription.
        var label = soft._currencyLabel;
        hud.SceneObject.Destroy();
        shell.Frames(1);
        SetInventory(juice: 5, juiceCap: 10, soft: 9);
        Assert.Equal("2,500", label.Value);
    }

    /// <summary>
    /// A fighter at 5 of 10 hit points. The id tells the fighters apart and also gives the asset
    /// id, so "A" becomes "CharacterA".
    /// </summary>
    private static FighterResponseInfoFull Fighter(string id) =>
        new() { Id = id, AssetId = "Character" + id, FighterInstance = new FighterInstanceFull { CurrentHP = 5, Spinners = new SpinnersFull { Hp = 10 } } };

    [Fact]
    public void On_the_map_the_quest_party_shows_the_current_quests_fighters_first_in_the_middle_and_no_quest_hides_every_slot()
    {
        // The quest field is still null here, so the three slots exist but are inactive.
        var empty = OpenHud(ePlayerHudMainButtonType.PauseMenu, ePlayerHudSectionType.Dimension)._questCharactersUI!;
        Assert.All(empty._questCharacterMiniProfiles, slot => Assert.False(slot.SceneObject.ActiveSelf));

        // Set before the second OpenHud, because the party is checked on the HUD opened after it.
        quest = new QuestData { Fighters = [Fighter("A"), Fighter("B")] };
        var party = OpenHud(ePlayerHudMainButtonType.PauseMenu, ePlayerHudSectionType.Dimension)._questCharactersUI!;
        Assert.Same(quest, party.questData);
        Assert.Equal([true, true, false], party._questCharacterMiniProfiles.Select(s => s.SceneObject.ActiveSelf));
        // The first fighter, A, lands in slot 1, the middle of three, and the second, B, in slot
        // 0. Slot 2 has no fighter and stays hidden.
        Assert.Equal(["B", "A"], party._questCharacterMiniProfiles.Take(2).Select(s => s.fighterInfo!.Id));
    }

    /// <summary>
    /// 30 of 120 fills 0.25. Without a threshold the default requirement of 999 takes over, so 333
    /// fills one third.
    /// </summary>
    [Theory]
    [InlineData(30, 120, 0.25f)]
    [InlineData(333, null, 1 / 3f)]
    public void The_trainer_block_fills_xp_as_a_fraction_and_takes_999_without_a_threshold(int xp, int? threshold, float fraction)
    {
        // Replaces the constructor's level data before the HUD opens, so the block is built from
        // this row's numbers.
        user.SetBaseData(new UserData { UserLevelInfo = new AccountService.UserLevelInfo { CurrentLevel = 2, CurrentXp = xp, XpThreshold = threshold } });
        var block = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub)._trainerExpDisplayUi!;
        Assert.Equal(threshold ?? HudTrainerExpDisplayUI.kDefaultXpRequirement, block._levelUpXpRequirement);
        Assert.Equal(fraction, block._xpSlider!.FillAmount, 4);
        Assert.False(block._progressBarUI!.SceneObject.ActiveSelf, "no league load, no league bar");
    }

    [Theory]
    [InlineData(1000, 10)]
    [InlineData(20000, 50)]
    public void A_fly_request_plays_on_a_live_hud_at_the_quantitys_size_and_does_nothing_without_one(int quantity, int particles)
    {
        // The first request comes while no HUD is open and is dropped: its callback does not run
        // now, and the final count of 1 shows it was not kept for the HUD opened later.
        var completed = 0;
        PlayerHudUI.RequestPlayCurrencyVFX(eInvItemCurrencyId.SoftCurrency, null, 500, () => completed++);
        shell.Frames(2);
        Assert.Equal(0, completed);

        var hud = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        // The request is static and takes no world, so the shell's world is made current before
        // the call.
        shell.World.MakeCurrent();
        PlayerHudUI.RequestPlayCurrencyVFX(eInvItemCurrencyId.SoftCurrency, hud.Transform, quantity, () => completed++);
        // Counted before any frame runs, so the particles must be created within the request. The
        // quantity sets their number: 1000 gives 10 and 20000 gives 50.
        Assert.Equal(particles, hud._currencyPurchaseVfx!._liveParticles.Count);
        // Six seconds is long enough for the flight to end. The callback runs once for the whole
        // effect, not once per particle.
        shell.Host.RunSeconds(6);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// 12 of 10 covers a count above the cap, which is treated as full just like 10 of 10.
    /// </summary>
    [Theory]
    [InlineData(5, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(12, 10, false)]
    public void Portal_juice_below_its_cap_opens_the_refill_popup_and_at_its_cap_does_nothing(int count, int cap, bool opens)
    {
        SetInventory(juice: count, juiceCap: cap, soft: 0);
        var juice = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub)._portalJuiceUI!;
        Assert.Equal(opens, juice.objectsHiddenWhenPortalJuiceIsFull.All(o => o.ActiveSelf));
        Assert.Equal(Tarnwick.Store.CurrencyText.CountOver(count, cap), juice.portalCountText!.Value);
        juice.OnPlusPressed();
        shell.Settle();
        Assert.Equal(opens, shell.State.CurrentState is RefillPopupState);
    }

    [Fact]
    public void The_recharge_timer_shows_the_time_to_the_next_unit_only_below_the_cap_and_a_tick_at_the_cap_writes_nothing()
    {
        SetInventory(juice: 10, juiceCap: 10, soft: 0);
        var juice = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub)._portalJuiceUI!;
        var timer = juice.portalRechargeTimerText!;
        // Kept for a reference comparison further down: Assert.Same fails even on an equal text
        // that was built anew, so it proves that the repeated data left the label unwritten.
        var count = juice.portalCountText!.Value;
        juice.SetRechargeTime(125);
        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.Equal("", timer.Value);
        juice.SetCurrencyData(user.InventoryData!.GetCurrencyData(eInvItemCurrencyId.PortalJuice));
        Assert.Same(count, juice.portalCountText.Value);

        // Dropping to 9 of 10 shows the timer with the 125 seconds given while it was full, so
        // that tick was remembered although nothing was drawn. The label is the friendly time with
        // its spaces removed.
        SetInventory(juice: 9, juiceCap: 10, soft: 0);
        Assert.True(timer.SceneObject.ActiveSelf);
        Assert.Equal(Tarnwick.Core.Util.TimeHelperMethods.GetFriendlyTime(125, true).Replace(" ", ""), timer.Value);
        juice.SetRechargeTime(64);
        Assert.Equal(Tarnwick.Core.Util.TimeHelperMethods.GetFriendlyTime(64, true).Replace(" ", ""), timer.Value);
    }

    [Theory]
    [InlineData(eInvItemCurrencyId.DravikChips, false, false)]
    [InlineData(eInvItemCurrencyId.DravikChips, true, true)]
    [InlineData(eInvItemCurrencyId.SoftCurrency, true, false)]
    [InlineData(eInvItemCurrencyId.HardCurrency, true, false)]
    [InlineData(eInvItemCurrencyId.TimeCrystal, true, false)]
    public void A_currency_press_leads_where_the_currency_is_obtained_when_that_place_is_open(eInvItemCurrencyId currency, bool leagueUnlocked, bool toLeagues)
    {
        // The tag opens the league and is set before the HUD is built. Only league chips together
        // with this tag lead to league select; the other rows must stay on the ScreenA.
        if (leagueUnlocked) user.SetTags(["PVPMode"]);
        var hud = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        hud.OnCurrencyButtonPressedEvent(currency);
        shell.Settle();
        Assert.Equal(toLeagues, shell.State.CurrentState is LeagueSelectState);
        if (!toLeagues) Assert.IsType<ScreenA>(shell.State.CurrentState);
    }

    [Fact]
    public void League_chips_pressed_inside_league_select_do_nothing()
    {
        user.SetTags(["PVPMode"]);
        var league = shell.Open<LeagueSelectState>();
        var hud = OpenHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        // League select is opened again after the HUD's own screen, so the press comes from a live
        // HUD reference while league select is the current state. Comparing instances also catches
        // a switch to a fresh state of the same type.
        shell.Open<LeagueSelectState>();
        var before = shell.State.CurrentState;
        hud.OnCurrencyButtonPressedEvent(eInvItemCurrencyId.DravikChips);
        shell.Settle();
        Assert.Same(before, shell.State.CurrentState);
        _ = league;
    }

    [Fact]
    public void The_back_main_button_goes_back_and_a_tooltip_blocks_widget_presses()
    {
        var hud = OpenHud(ePlayerHudMainButtonType.Back, ePlayerHudSectionType.Hub);
        var screen = (ScreenA)shell.State.CurrentState!;
        hud.GetMainButton()!.button.Click();
        Assert.Equal(1, screen.backPresses);

        // The constructor registers only the HUD templates, so the tooltip's template has to be
        // added before one can be shown.
        Tarnwick.App.Buttons.ToolTipTemplate.Register(Engine.Templates.TemplateRegistry.Of(shell.World), Tarnwick.App.Ui.ShellTheme.Of(shell.World));
        hud.ShowToolTipEvent(hud._rightSide, System.Numerics.Vector2.Zero, "tip", Tarnwick.App.Buttons.GenericToolTipUI.eArrowAlignment.TopCenter);
        Assert.True(PlayerHudUI.CurrentHudHasTooltip());
        // Juice is 5 of 10 from the constructor, which would open the refill popup. Staying on the
        // same screen therefore shows that the tooltip held the press back.
        hud._portalJuiceUI!.OnPlusPressed();
        shell.Settle();
        Assert.Same(screen, shell.State.CurrentState);
    }
}
