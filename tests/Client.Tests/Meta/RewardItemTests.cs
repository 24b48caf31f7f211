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
    // type, quantity, meta first-time (null: no meta): count text, first-time mark, DNA frame
    [InlineData(eInvEntryType.Currency, 250, null, "250", false, false)]
    [InlineData(eInvEntryType.Currency, 1500000, false, "1.5M", false, false)]
    [InlineData(eInvEntryType.DNA, 5, true, "5", true, true)]
    [InlineData(eInvEntryType.Item, 1, true, "1", true, false)]
    public void The_item_shows_the_promised_amount_and_its_marks(eInvEntryType type, int quantity, bool? firstTime, string count, bool mark, bool dna)
    {
        var item = RewardItemTemplate.Build(ui.Ui);
        var meta = firstTime is { } f ? new RewardMetaData { IsFirstTimeReward = f } : null;
        item.SetUp(RewardRecordTests.Reward(type, "x", received: 0, count: 0, quantity: quantity, meta: meta));
        ui.Seconds(0.6);
        Assert.Equal(count, item._rewardCount!.Value);
        Assert.Equal(mark, item._firstTimeRewardImage!.ActiveSelf);
        Assert.Equal(dna, item._dnaContainer!.ActiveSelf);
        Assert.Equal("First-time reward", item._firstTimeRewardText!.Value);
        Assert.Equal(1f, item._rewardIcon!.Alpha, 2);
    }
}
