using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// A tutorial text box (the screens' box and the battle's bubble): a General text in a card that fades in. Placed
/// at the top, middle or bottom of the overlay, or at a point with a width. Made from its template by the overlay,
/// which destroys it when it clears.
/// </summary>
public sealed class TutorialDialogueUI : Component
{
    public const float _kPositionOffset = 150;
    public const float _kFadeInDuration = 0.5f;

    public CanvasGroup? _canvasGroup;
    public Text? _textBox;

    private RectTransform Box => RectTransform!;

    /// <summary>Along a screen edge or the middle, the overlay's full width.</summary>
    public void Setup(eTextGeneralId textId, TutorialController.eTextBoxPosition position, float fadeIn)
    {
        switch (position)
        {
            case TutorialController.eTextBoxPosition.Bottom:
                Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, _kPositionOffset));
                break;
            case TutorialController.eTextBoxPosition.Middle:
                Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
                break;
            case TutorialController.eTextBoxPosition.Top:
                Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -_kPositionOffset));
                break;
        }
        Show(textId, fadeIn);
    }

    /// <summary>At a world position plus an offset, <paramref name="width"/> wide.</summary>
    public void Setup(eTextGeneralId textId, Vector3 worldPosition, Vector2 offset, float fadeIn, float width)
    {
        Box.Position = worldPosition;
        Box.AnchoredPosition += offset;
        Box.SetSizeWithCurrentAnchors(0, width);
        Show(textId, fadeIn);
    }

    /// <summary>At an anchored position, <paramref name="width"/> wide.</summary>
    public void Setup(eTextGeneralId textId, Vector2 anchoredPosition, float fadeIn, float width)
    {
        Box.AnchoredPosition = anchoredPosition;
        Box.SetSizeWithCurrentAnchors(0, width);
        Show(textId, fadeIn);
    }

    private void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition)
    {
        var height = Box.Size.Y;
        Box.AnchorMin = anchorMin;
        Box.AnchorMax = anchorMax;
        Box.Pivot = pivot;
        Box.SizeDelta = new Vector2(StretchedWidthDelta(), height);
        Box.AnchoredPosition = anchoredPosition;
    }

    /// <summary>
    /// The template's margin each side, narrowed on an overlay too narrow for it (a window squarer than the reference),
    /// so the box keeps at least <see cref="TutorialTemplates.kTextBoxLeastWidth"/> of the width.
    /// </summary>
    private float StretchedWidthDelta()
    {
        var overlay = Box.ParentRect.Width;
        if (overlay <= 0) return -2 * TutorialTemplates.kTextBoxMargin;
        var margin = Math.Clamp((overlay - TutorialTemplates.kTextBoxLeastWidth) / 2, 0, TutorialTemplates.kTextBoxMargin);
        return -2 * margin;
    }

    private void Show(eTextGeneralId textId, float fadeIn)
    {
        if (_textBox is not null) _textBox.Value = TextDefs.GetGeneralText(textId);
        if (fadeIn <= 0 || _canvasGroup is null) return;
        _canvasGroup.Alpha = 0;
        _canvasGroup.TweenAlpha(1, fadeIn);
    }
}
