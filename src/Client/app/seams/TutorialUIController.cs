using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Seams;

/// <summary>
/// The tutorial overlay of one UI layer (every layer template carries one under its tutorial parent); the tutorial
/// always uses the one of the current state's layer. It shows the battle dialogue box and the highlight of a control
/// (<see cref="TutorialHighlight"/>: a darkened background, a copy of the control and an arrow), and clears what it
/// shows.
/// </summary>
public sealed class TutorialUIController : Component
{
    public const string kBattleDialogueName = "BattleDialogue";
    public const float kBattleDialogueHeight = 150;

    private SceneObject? _tutorialDialogueBox;
    private TutorialHighlight? _highlight;

    /// <summary>
    /// Highlights a control: the real object <paramref name="tutorialObject"/> is copied above a darkened background
    /// with an arrow at <paramref name="indicatorOffset"/>; a tap on the copy clears the overlay and then performs
    /// <paramref name="interactionButton"/>'s action with the copy's own click sound. Returns the copy.
    /// </summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, GenericButton interactionButton, SFXAssetsGlossary.eSFXType buttonSfxType,
        Vector2 indicatorOffset, TutorialIndicator.eArrowDirection arrowDirection) =>
        Highlight().CreateTutorialObj(tutorialObject, interactionButton, buttonSfxType, indicatorOffset, arrowDirection, LiveDialogueBox());

    /// <summary>The same with the arrow at the default offset above the control.</summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, GenericButton interactionButton, SFXAssetsGlossary.eSFXType buttonSfxType,
        TutorialIndicator.eArrowDirection arrowDirection) =>
        CreateTutorialObj(tutorialObject, interactionButton, buttonSfxType, TutorialHighlight.kDefaultIndicatorOffset, arrowDirection);

    /// <summary>The same with the real button's flag already in place.</summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, TutorialInteractionFlag interactionFlag, SFXAssetsGlossary.eSFXType buttonSfxType,
        Vector2 indicatorOffset, TutorialIndicator.eArrowDirection arrowDirection) =>
        Highlight().CreateTutorialObj(tutorialObject, interactionFlag, buttonSfxType, indicatorOffset, arrowDirection, LiveDialogueBox());

    /// <summary>The overlay's highlight (none until the first one is made).</summary>
    public TutorialHighlight? highlight => _highlight;

    private TutorialHighlight Highlight()
    {
        if (_highlight is not null) return _highlight;
        _highlight = SceneObject.AddComponent<TutorialHighlight>();
        _highlight.clearOverlay = ClearCurrentTutorialObj;
        return _highlight;
    }

    private SceneObject? LiveDialogueBox() => _tutorialDialogueBox is { IsAlive: true } box ? box : null;

    /// <summary>
    /// Shows the battle dialogue box with the General text at the anchored position (from the overlay's centre) and
    /// width, in place of whatever the overlay showed.
    /// </summary>
    public void ShowBattleDialogue(eTextGeneralId textId, Vector2 anchoredPosition, float width)
    {
        ClearCurrentTutorialObj();
        if (RectTransform is not { } overlay) return;
        var box = new UiBuilder(ShellTheme.Of(World), overlay).Panel(PanelKind.Card, name: kBattleDialogueName);
        box.Rect.Anchor = new Vector2(0.5f, 0.5f);
        box.Rect.Pivot = new Vector2(0.5f, 0.5f);
        box.Rect.AnchoredPosition = anchoredPosition;
        box.Rect.SizeDelta = new Vector2(width, kBattleDialogueHeight);
        box.Label(TextDefs.GetGeneralText(textId), TextRole.Body, Alignment.MiddleCenter, "Text");
        _tutorialDialogueBox = box.Rect.SceneObject;
    }

    /// <summary>Removes whatever the overlay shows (highlight, arrow, text box) and hides the darkened background.</summary>
    public void ClearCurrentTutorialObj()
    {
        _highlight?.Clear();
        var darken = _highlight?._darkenBackground?.SceneObject;
        foreach (var child in Transform.Children)
            if (child.SceneObject != darken) child.SceneObject.Destroy();
        _tutorialDialogueBox = null;
    }
}
