using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>The small reward item of quest reward strips, drawn from the request half of a reward.</summary>
[Collection(TextDefsCollection.Name)]
public sealed class RewardItemTests : IDisposable
{
    private readonly TextDefsScope text = new();
    private readonly ShellUiFixture ui = new();

    public RewardItemTests() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

    public void Dispose()
    {
        ui.Dispose();
        text.Dispose();
    }

    [Theory]
    // type, id, quantity, meta first-time (null: no meta): count text, first-time mark, DNA frame, currency glyph
    [InlineData(eInvEntryType.Currency, "SoftCurrency", 250, null, "250", false, false, true)]
    [InlineData(eInvEntryType.Currency, "x", 1500000, false, "1.5M", false, false, false)]
    [InlineData(eInvEntryType.DNA, "x", 5, true, "5", true, true, false)]
    [InlineData(eInvEntryType.Item, "x", 1, true, "1", true, false, false)]
    public void The_item_shows_the_promised_amount_and_its_marks(eInvEntryType type, string id, int quantity, bool? firstTime, string count, bool mark, bool dna,
        bool glyph)
    {
        var item = RewardItemTemplate.Build(ui.Ui);
        var meta = firstTime is { } f ? new RewardMetaData { IsFirstTimeReward = f } : null;
        item.SetUp(RewardRecordTests.Reward(type, id, received: 0, count: 0, quantity: quantity, meta: meta));
        ui.Seconds(0.6);
        Assert.Equal(count, item._rewardCount!.Value);
        Assert.Equal(mark, item._firstTimeRewardImage!.ActiveSelf);
        Assert.Equal(dna, item._dnaContainer!.ActiveSelf);
        Assert.Equal("First-time reward", item._firstTimeRewardText!.Value);
        // Without a picture in the content the item draws its currency's glyph, or nothing: never an empty white box.
        Assert.Equal(glyph, item._glyph!.SceneObject.ActiveSelf);
        Assert.True(!item._rewardIcon!.SceneObject.ActiveInHierarchy || item._rewardIcon.Alpha == 0f);
    }
}
