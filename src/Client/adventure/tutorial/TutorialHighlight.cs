using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// The highlight of one tutorial overlay: a darkened background over the screen and a copy of the highlighted
/// control above it (a live picture of the real object with a button of its own), with the overlay's arrow at the
/// copy. Tapping the copy first removes the guidance and only then performs the real button's action. The copy
/// follows the real object every frame and goes when the real object goes. Lives on the overlay's object; at most
/// one copy at a time.
/// </summary>
public sealed class TutorialHighlight : Component
{
    public const string kDarkenName = "TutorialDarken";
    public const string kCopyName = "TutorialHighlight";

    /// <summary>How far (in canvas units) a control must move before its copy and arrow follow it.</summary>
    public const float kFollowEpsilon = 0.01f;

    private Vector3? _arrowPlacedAt;
    public static readonly Color kDarkenColour = new(0, 0, 0, 0.6f);

    public Image? _darkenBackground;
    private SceneObject? _objectToCopy;
    private Vector2 _indicatorOffset;
    private SceneObject? _tutorialHighlightObj;
    private TutorialInteractionFlag? _copyFlag;
    private TutorialInteractionFlag? _realFlag;

    /// <summary>The overlay this highlight belongs to: it shows the arrow and clears the rest of the guidance.</summary>
    public TutorialUIController? overlay;

    public SceneObject? copy => _tutorialHighlightObj;
    public TutorialIndicator? indicator => overlay?.indicator;
    public TutorialInteractionFlag? copyFlag => _copyFlag;
    public TutorialInteractionFlag? realFlag => _realFlag;

    /// <summary>Highlights the real object whose button is <paramref name="interactionButton"/>; returns the copy.</summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, GenericButton interactionButton, SFXAssetsGlossary.eSFXType buttonSfxType,
        Vector2 indicatorOffset, TutorialIndicator.eArrowDirection arrowDirection, SceneObject? textBox = null)
    {
        var flag = interactionButton.SceneObject.AddComponent<TutorialInteractionFlag>();
        flag.button = interactionButton;
        return CreateTutorialObj(tutorialObject, flag, buttonSfxType, indicatorOffset, arrowDirection, textBox);
    }

    /// <summary>The same with the real button's flag already in place.</summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, TutorialInteractionFlag interactionFlag, SFXAssetsGlossary.eSFXType buttonSfxType,
        Vector2 indicatorOffset, TutorialIndicator.eArrowDirection arrowDirection, SceneObject? textBox = null)
    {
        Clear();
        _realFlag = interactionFlag;
        _objectToCopy = tutorialObject;
        _indicatorOffset = indicatorOffset;
        _tutorialHighlightObj = Duplicate(tutorialObject);
        ShowDarken(true);
        _copyFlag = _tutorialHighlightObj.GetComponent<TutorialInteractionFlag>();
        if (_copyFlag is not null) _copyFlag.Transform.LocalScale = Vector3.One;
        if (_copyFlag?.button is { } copyButton) WireCopy(copyButton, buttonSfxType);
        if (_copyFlag is not null) overlay?.DisplayTutorialIndicator(_copyFlag.Transform.Position, _indicatorOffset, arrowDirection);
        textBox?.Transform.SetAsLastSibling();
        return _tutorialHighlightObj;
    }

    /// <summary>Removes the copy and the arrow and hides the darkened background.</summary>
    public void Clear()
    {
        if (_tutorialHighlightObj is { IsAlive: true } highlight) highlight.Destroy();
        overlay?.RemoveIndicator();
        _tutorialHighlightObj = null;
        _copyFlag = null;
        _objectToCopy = null;
        _arrowPlacedAt = null;
        ShowDarken(false);
    }

    /// <summary>A copy of the real object as a child of the overlay, at the real object's world placement, with its own flag and button.</summary>
    private SceneObject Duplicate(SceneObject real)
    {
        var copy = SceneObject.CreateUi(kCopyName, RectTransform);
        var rect = copy.RectTransform!;
        if (real.RectTransform is { } source)
        {
            rect.Anchor = new Vector2(0.5f, 0.5f);
            rect.Pivot = source.Pivot;
            rect.SizeDelta = source.Size;
            copy.AddComponent<UiMirror>().Source = source;
        }
        rect.Position = real.Transform.Position;
        rect.Rotation = real.Transform.Rotation;
        rect.LocalScale = real.Transform.LossyScale / Transform.LossyScale;
        copy.AddComponent<Image>().Color = Color.Clear;
        copy.AddComponent<Button>();
        var flag = copy.AddComponent<TutorialInteractionFlag>();
        flag.button = copy.AddComponent<GenericButton>();
        return copy;
    }

    private void WireCopy(GenericButton copyButton, SFXAssetsGlossary.eSFXType sfx)
    {
        copyButton.SetUpSfx(sfx);
        copyButton.RemoveAllListeners();
        copyButton.onClicked += _ => TapCopy();
    }

    /// <summary>The copy's one listener: the real flag goes, the guidance goes, then the real button acts.</summary>
    private void TapCopy()
    {
        var real = _realFlag;
        if (real is not null && real.SceneObject.IsAlive) real.Destroy();
        _realFlag = null;
        _copyFlag = null;
        ClearGuidance();
        real?.button?.InvokeClickEvent();
    }

    private void ClearGuidance()
    {
        Clear();
        overlay?.ClearCurrentTutorialObj();
    }

    private void ShowDarken(bool shown)
    {
        if (_darkenBackground is null && shown) _darkenBackground = MakeDarken();
        _darkenBackground?.SceneObject.SetActive(shown);
    }

    private Image MakeDarken()
    {
        var darken = SceneObject.CreateUi(kDarkenName, RectTransform);
        darken.RectTransform!.Stretch();
        darken.Transform.SetAsFirstSibling();
        var image = darken.AddComponent<Image>();
        image.Color = kDarkenColour;
        return image;
    }

    /// <summary>Keeps the copy on the real object, or clears the guidance once the real object is gone.</summary>
    protected override void LateUpdate()
    {
        if (_tutorialHighlightObj is null) return;
        if (_objectToCopy is not { IsAlive: true } real)
        {
            ClearGuidance();
            return;
        }
        Follow(_tutorialHighlightObj.Transform, real.Transform.Position);
        if (indicator?._rectTransform is { } arrow && _copyFlag is not null)
        {
            var flag = _copyFlag.Transform.Position;
            if (_arrowPlacedAt is { } placed && Vector3.DistanceSquared(placed, flag) < kFollowEpsilon * kFollowEpsilon) return;
            _arrowPlacedAt = flag;
            arrow.Position = flag;
            arrow.AnchoredPosition += _indicatorOffset;
        }
    }

    /// <summary>Moves the copy onto the control only when the control moved, so a still screen lays out nothing again.</summary>
    private static void Follow(Transform copy, Vector3 target)
    {
        if (Vector3.DistanceSquared(copy.Position, target) >= kFollowEpsilon * kFollowEpsilon) copy.Position = target;
    }
}
