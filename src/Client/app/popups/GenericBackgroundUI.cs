using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Store;

namespace Tarnwick.App.Popups;

/// <summary>
/// The themed full-screen background of the store pages, daily tasks and leagues: a base fill, two circles, arrows,
/// a tiling pattern, two bottom borders, decorative elements and a title bar, coloured by background type from a
/// <see cref="GenericBackgroundUIBuilder"/>. A type without an entry leaves the background as it is.
/// Lifecycle: a component on a screen's background (see <see cref="GenericBackgroundTemplate"/>), set up by its screen.
/// </summary>
public sealed class GenericBackgroundUI : Component
{
    public enum eGenericBackgroundType
    {
        Gacha = 0,
        DNA = 1,
        HardCurrency = 2,
        SoftCurency = 3,
        Leagues = 4,
        DailyTasks = 5,
    }

    public SceneObject? _titleBar;
    public Text? _titleBarText;
    public SceneObject[] _duplonBackgroundElements = [];
    public GenericBackgroundUIBuilder? _genericBackgroundUIBuilder;
    public Image? _background;
    public Image? _innerCircle;
    public Image? _outerCircle;
    public Image? _arrows;
    public Image? _tilingBackground;
    public Image? _upperBottomBorder;
    public Image? _lowerBottomBorder;

    /// <summary>The store's page types 1, 2 and 3 use the background of the same number; every other page the gacha one.</summary>
    public void Setup(eStorePageType storePageType) =>
        Setup(storePageType is eStorePageType.DNA or eStorePageType.HardCurrency or eStorePageType.SoftCurrency
            ? (eGenericBackgroundType)(int)storePageType
            : eGenericBackgroundType.Gacha);

    public void Setup(eGenericBackgroundType backgroundType)
    {
        if (_genericBackgroundUIBuilder?.GetBackgroundUIData(backgroundType) is not { } data) return;
        Tint(_background, data.baseColour);
        Tint(_arrows, data.baseColour);
        Tint(_outerCircle, data.baseColour);
        Tint(_upperBottomBorder, data.baseColour);
        Tint(_innerCircle, data.secondaryColour);
        Tint(_lowerBottomBorder, data.alternateColour);
        if (_tilingBackground is not null) _tilingBackground.Sprite = data.tilingBackground;
    }

    public void SetTitleBarVisibility(bool visible) => _titleBar?.SetActive(visible);

    public void SetTitleBarText(string titleBarText)
    {
        if (_titleBarText is not null) _titleBarText.Value = titleBarText;
    }

    public void SetBackgroundComponentsVisibility(bool isVisible)
    {
        foreach (var element in _duplonBackgroundElements) element.SetActive(isVisible);
    }

    /// <summary>Keeps each image's own alpha (the circles and pattern are see-through).</summary>
    private static void Tint(Image? image, Engine.Rendering.Color colour)
    {
        if (image is not null) image.Color = colour.WithAlpha(image.Color.A);
    }
}
