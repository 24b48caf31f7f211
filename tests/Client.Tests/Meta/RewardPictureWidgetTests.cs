/*
 * Runs the small reward item, the reward card and the fighter card against an in-memory catalogue
 * with good, missing and unreadable pictures. The constructor registers the card templates and
 * puts the content into the UI world before any widget is built. Each test sets up a widget,
 * advances the clock so loading can finish, then reads what is drawn and which error is queued.
 * That error queue is static, so it is reset before and after each test.
 */
using System.Text;
using Tarnwick.App.Errors;
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters.Ui;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>
/// The reward widgets over a small catalogue: a reward whose picture the content holds shows it (a card the large
/// one, else the small one), a reward without one keeps its drawn stand-in, and a held picture that cannot be read
/// is reported while the widget goes on.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class RewardPictureWidgetTests : IDisposable
{
    /// <summary>
    /// The coin has both sizes and the gear only the small one, which gives the card's fallback a
    /// case. The two broken keys hold bytes that are not an image.
    /// </summary>
    private const string Coin = "ItemCurrencies/ItemSoftCurrency/ItemSoftCurrency.png";
    private const string CoinLarge = "ItemCurrencies/ItemSoftCurrency/ItemSoftCurrency_HighRes.png";
    private const string Gear = "ItemUpgrades/item_storm_gear.png";
    private const string Broken = "ItemUpgrades/ItemBroken.png";
    private const string BrokenPortrait = "Characters/FighterBroken/Portraits/FighterBroken_FramedPortrait.png";

    private readonly ShellUiFixture ui = new();

    public RewardPictureWidgetTests()
    {
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        // Clears an error queued by an earlier test, since several tests here assert that the
        // queue is empty.
        ErrorHandling.ResetForTests();
        var registry = TemplateRegistry.Of(ui.World);
        RewardCardTemplates.Register(registry);
        FighterBoxTemplates.Register(registry);
        var content = new ContentSystem();
        ui.World.SetService(content);
        var picture = RewardPicturePainter.PaintPng("ItemSoftCurrency", RewardPicturePainter.kSize);
        // The broken entries are registered as images but contain plain text, so they are found
        // and then fail to decode. That separates an unreadable picture from one the catalogue
        // lacks.
        new MemoryContent()
            .Add(Coin, ContentKind.Image, picture)
            .Add(CoinLarge, ContentKind.Image, RewardPicturePainter.PaintPng("ItemSoftCurrency", RewardPicturePainter.kHighResSize))
            .Add(Gear, ContentKind.Image, RewardPicturePainter.PaintPng("item_storm_gear", RewardPicturePainter.kSize))
            .Add(Broken, ContentKind.Image, Encoding.UTF8.GetBytes("not a picture"))
            .Add(BrokenPortrait, ContentKind.Image, Encoding.UTF8.GetBytes("not a picture"))
            .AddTo(content);
    }

    public void Dispose()
    {
        // The failure cases leave an error queued, which must not reach the next test.
        ErrorHandling.ResetForTests();
        ui.Dispose();
    }

    /// <summary>
    /// Received, count and quantity are all 5, so the small item reads "5" from the request and the
    /// card "x5" from the response.
    /// </summary>
    private static RewardInfo Reward(eInvEntryType type, string rewardId, string assetId, RewardMetaData? meta = null) =>
        RewardRecordTests.Reward(type, rewardId, received: 5, count: 5, quantity: 5, meta, assetId);

    [Theory]
    // type, reward id, asset id: the picture the small item shows (null: none), whether the currency glyph stands in
    [InlineData(eInvEntryType.Currency, "SoftCurrency", "ItemSoftCurrency", Coin, false)]
    [InlineData(eInvEntryType.Item, "item_storm_gear", "item_storm_gear", Gear, false)]
    [InlineData(eInvEntryType.Currency, "SoftCurrency", "ItemNowhere", null, true)]
    [InlineData(eInvEntryType.Item, "item_nowhere", "ItemNowhere", null, false)]
    public void The_small_item_shows_the_published_picture_else_its_stand_in(eInvEntryType type, string rewardId, string assetId, string? picture, bool glyph)
    {
        var item = RewardItemTemplate.Build(ui.Ui);
        item.SetUp(Reward(type, rewardId, assetId));
        ui.Seconds(0.6);
        var icon = item._rewardIcon!;
        // A picture counts as shown only when its icon is active and fully opaque; otherwise the
        // result is null. The 0.6 seconds before this give loading and any fade time to finish.
        Assert.Equal(picture, icon.SceneObject.ActiveInHierarchy && icon.Alpha == 1f ? icon.Sprite?.Name : null);
        // Only the currency has a glyph to fall back on: "ItemNowhere" shows it for SoftCurrency,
        // but the unknown item shows neither picture nor glyph.
        Assert.Equal(glyph, item._glyph!.SceneObject.ActiveSelf);
        // A picture missing from the catalogue is a normal case and queues no error.
        Assert.Null(ErrorHandling.queuedError);
    }

    [Theory]
    // type, reward id, asset id, card template: the picture the card shows (null: none, the glyph stays)
    [InlineData(eInvEntryType.Currency, "SoftCurrency", "ItemSoftCurrency", RewardCardTemplates.kCurrencyRewardTemplate, CoinLarge)]
    [InlineData(eInvEntryType.Item, "item_storm_gear", "item_storm_gear", RewardCardTemplates.kItemRewardTemplate, Gear)]   // no large picture: the small one
    [InlineData(eInvEntryType.SoftCapIncrease, "PortalJuice", "ItemNowhere", RewardCardTemplates.kSoftCapReward, null)]
    public void A_card_shows_the_large_picture_else_the_small_one_else_keeps_its_glyph(eInvEntryType type, string rewardId, string assetId, string template, string? picture)
    {
        var card = TGObjectFactory.LoadAndInstantiate<FanfareReward>(string.Format(ResourceDefs.REWARD_UI, template), ui.Root);
        var called = 0;
        // The returned task is not awaited; advancing the UI clock carries the setup on. The
        // callback must have run exactly once, with or without a picture.
        _ = card.Setup(Reward(type, rewardId, assetId), () => called++);
        ui.Seconds(0.6);
        Assert.Equal(picture, card._image!.Enabled ? card._image.Sprite?.Name : null);
        // On a card the glyph is the exact opposite of the picture, for items as well as
        // currencies.
        Assert.Equal(picture is null, card._glyph!.SceneObject.ActiveSelf);
        Assert.Equal(1, called);
        Assert.Null(ErrorHandling.queuedError);
    }

    /// <summary>
    /// The two asset errors carry the content key that failed, while the reward card's error
    /// carries the reward id. The last column shows drawing went on: the count, the DNA level, or
    /// the amount plus a completed callback.
    /// </summary>
    public static TheoryData<string, string, string, string> Failures => new()
    {
        // widget: error code, its message, what the widget drew after the failure
        { "small item", nameof(eTarnwickClientErrorCode.FailedToLoadAsset), Broken, "5" },
        { "fighter card", nameof(eTarnwickClientErrorCode.FailedToLoadAsset), BrokenPortrait, "1" },
        { "reward card", nameof(eTarnwickClientErrorCode.RewardException), "item_broken", "x5 called" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_held_picture_that_cannot_be_read_is_reported_and_the_widget_goes_on(string widget, string code, string message, string drawn)
    {
        // Each helper starts its widget and returns a function that reads it, so the reading
        // happens after the failure has had a second to play out.
        var shown = widget switch
        {
            "small item" => SmallItem(),
            "fighter card" => FighterCard(),
            _ => RewardCard(),
        };
        ui.Seconds(1);
        // With no queued error both values are null, so a failure that went unreported shows as a
        // mismatch.
        Assert.Equal((code, message), (ErrorHandling.queuedError?.errorCode, ErrorHandling.queuedError?.additionalErrorMessage));
        Assert.Equal(drawn, shown());
    }

    /// <summary>The count.</summary>
    private Func<string?> SmallItem()
    {
        var item = RewardItemTemplate.Build(ui.Ui);
        item.SetUp(Reward(eInvEntryType.Item, "item_broken", "ItemBroken"));
        return () => item._rewardCount!.Value;
    }

    /// <summary>The DNA level, drawn after the portrait.</summary>
    private Func<string?> FighterCard()
    {
        var card = FighterBoxRewardUI.Create(ui.Root);
        _ = card.SetUp(Reward(eInvEntryType.DNA, "FighterBroken", "FighterBroken", new RewardMetaData { NextLevelThreshold = 10, DnaLevel = 1, Rarity = eRarity.Rare }), null);
        return () => card._currentDNALevel!.Value;
    }

    /// <summary>The amount and whether the card's callback ran.</summary>
    private Func<string?> RewardCard()
    {
        var card = TGObjectFactory.LoadAndInstantiate<FanfareReward>(string.Format(ResourceDefs.REWARD_UI, RewardCardTemplates.kItemRewardTemplate), ui.Root);
        var called = false;
        _ = card.Setup(Reward(eInvEntryType.Item, "item_broken", "ItemBroken"), () => called = true);
        // The flag is read when the function is called, not when it is made, so a callback that
        // runs during the wait is seen.
        return () => card._countText!.Value + (called ? " called" : "");
    }
}
