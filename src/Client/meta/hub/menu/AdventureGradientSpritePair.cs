using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// An adventure picture drawn as a colour gradient with a detailed sprite over it, as the menu's cards and panes show
/// it. Part of their templates.
/// </summary>
public sealed class AdventureGradientSpritePair : Component
{
    public Image? _gradient;
    public Image? _detailedSprite;

    /// <summary>
    /// Gradient in the colour; the detailed image takes the sprite and keeps its own colour with the alpha replaced
    /// (without a sprite it is not drawn, rather than as a plain box); the grey-scale look is changed only when
    /// <paramref name="greyscale"/> is given.
    /// </summary>
    public void SetAssets(Sprite? sprite, Color color, float alpha, bool? greyscale)
    {
        if (_gradient is not null) _gradient.Color = color;
        if (_detailedSprite is null) return;
        _detailedSprite.Sprite = sprite;
        _detailedSprite.Enabled = sprite is not null;
        _detailedSprite.Color = _detailedSprite.Color.WithAlpha(alpha);
        if (greyscale is { } grey) _detailedSprite.Greyscale = grey;
    }
}
