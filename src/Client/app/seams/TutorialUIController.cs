using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Seams;

/// <summary>
/// The tutorial overlay of one UI layer (every layer template carries one under its tutorial parent); the tutorial
/// always uses the one of the current state's layer. Its highlights come with the adventure subsystem; what exists
/// here is the battle dialogue box and clearing what the overlay shows.
/// </summary>
public sealed class TutorialUIController : Component
{
    public const string kBattleDialogueName = "BattleDialogue";
    public const float kBattleDialogueHeight = 150;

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
    }

    /// <summary>Removes whatever the overlay shows (highlight, arrow, text box).</summary>
    public void ClearCurrentTutorialObj()
    {
        foreach (var child in Transform.Children) child.SceneObject.Destroy();
    }
}
