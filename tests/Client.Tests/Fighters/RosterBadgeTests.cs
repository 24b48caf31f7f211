using Tarnwick.Client.Tests.Meta.Hub;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Fighters;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler;

namespace Tarnwick.Client.Tests.Fighters;

/// <summary>The roster badge's count: unlockable fighters, DNA levels and item boxes ready, behind their tags.</summary>
[Collection(ShellCollection.Name)]
public sealed class RosterBadgeTests
{
    private const string RosterPath = "fighter-service/fighters";

    /// <summary>One roster fighter: DNA level, pieces owned and required, item level and its cap, and its item states.</summary>
    private static string Fighter(int level, int pieces, int required, int itemLevel = 1, int maxItemLevel = 3, params int[] items) =>
        $$"""{"fighter_id":"f{{level}}{{pieces}}","asset_id":"a","class":"Medic","type":"Strength","affinity":"A","dna_level":{{level}},"dna_count":{{pieces}},"dna_required":{{required}},"item_level":{{itemLevel}},"max_item_level":{{maxItemLevel}},"items":[{{string.Join(",", items.Select(s => $$"""{"state":{{s}},"id":"i"}"""))}}]}""";

    public static TheoryData<string, string, int> Cases => new()
    {
        // Unlockable, whatever the tags: pieces equal to the cost count.
        { Fighter(0, 10, 10), "", 1 },
        { Fighter(0, 9, 10), "", 0 },
        // A DNA level up counts only once DNA upgrades are open.
        { Fighter(2, 20, 20, 1, 3, 3), "", 0 },
        { Fighter(2, 20, 20, 1, 3, 3), "DNAUpgrade", 1 },
        { Fighter(2, 19, 20, 1, 3, 3), "DNAUpgrade", 0 },
        { Fighter(5, 0, 0, 1, 3, 3), "DNAUpgrade", 0 },
        // Items: every box locked in below the item cap is one item level; otherwise each available box counts.
        { Fighter(1, 0, 5, 1, 3, 1, 1, 1), "ItemEquip", 1 },
        { Fighter(1, 0, 5, 3, 3, 1, 1, 1), "ItemEquip", 0 },
        { Fighter(1, 0, 5, 1, 3, 2, 1, 2), "ItemEquip", 2 },
        { Fighter(1, 0, 5, 1, 3, 2, 1, 2), "", 0 },
        { Fighter(1, 0, 5, 1, 3, 3, 3), "ItemEquip", 0 },
        // A locked fighter's boxes are not counted.
        { Fighter(0, 0, 5, 1, 3, 2, 2), "ItemEquip", 0 },
        // Both rules on one fighter add up; several fighters sum.
        { Fighter(1, 5, 5, 1, 3, 2, 3), "DNAUpgrade,ItemEquip", 2 },
        { Fighter(0, 10, 10) + "," + Fighter(1, 5, 5, 1, 3, 2) + "," + Fighter(0, 1, 10), "DNAUpgrade,ItemEquip", 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_badge_counts_what_the_roster_cards_would_mark(string fighters, string tags, int count)
    {
        using var harness = new SignedInShell();
        harness.Tags.AddRange(tags.Split(',', StringSplitOptions.RemoveEmptyEntries));
        harness.Server.Then(RosterPath, Answer.Ok("""{"fighters":[""" + fighters + "]}"));
        var badge = new RosterNotificationBadge();
        var ui = harness.LoadAndActivate(badge);
        Assert.Equal(count, badge.IndicatorNumber);
        Assert.Equal(count > 0, badge.IsShown);
        Assert.Equal(count > 0, ui._background!.ActiveSelf);
        if (count > 0) Assert.Equal(count.ToString(), ui._indicatorLabel!.Value);
        Assert.Contains(harness.Server.Handler.Requests, r => r.Path == RosterPath && r.Uri.Query == "?subset=roster");
    }

    [Fact]
    public void A_failed_load_hides_the_badge_even_with_an_earlier_roster()
    {
        using var harness = new SignedInShell();
        harness.Tags.Add(nameof(eFeatureTag.DNAUpgrade));
        harness.Server.Then(RosterPath, Answer.Ok("""{"fighters":[""" + Fighter(0, 10, 10) + "]}"), Answer.Error("SERVER_ERROR"));
        var badge = new RosterNotificationBadge();
        harness.LoadAndActivate(badge);
        Assert.True(badge.IsShown);
        harness.LoadAndActivate(badge);
        Assert.False(badge.IsShown);
    }
}
