/*
 * Fills one card of the adventure list from an adventure record and passes its press on. AddData
 * stores the record and its visuals, paints, writes the texts and makes the badge; AddCallback
 * sets who hears the press. The button is wired once, as soon as the card is both enabled and has
 * a record, whichever comes last. OnPressed in the base class then reads IsLocked and either shows
 * the tooltip or comes back through RaiseCallback. Painting and texts do nothing until a record is
 * set.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Adventures;
using ColourRole = Tarnwick.Core.Graphics.AssetVisualGlossary.eAssetColourType;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// An adventure card of the adventure list: its number and title, picture and star bar in the adventure's colours,
/// or grey with a padlock when locked, and the badge of the current adventure. A press on an unlocked card hands
/// the adventure to its callback; a locked one explains itself. Made from "States/Hub/UI/HubAdventurePreviewButton"
/// by the adventure pane, destroyed with the pane's list.
/// </summary>
public sealed class HubAdventurePreviewButton : HubPreviewButton
{
    public const float kLockedImageAlpha = 0.75f;

    public AdventureGradientSpritePair? _mainImage;
    public AdventureStarProgressBar? _adventureStarProgressBar;

    private AdventureMinimalData? _adventureMinimalData;
    private Action<AdventureMinimalData>? _onButtonPressed;
    private bool _buttonSetUp;

    /// <summary>
    /// Without a record the card counts as locked, so a press before AddData cannot reach
    /// RaiseCallback.
    /// </summary>
    public override bool IsLocked => _adventureMinimalData?.IsLocked ?? true;

    protected override string LockedTooltipText => TextDefs.GetGeneralText(eTextGeneralId.AdventureLockedTooltip);

    public AdventureMinimalData? GetAdventureData() => _adventureMinimalData;

    public void AddCallback(Action<AdventureMinimalData> action) => _onButtonPressed = action;

    public void AddData(AdventureMinimalData adventureMinimalData, AssetVisualGlossaryCollection? assetVisualGlossaryCollection)
    {
        // The record and the visuals are set first because IsLocked, Paint and Localise read them.
        _adventureMinimalData = adventureMinimalData;
        _assetVisualGlossary = AssetVisualGlossaryLoader.Lookup(assetVisualGlossaryCollection, adventureMinimalData.Id);
        SetDynamicAssets();
        Localise();
        CreateBadge(AdventureNotificationBadge.eAdventureNotificationType.Adventure, adventureMinimalData.Id);
        if (IsActiveAndEnabled) SetUpButtonOnce();
    }

    protected override void OnEnable() => SetUpButtonOnce();

    /// <summary>
    /// Waits for the record because SetUpMainButton picks the tap sound from IsLocked, which is
    /// true without one: wired too early, an unlocked card would keep the negative tap.
    /// </summary>
    private void SetUpButtonOnce()
    {
        if (_buttonSetUp || _adventureMinimalData is null) return;
        _buttonSetUp = true;
        SetUpMainButton();
    }

    public void SetDynamicAssets()
    {
        if (_adventureMinimalData is not { } adventure) return;
        var locked = adventure.IsLocked;
        if (locked) _adventureStarProgressBar?.SetInactive(_assetVisualGlossary);
        else _adventureStarProgressBar?.SetData(adventure, _assetVisualGlossary);
        _padlockSpriteContainer?.SetActive(locked);
        Paint(_titleBG, _lockedTitleBackground, ColourRole.AdventureButtonTitleColour);
        Paint(_edging, _lockedMainBackground, ColourRole.AdventureButtonBackground);
        if (_mainImage is null) return;
        var sprite = _assetVisualGlossary?.TryGetSpriteFromType(AssetVisualGlossary.eAssetSpriteType.AdventureButtonSprite);
        var tint = locked ? _lockedMainBackground : _assetVisualGlossary?.TryGetColourFromType(ColourRole.AdventureButtonMainColour);
        // A locked card has its grey and an unlocked one with visuals has a colour, so just the
        // unlocked card without visuals leaves here and keeps the template's picture.
        if (tint is null && _assetVisualGlossary is null) return;
        _mainImage.SetAssets(sprite, tint!.Value, locked ? kLockedImageAlpha : 1f, locked);
    }

    public void Localise()
    {
        if (_adventureMinimalData is not { } adventure) return;
        // Order counts from zero, so order 0 is shown as 1.
        if (_title is not null) _title.Value = AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuAdventureTitle), adventure.Order + 1);
        if (_description is not null) _description.Value = TextDefs.GetAdventureText(adventure.AssetId ?? "", eTextAdventureSubId.TitleCaps);
    }

    protected override void RaiseCallback()
    {
        if (_adventureMinimalData is { } adventure) _onButtonPressed?.Invoke(adventure);
    }
}
