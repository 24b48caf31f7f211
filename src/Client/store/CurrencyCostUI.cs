using Tarnwick.App.Errors;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

using App = Tarnwick.App.App;

/// <summary>
/// The cost line of a store card: the currency's icon (faded in once loaded) and the price; a league-chip price shows
/// the player's chips beside it. Lifecycle: made by <see cref="CurrencyWidgetTemplates"/> on a card, set up once per
/// offer with <see cref="Setup"/>, destroyed with the card.
/// </summary>
public sealed class CurrencyCostUI : Component
{
    public const string kIconPath = RewardDefs.kCurrencyIconPath;
    public const float kIconFadeSeconds = 0.5f;

    public Image? _icon;
    public Text? _amount;
    public Text? _glyph;
    public UiPalette palette = new();

    /// <summary>What a cost line shows: the currency's member name, its asset id and the price.</summary>
    public sealed class Data
    {
        public string currencyId = "";
        public string currencyAssetId = "";
        public int costAmount;

        public Data() { }

        public Data(string currencyId, string currencyAssetId, int costAmount)
        {
            this.currencyId = currencyId;
            this.currencyAssetId = currencyAssetId;
            this.costAmount = costAmount;
        }

        public Data(string currencyId, int costAmount) : this(currencyId, GetAssetId(currencyId), costAmount) { }

        public Data(CurrencyCost cost) : this(cost.CurrencyId.ToString(), cost.AssetId ?? "", cost.Amount) { }

        public static explicit operator Data(ShopOfferCost cost) => new(cost.CurrencyId ?? "", GetAssetId(cost.CurrencyId ?? ""), cost.Quantity);

        /// <summary>The asset id of a currency: the word Item followed by its member name.</summary>
        public static string GetAssetId(string currencyId) => "Item" + currencyId;
    }

    /// <summary>Writes the price (with the owned chips for league chips), then loads and fades in the icon.</summary>
    public async Task Setup(Data data)
    {
        var owned = App.net?.User?.InventoryData?.GetCurrencyData(eInvItemCurrencyId.DravikChips)?.Count ?? 0;
        if (_amount is not null) _amount.Value = AmountText(data, owned);
        ShowGlyph(data.currencyId);
        var key = string.Format(kIconPath, data.currencyAssetId);
        var loaded = await RewardIconLoader.Load(key);
        if (loaded.failed) ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, key);
        if (loaded.sprite is null || _icon is null || IsDestroyed) return;
        _icon.Sprite = loaded.sprite;
        _icon.SceneObject.SetActive(true);
        _glyph?.SceneObject.SetActive(false);
        _icon.Alpha = 0;
        _icon.TweenAlpha(1, kIconFadeSeconds);
    }

    /// <summary>League chips: "owned/cost"; any other currency: the cost alone.</summary>
    public static string AmountText(Data data, int ownedChips) => data.currencyId == nameof(eInvItemCurrencyId.DravikChips)
        ? CurrencyText.CountOver(ownedChips, data.costAmount)
        : CurrencyText.Count(data.costAmount);

    /// <summary>Hides the icon (currency-pack cards show their own).</summary>
    public void HideCurrencyIcon()
    {
        _icon?.SceneObject.SetActive(false);
        _glyph?.SceneObject.SetActive(false);
    }

    private void ShowGlyph(string currencyId)
    {
        if (_glyph is null) return;
        if (!Enum.TryParse(currencyId, out eInvItemCurrencyId currency) || !CurrencyIcons.TryGet(currency, palette, out var glyph, out var colour))
        {
            _glyph.SceneObject.SetActive(false);
            return;
        }
        _glyph.SceneObject.SetActive(true);
        _glyph.Value = glyph.ToString();
        _glyph.Color = colour;
    }
}
