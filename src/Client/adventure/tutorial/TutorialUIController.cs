using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// The tutorial overlay of one UI layer (the guide puts one on every layer's tutorial parent); the guide and the
/// screens always use the one of the current state's layer. It shows at most one text box, one arrow and one
/// highlight (<see cref="TutorialHighlight"/>: a darkened background and a copy of the control), and clears them.
/// Destroyed with its layer.
/// </summary>
public sealed class TutorialUIController : Component
{
    public const string kDialogueTemplateName = "TutorialDialogue";
    public const string kBattleDialogueTemplateName = "TutorialBattleDialogue";
    public const string kTutorialIndicatorTemplateName = "TutorialIndicator";
    public static readonly Vector2 kDefaultIndicatorOffset = new(0, 70);

    private TutorialDialogueUI? _tutorialDialogueBox;
    private TutorialIndicator? _tutorialIndicator;
    private TutorialHighlight? _highlight;

    /// <summary>The overlay of a state's layer; none when the run has no guide.</summary>
    public static TutorialUIController? Of(StateBase? state) => state?.uiLayer?.tutorialUIController as TutorialUIController;

    /// <summary>The overlay's highlight (none until the first one is made).</summary>
    public TutorialHighlight? highlight => _highlight;

    public TutorialDialogueUI? dialogueBox => _tutorialDialogueBox is { IsDestroyed: false } box ? box : null;

    public TutorialIndicator? indicator => _tutorialIndicator is { IsDestroyed: false } arrow ? arrow : null;

    /// <summary>A text box with the General text at the top, middle or bottom, fading in; it replaces the one shown.</summary>
    public void ShowDialogue(eTextGeneralId textId, TutorialController.eTextBoxPosition position)
    {
        NewTextBox(kDialogueTemplateName)?.Setup(textId, position, TutorialDialogueUI._kFadeInDuration);
    }

    /// <summary>
    /// Highlights a control: the real object <paramref name="tutorialObject"/> is copied above a darkened background
    /// with an arrow at <paramref name="indicatorOffset"/>; a tap on the copy clears the overlay and then performs
    /// <paramref name="interactionButton"/>'s action with the copy's own click sound. Returns the copy.
    /// </summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, GenericButton interactionButton, SFXAssetsGlossary.eSFXType buttonSfxType,
        Vector2 indicatorOffset, TutorialIndicator.eArrowDirection arrowDirection) =>
        Highlight().CreateTutorialObj(tutorialObject, interactionButton, buttonSfxType, indicatorOffset, arrowDirection, dialogueBox?.SceneObject);

    /// <summary>The same with the arrow at the default offset above the control.</summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, GenericButton interactionButton, SFXAssetsGlossary.eSFXType buttonSfxType,
        TutorialIndicator.eArrowDirection arrowDirection) =>
        CreateTutorialObj(tutorialObject, interactionButton, buttonSfxType, kDefaultIndicatorOffset, arrowDirection);

    /// <summary>The same with the real button's flag already in place.</summary>
    public SceneObject? CreateTutorialObj(SceneObject tutorialObject, TutorialInteractionFlag interactionFlag, SFXAssetsGlossary.eSFXType buttonSfxType,
        Vector2 indicatorOffset, TutorialIndicator.eArrowDirection arrowDirection) =>
        Highlight().CreateTutorialObj(tutorialObject, interactionFlag, buttonSfxType, indicatorOffset, arrowDirection, dialogueBox?.SceneObject);

    /// <summary>The arrow at a world position plus an offset; it replaces the one shown.</summary>
    public TutorialIndicator? DisplayTutorialIndicator(Vector3 worldPosition, Vector2 offset, TutorialIndicator.eArrowDirection arrowDirection)
    {
        var arrow = NewIndicator();
        arrow?.Setup(worldPosition, offset, arrowDirection);
        return arrow;
    }

    /// <summary>The arrow at an anchored position; it replaces the one shown.</summary>
    public TutorialIndicator? DisplayTutorialIndicator(Vector2 anchoredPosition, TutorialIndicator.eArrowDirection arrowDirection)
    {
        var arrow = NewIndicator();
        arrow?.Setup(anchoredPosition, arrowDirection);
        return arrow;
    }

    /// <summary>A battle text bubble at a world position plus an offset, with an arrow pointing down at the same place.</summary>
    public void ShowBattleDialogue(eTextGeneralId textId, Vector3 worldPosition, Vector2 offset, float width)
    {
        NewTextBox(kBattleDialogueTemplateName)?.Setup(textId, worldPosition, offset, TutorialDialogueUI._kFadeInDuration, width);
        DisplayTutorialIndicator(worldPosition, offset, TutorialIndicator.eArrowDirection.Down);
    }

    /// <summary>A battle text bubble at an anchored position (from the overlay's centre), with an arrow pointing down at it.</summary>
    public void ShowBattleDialogue(eTextGeneralId textId, Vector2 anchoredPosition, float width)
    {
        NewTextBox(kBattleDialogueTemplateName)?.Setup(textId, anchoredPosition, TutorialDialogueUI._kFadeInDuration, width);
        DisplayTutorialIndicator(anchoredPosition, TutorialIndicator.eArrowDirection.Down);
    }

    /// <summary>Removes whatever the overlay shows (copy, arrow, text box), each only if present, and hides the darkened background.</summary>
    public void ClearCurrentTutorialObj()
    {
        _highlight?.Clear();
        RemoveIndicator();
        if (_tutorialDialogueBox is { IsDestroyed: false } box) box.SceneObject.Destroy();
        _tutorialDialogueBox = null;
    }

    private TutorialHighlight Highlight()
    {
        if (_highlight is not null) return _highlight;
        _highlight = SceneObject.AddComponent<TutorialHighlight>();
        _highlight.overlay = this;
        return _highlight;
    }

    private TutorialDialogueUI? NewTextBox(string templateName)
    {
        if (_tutorialDialogueBox is { IsDestroyed: false } old) old.SceneObject.Destroy();
        _tutorialDialogueBox = Instantiate<TutorialDialogueUI>(templateName);
        return _tutorialDialogueBox;
    }

    private TutorialIndicator? NewIndicator()
    {
        RemoveIndicator();
        _tutorialIndicator = Instantiate<TutorialIndicator>(kTutorialIndicatorTemplateName);
        return _tutorialIndicator;
    }

    internal void RemoveIndicator()
    {
        if (_tutorialIndicator is { IsDestroyed: false } arrow) arrow.SceneObject.Destroy();
        _tutorialIndicator = null;
    }

    private T? Instantiate<T>(string templateName) where T : Component =>
        TGObjectFactory.Load<Engine.Templates.Template>(string.Format(ResourceDefs.SHARED_UI, templateName)) is null
            ? null
            : TGObjectFactory.LoadAndInstantiate<T>(string.Format(ResourceDefs.SHARED_UI, templateName), Transform);
}
