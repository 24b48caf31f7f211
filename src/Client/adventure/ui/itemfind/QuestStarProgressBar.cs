using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// A quest's star rating: a row of stars on a background in the adventure's colour, the earned ones in the active
/// colour; an inactive bar hides its stars on a grey background. Part of the quest rows and the hub's quest buttons.
/// </summary>
public sealed class QuestStarProgressBar : Component
{
    public List<Image> _stars = [];
    public Image? _background;
    public Color _activeColour = Color.White;
    public Color _inActiveColour = Color.White;
    public Color _inactiveBackground = new(0.5f, 0.5f, 0.5f, 1f);

    public void SetData(int stars, AssetVisualGlossary? glossary)
    {
        if (_background is not null)
            _background.Color = glossary?.TryGetColourFromType(AssetVisualGlossary.eAssetColourType.StarBarBackground) ?? Color.White;
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].SceneObject.SetActive(true);
            _stars[i].Color = i < stars ? _activeColour : _inActiveColour;
        }
    }

    public void SetInactive()
    {
        if (_background is not null) _background.Color = _inactiveBackground;
        foreach (var star in _stars) star.SceneObject.SetActive(false);
    }
}
