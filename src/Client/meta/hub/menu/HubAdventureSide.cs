using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using ColourRole = Tarnwick.Core.Graphics.AssetVisualGlossary.eAssetColourType;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The adventure's column beside the quest list and the quest detail: title on its background, caption, picture
/// and side bars (the quest list adds shadow bars), in the adventure's colours. Part of those panes' templates.
/// </summary>
public sealed class HubAdventureSide : Component
{
    public Image? _titleBackground;
    public Text? _title;
    public Text? _description;
    public AdventureGradientSpritePair? _mainImage;
    public Image? _sideBarTop;
    public Image? _sideBarBottom;
    public Image? _shadowBar;
    public Image? _sideBarShadow;

    /// <summary>The adventure's colours: title colour on the title and top bar, main colour on the picture and bottom bar, spacer colour on the shadows; without visuals the template's look stays.</summary>
    public void SetLook(AssetVisualGlossary? visuals)
    {
        if (visuals is null) return;
        var title = visuals.TryGetColourFromType(ColourRole.AdventureButtonTitleColour);
        var main = visuals.TryGetColourFromType(ColourRole.AdventureButtonMainColour);
        var spacer = visuals.TryGetColourFromType(ColourRole.AdventureSpacerColour);
        Paint(_titleBackground, title);
        _mainImage?.SetAssets(visuals.TryGetSpriteFromType(AssetVisualGlossary.eAssetSpriteType.AdventureButtonSprite), main, 1f, null);
        Paint(_sideBarTop, title);
        Paint(_sideBarBottom, main);
        Paint(_shadowBar, spacer);
        Paint(_sideBarShadow, spacer);
    }

    public void SetTexts(string title, string description)
    {
        if (_title is not null) _title.Value = title;
        if (_description is not null) _description.Value = description;
    }

    private static void Paint(Image? image, Engine.Rendering.Color colour)
    {
        if (image is not null) image.Color = colour;
    }
}
