/*
 * Loads the HUD's trainer block against scripted user and league answers, and checks what it shows
 * below the top league, at the top, and when the league cannot be resolved. The tests go through
 * LoadBlock, which logs in, boots a shell whose HudSources point at that login, opens a screen
 * with the HUD and waits for the league load. The shell is disposed before LoadBlock returns, so
 * checks that need a live layout run in its whileShown callback.
 */
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Hud;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Store;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;

namespace Tarnwick.Client.Tests.Meta.Hud;

/// <summary>The trainer block's league load against a scripted server: the points bar, the top league's label, and silent failures.</summary>
[Collection(ShellCollection.Name)]
public sealed class HudTrainerLeagueTests : IDisposable
{
    /// <summary>
    /// Tier 2 is the highest entry: tier 1 has a next threshold of 250, tier 2 has none, and tier 3
    /// matches nothing.
    /// </summary>
    private const string Leagues = """[{"id":"L1","asset_id":"league_one","tier":1,"trophy_threshold":100},{"id":"L2","asset_id":"league_two","tier":2,"trophy_threshold":250}]""";
    private readonly TempFolder _folder = new();
    private readonly ScriptedGameServer _server = new();
    private readonly SaveDataController _saves;

    public HudTrainerLeagueTests()
    {
        _saves = new SaveDataController(_folder.Path);
        _saves.SetUp();
        _saves.User.AccountAuthToken = "acct-1";
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives every id the same text key, so whichever league is looked up, its expected name is the
    /// CharacterSummaryMax text.
    /// </summary>
    private static AssetVisualGlossaryCollection Visuals(params string[] assetIds)
    {
        var collection = new AssetVisualGlossaryCollection();
        foreach (var id in assetIds) collection._adventureAssetReferences.Add(new AssetVisualGlossary(id, nameof(eTextGeneralId.CharacterSummaryMax)));
        return collection;
    }

    /// <summary>
    /// Only the tier varies in the user details; trophies stay at 120 and experience at 10 of 40.
    /// Null visuals mean the lookup completes without a collection.
    /// </summary>
    private HudTrainerExpDisplayUI LoadBlock(int tier, bool leaguesAnswer, AssetVisualGlossaryCollection? visuals,
        Action<ShellHost, PlayerHudUI>? whileShown = null)
    {
        // With three dollar signs only triple braces interpolate, so the JSON's own single and
        // double braces stay literal.
        _server.Then("account-service/user-details",
            Answer.Ok($$$"""{"user_id":"u1","user_level_info":{"current_xp":10,"tier":{{{tier}}},"current_level":3,"xp_threshold":40,"trophies":120}}"""));
        _server.Then("battle-service/leagues", leaguesAnswer ? Answer.Ok(Leagues) : Answer.Error("SERVER_ERROR"));
        var network = _server.CreateController(_saves);
        MainThreadRunner.Run(async () => await network.AccountLogIn());
        // The sources are registered before the shell boots and after the login has finished, so
        // the HUD finds them in place and reads the logged-in user through the delegates.
        var shell = new ShellHost(beforeBoot: world => world.SetService(new HudSources
        {
            user = () => network.User,
            network = () => network,
            visuals = _ => Task.FromResult(visuals),
        }));
        shell.Frames(2);
        var screen = shell.Open<ScreenA>();
        screen.ShowPlayerHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        var hud = (PlayerHudUI)screen.hud!;
        var block = hud._trainerExpDisplayUi!;
        // Without this wait the assertions could read a block whose league is still loading.
        Assert.True(shell.Host.RunUntilWithin(() => !block.isLoadingLeague), "the league load did not end");
        whileShown?.Invoke(shell, hud);
        shell.Dispose();
        return block;
    }

    [Fact]
    public void Below_the_top_league_the_bar_shows_the_trophies_against_the_next_threshold_and_the_leagues_name()
    {
        var block = LoadBlock(tier: 1, leaguesAnswer: true, Visuals("league_one"));
        Assert.True(block._progressBarUI!.SceneObject.ActiveSelf);
        // The bar's goal is the next tier's threshold, not the player's own: at tier 1 with 120
        // trophies it reads 120 against 250, not 100.
        Assert.Equal(CurrencyText.Format(eTextGeneralId.LeagueProgressBar, "120", "250"), block._progressBarUI._nextLeaguePointsText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryMax), block._leagueName);
        Assert.Equal(2, block._leagueInfo.Count);
    }

    [Fact]
    public void At_the_top_league_the_block_shows_the_maximum_label_instead_of_a_points_bar()
    {
        var block = LoadBlock(tier: 2, leaguesAnswer: true, Visuals("league_two"));
        Assert.True(block._progressBarUI!.SceneObject.ActiveSelf);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryMax), block._trophiesCountText!.Value);
        // At the top only the scroll bar is hidden; the surrounding progress object stays active,
        // unlike in the failure cases.
        Assert.False(block._progressBarUI._nextLeagueScrollBar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_and_league_rows_share_the_block_inside_the_hud_band_without_overlapping()
    {
        LoadBlock(tier: 1, leaguesAnswer: true, Visuals("league_one"), (shell, hud) =>
        {
            shell.Frames(2);
            var block = hud._trainerExpDisplayUi!;
            Assert.True(block._progressBarUI!.SceneObject.ActiveInHierarchy);
            var blockRect = block.SceneObject.RectTransform!;
            var level = Part(blockRect, "Level");
            var league = block._progressBarUI.SceneObject.RectTransform!;
            UiBounds.AssertInside(blockRect, hud.SceneObject.RectTransform!);
            // The two buttons need only lie inside the block; the overlap check covers just the
            // level and league rows.
            foreach (var part in new[] { level, league, Part(blockRect, "TrophiesButton"), Part(blockRect, "LevelButton") })
                UiBounds.AssertInside(part, blockRect);
            UiBounds.AssertApart([level, league]);
        });
    }

    /// <summary>
    /// Searches by object name, so renaming one of these parts in the HUD fails the test with the
    /// missing name in the message.
    /// </summary>
    private static Tarnwick.Engine.Scene.RectTransform Part(Tarnwick.Engine.Scene.RectTransform root, string name) =>
        (Tarnwick.Engine.Scene.RectTransform)(root.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' in the block"));

    /// <summary>
    /// The rows cover, in order, a league request answered with an error, missing visuals, and tier
    /// 3 against a list that ends at tier 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(3, true, true)]
    public void A_failed_fetch_missing_visuals_or_a_tier_outside_the_list_leave_the_block_without_a_bar(int tier, bool leaguesAnswer, bool withVisuals)
    {
        var block = LoadBlock(tier, leaguesAnswer, withVisuals ? Visuals("league_one", "league_two") : null);
        Assert.False(block._progressBarUI!.SceneObject.ActiveSelf);
        Assert.Empty(_server.Errors.Codes);
        // The level and experience do not depend on the league load, so they still appear: level
        // 3, and 10 of 40 gives 0.25.
        Assert.Equal("3", block._currentLevelText!.Value);
        Assert.Equal(0.25f, block.xpFraction);
    }
}
