using Tarnwick.App.Errors;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// One drop of a quest row's strip: the item's picture, its amount ("3", or the range "2-5"), a highlight on the
/// looked-for item and a badge on a first-time reward; a locked quest's drops are greyed. Without a drop it shows its
/// empty placeholder. Pooled: set up again as the strip scrolls. Part of the "ItemFindBox" template.
/// </summary>
public sealed class ItemFindItemBox : Component
{
    public SceneObject? _container;
    public SceneObject? _inactive;
    public Image? _itemImage;
    public Text? _itemText;
    public Image? _itemHighlight;
    public Image? _firstTimeRewardImage;
    public Text? _firstTimeRewardText;

    private ItemFindResult? _itemFindResult;
    private bool _isLocked;

    public ItemFindResult? itemFindResult => _itemFindResult;
    public bool isLocked => _isLocked;

    public void Setup(ItemFindResult? drop, bool locked)
    {
        _itemFindResult = drop;
        _isLocked = locked;
        if (drop is null)
        {
            _container?.SetActive(false);
            _inactive?.SetActive(true);
            return;
        }
        LoadPicture(drop.ItemId).FireAndForget("an item-find drop's picture");
        if (_itemText is not null) _itemText.Value = AmountText(drop.Min, drop.Max);
        _itemHighlight?.SceneObject.SetActive(drop.IsHighlighted);
        _firstTimeRewardImage?.SceneObject.SetActive(drop.FirstTimeReward);
        if (_firstTimeRewardText is not null) _firstTimeRewardText.Value = TextDefs.GetGeneralText(eTextGeneralId.FirstTimeReward);
        foreach (var graphic in new Graphic?[] { _itemImage, _itemHighlight, _firstTimeRewardImage })
            if (graphic is not null) graphic.Greyscale = locked;
        _inactive?.SetActive(false);
        _container?.SetActive(true);
    }

    /// <summary>The amount of a drop: the number when the range is one value, else the dash text with both ends.</summary>
    public static string AmountText(int min, int max)
    {
        var low = StringEx.GetFormattedNumber(min, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
        if (min == max) return low;
        var high = StringEx.GetFormattedNumber(max, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
        return AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.ItemFindDash), low, high);
    }

    /// <summary>A picture the content does not hold leaves the image empty; a failed load is reported and the box goes on.</summary>
    private async Task LoadPicture(string? itemId)
    {
        if (_itemImage is null || ContentIdKeys.Format(ResourceDefs.CONTENT_UPGRADE_ITEMS, itemId) is not { } key) return;
        try
        {
            var sprite = await TGObjectFactory.LoadSpriteAsync(key);
            if (_itemImage.SceneObject.IsAlive && ReferenceEquals(_itemFindResult?.ItemId, itemId)) _itemImage.Sprite = sprite;
        }
        catch (Exception error)
        {
            Log.Warning($"the picture {key} could not be loaded: {error.Message}");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, key);
        }
    }
}
