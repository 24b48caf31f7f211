/*
 * Tests the fighter cards and the bar that shows how many DNA pieces are held out of those needed.
 * Each card is created under the fixture's root, given its data, and then carried forward with
 * ui.Seconds, so animations and callbacks run on simulated time. The tests use English texts, and
 * the TextDefs collection keeps them apart from others that change the shared texts.
 */
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Meta;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters.Ui;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Fighters;

/// <summary>The DNA reward card and its DNA bar on the headless clock.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class FighterRewardCardTests : IDisposable
{
    /// <summary>
    /// Fields are set up in this order, so the text scope is open before the UI fixture is built;
    /// Dispose closes them in reverse.
    /// </summary>
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so texts and card templates are set up anew
    /// before a test creates its first card.
    /// </summary>
    public FighterRewardCardTests()
    {
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        FighterBoxTemplates.Register(TemplateRegistry.Of(ui.World));
    }

    public void Dispose()
    {
        ui.Dispose();
        text.Dispose();
    }

    /// <summary>
    /// received is the gain shown as "x5", while count is the total already held, the first number
    /// in "12/20". Swapping them would still compile, as both are int.
    /// </summary>
    private static RewardInfo Dna(int received, int count, int threshold, int level) => RewardRecordTests.Reward(eInvEntryType.DNA, "wembric", received, count,
        meta: new RewardMetaData { NextLevelThreshold = threshold, DnaLevel = level, Rarity = eRarity.Epic });

    [Fact]
    public void The_reward_card_draws_the_reward_pops_in_and_calls_back_three_quarters_of_a_second_after_its_set_up()
    {
        var card = FighterBoxRewardUI.Create(ui.Root);
        var called = 0;
        var setUp = card.SetUp(Dna(5, 12, 20, 2), () => called++);
        Assert.True(setUp.IsCompleted);
        Assert.Equal(new FighterBoxBuilder.FighterBox("wembric", eRarity.Epic, 12, 20, 2, 5), card.fighterBox);
        Assert.Equal("12/20", card.dnaLevelBar!.dnaSliderValues!.Value);
        Assert.Equal("2", card._currentDNALevel!.Value);
        Assert.Equal("x5", card._rewardNumber!.Value);
        Assert.Equal(0f, card._rewardNumber.Alpha);
        Assert.True(card._button!.isDisabled);
        // The two steps bracket the callback: nothing after 0.7 s, exactly one call by 0.85 s.
        ui.Seconds(0.7);
        Assert.Equal(0, called);
        ui.Seconds(0.15);
        Assert.Equal(1, called);
        Assert.Equal(1f, card._baseContentContainer!.LocalScale.X, 3);
    }

    /// <summary>
    /// A level above 0 unlocks the fighter. Upgrading needs at least the required pieces, and does
    /// not depend on being unlocked: 25 of 20 at level 0 is locked but can go up. A need of 0 means
    /// there is no next level, so 5 pieces are not enough although 5 is more than 0.
    /// </summary>
    [Theory]
    // pieces, needed, level: unlocked, can upgrade
    [InlineData(12, 20, 2, true, false)]
    [InlineData(20, 20, 2, true, true)]
    [InlineData(25, 20, 0, false, true)]
    [InlineData(5, 0, 3, true, false)]    // no next level
    public void Unlock_and_upgrade_follow_the_level_and_pieces(int pieces, int needed, int level, bool unlocked, bool canUpgrade)
    {
        var card = FighterBoxUI.Create(ui.Root);
        _ = card.SetUp(new FighterBoxBuilder.FighterBox("tobbin", eRarity.Common, pieces, needed, level, 0), FighterBoxBuilder.kDefaultFighterBox);
        Assert.Equal(unlocked, card.IsUnlocked);
        Assert.Equal(canUpgrade, card.CanUpgradeFighter());
        Assert.Equal(unlocked, card._unlockedPortraitGroup!.ActiveSelf);
        Assert.Equal(!unlocked, card._lockedPortraitGroup!.ActiveSelf);
        Assert.Equal(unlocked, card._dnaLevelDisplay!.ActiveSelf);
        card.SetMaxDNAValues();
        Assert.Equal("Maximum reached", card.dnaLevelBar!.dnaSliderValues!.Value);
    }

    [Fact]
    public void The_dna_bar_animates_a_gain_counting_whole_pieces_against_the_maximum_and_keeps_its_level_for_minus_one()
    {
        var card = FighterBoxUI.Create(ui.Root);
        var bar = card.dnaLevelBar!;
        // The label starts with a known "7", so the test can see that a level of -1 leaves it
        // alone.
        bar._dnaLevel = ui.Ui.Label("7");
        bar.SetUp(10, 20, -1);
        Assert.Equal("7", bar._dnaLevel.Value);
        // The gain of 5 is added to the 10 already shown. Halfway the slider has a fractional
        // value, but the text shows whole pieces from 10 to 14, and after 0.8 s both stand at 15
        // of 20.
        bar.AnimateSlider(5);
        ui.Seconds(0.4);
        Assert.InRange(bar._dnaSlider!.Value, 10.5f, 14.5f);
        Assert.Matches("^1[0-4]/20$", bar.dnaSliderValues!.Value);
        ui.Seconds(0.4);
        Assert.Equal(15f, bar._dnaSlider.Value, 3);
        Assert.Equal("15/20", bar.dnaSliderValues.Value);
    }
}
