/*
 * Checks the shipped game content from both sides: the loader must refuse single-text edits of it,
 * and the content as it stands must hold what the hub screens need. The fault tests pass a file
 * name, a text to find and its replacement to the TestContent helpers, and then look for the file
 * name in the refusal. The remaining tests read the already loaded content through Shipped and
 * compare it with fixed expectations or with the asset pack file in the repository. Nothing here
 * starts a server.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures.Restrictions;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The hub's content as shipped (what the hub, the menu and the reward screen are built against) and the faults the
/// loader refuses naming the file: bad gachas, bundles, daily tasks, level steps, and rewards of kinds or features
/// the server does not grant.
/// </summary>
public sealed class HubContentTests
{
    private static ServerContent Shipped => QuestSeeding.Content;

    /// <summary>
    /// Each row is a content file, a text in it and the replacement that makes it invalid. The
    /// texts repeat the files' own spacing and line breaks, so reformatting a content file means
    /// updating its rows here. Some faults only show against other data, such as a repeated task_id
    /// or a step missing from the fighter levels.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "gachas.json", "\"tier\": 1", "\"tier\": 7" },
        { "gachas.json", "\"id\": \"gacha_standard_ten\"", "\"id\": \"gacha_standard_free\"" },
        { "gachas.json", "\"amount\": 90", "\"amount\": 0" },
        { "gachas.json", "\"currency_costs\": []", "\"currency_costs\": [ { \"currency_id\": \"HardCurrency\", \"amount\": 1 } ]" },
        { "bundles.json", "\"tag_requirement\": \"AutoBattle\"", "\"tag_requirement\": \"Everything\"" },
        { "bundles.json", "\"purchase_limit\": 1", "\"purchase_limit\": 0" },
        { "bundles.json", "\"reward_id\": \"FighterHalbrick\"", "\"reward_id\": \"FighterNobody\"" },
        { "bundles.json", "\"currency_type\": \"HardCurrency\"", "\"currency_type\": \"Gold\"" },
        { "bundles.json", "\"store_types\": [ 0, 1, 2 ]", "\"store_types\": [ 0, 9 ]" },
        { "dailies.json", "\"task_type\": \"WinBattles\"", "\"task_type\": \"OpenCapsules\"" },
        { "dailies.json", "\"tasks_per_day\": 4", "\"tasks_per_day\": 7" },
        { "dailies.json", "\"task_id\": \"DailyWinSixBattles\"", "\"task_id\": \"DailyWinThreeBattles\"" },
        { "dailies.json", "\"quantity\": 3,", "\"quantity\": 0," },
        { "fighter-levels.json", ", { \"dna_required\": 320, \"currency_cost\": 2000 }", "" },
        { "fighter-levels.json", "{ \"dna_required\": 10, \"currency_cost\": 50 }", "{ \"dna_required\": 0, \"currency_cost\": 50 }" },
        { "fighters/FighterPordwick.json", "\"tier\": 1", "\"tier\": 8" },
        { "fighters/FighterPordwick.json", "\"item_id\": \"item_ember_core\"", "\"item_id\": \"item_nothing\"" },
        { "roster.json", "\"dna_pieces\": 10", "\"dna_pieces\": -1" },
        { "adventures.json", "\"reward_type\": \"SoftCapIncrease\",\n              \"reward_id\": \"PortalJuice\"", "\"reward_type\": \"SoftCapIncrease\",\n              \"reward_id\": \"Juice\"" },
        { "adventures.json", "\"reward_type\": \"Item\"", "\"reward_type\": \"Trophies\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_hub_content_stops_the_load_naming_its_file(string file, string find, string replace)
    {
        // For a row such as fighters/FighterPordwick.json the message has to include the folder,
        // written with a forward slash.
        Assert.Contains(file, TestContent.LoadRefusal(file, find, replace).Message);
    }

    /// <summary>
    /// The flag says whether content granting that tag loads. A tag that is a known feature name
    /// elsewhere, such as Gacha, is refused here just like the invented Everything.
    /// </summary>
    public static TheoryData<string, bool> TagRewards => new()
    {
        { "BattleSpeed", true },
        { "DuplonSelect", true },
        { "Gacha", false },
        { "DailyRewards", false },
        { "RewardedAds", false },
        { "Everything", false },
    };

    [Theory]
    [MemberData(nameof(TagRewards))]
    public void A_tag_reward_must_name_a_feature_the_server_opens(string tag, bool accepted)
    {
        // Turns an item reward of the adventures into a tag reward, leaving the rest of the reward
        // untouched, so the tag name alone decides the outcome.
        var loaded = TestContent.WithEdit("adventures.json", "\"reward_type\": \"Item\",\n              \"reward_id\": \"item_ember_core\"",
            $"\"reward_type\": \"Tag\",\n              \"reward_id\": \"{tag}\"", root =>
            {
                // Turns the load into a yes or no. Only a ServerContentException counts as a
                // refusal, and it must name the adventures file; another exception type escapes
                // and fails the test.
                try
                {
                    return ServerContentLoader.Load(Path.Combine(root, "server")) != null;
                }
                catch (ServerContentException e)
                {
                    Assert.Contains("adventures.json", e.Message);
                    return false;
                }
            });

        Assert.Equal(accepted, loaded);
    }

    [Fact]
    public void The_first_adventure_holds_a_locked_quest_a_failable_restriction_an_auto_quest_and_every_reward_kind_the_screens_show()
    {
        Assert.True(Shipped.Adventures.Count >= 2);
        var first = Shipped.Adventures[0];
        Assert.True(first.Quests.Count >= 3);
        // The first quest is skipped, so the restriction has to sit on a later one. A quest
        // restricted only by QuestRestrictionXp does not count, because at least one restriction
        // must deserialize to another kind.
        Assert.Contains(first.Quests.Skip(1), q => q.Restrictions.Count > 0 && q.Restrictions.Any(r => QuestRestriction.Deserialize(r) is not QuestRestrictionXp));
        Assert.Contains(first.Quests, q => !q.IsForcedFighter && q.AutoQuestCurrencyCost > 0 && q.MaxQuestStars > 0);
        var firstTime = first.Quests.SelectMany(q => q.FirstTimeRewards).Select(r => r.RewardType).ToHashSet();
        // The expected kinds come first and are the minimum: further reward kinds in the first
        // adventure do not fail the test, a missing one does.
        Assert.Superset(new HashSet<eInvEntryType> { eInvEntryType.Currency, eInvEntryType.Item, eInvEntryType.DNA, eInvEntryType.SoftCapIncrease }, firstTime);
        Assert.Empty(Shipped.InitialTags);
    }

    [Fact]
    public void The_visual_pack_collection_covers_every_adventure_and_league_and_the_reward_screens()
    {
        var path = Path.Combine(TestContent.RepositoryRoot(), "Adventures", "AssetPacks", "AdventureAssetPacks.asset");
        // The .asset file is parsed as JSON, and each glossary entry contributes its assetId.
        var packs = JObject.Parse(File.ReadAllText(path))["glossaries"]!.Select(g => (string)g["assetId"]!).ToList();

        string[] screens = ["trainerLevelUp", "battleRewards", "bundleRewards", "zizevarovuvBattleRewards", "rewardedAds"];
        var expected = Shipped.Adventures.Select(a => a.AssetId).Concat(Shipped.Battles.Leagues.Select(l => l.AssetId)).Concat(screens);
        // Both lists are sorted ordinally, so order in the file is free, but a missing, extra or
        // repeated id fails. Adding an adventure or league therefore needs a matching entry in the
        // pack file.
        Assert.Equal(expected.Order(StringComparer.Ordinal), packs.Order(StringComparer.Ordinal));
    }
}
