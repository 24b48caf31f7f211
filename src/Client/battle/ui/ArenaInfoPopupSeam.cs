using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// Where the options panel's information button opens the battle information popup: <see cref="Open"/> builds it
/// under the given parent and calls back once when the player closes it. Until the popup itself is built, a small
/// window with its title and a close button stands in. Stateless apart from the replaceable opener.
/// </summary>
public static class ArenaInfoPopupSeam
{
    public const string kName = "ArenaInfoPopup";

    public static Func<Transform, Action, SceneObject> Open { get; set; } = OpenStandIn;

    private static SceneObject OpenStandIn(Transform parent, Action onClose)
    {
        var theme = ShellTheme.Of(parent.SceneObject.World);
        var root = new SceneObject(parent.SceneObject.World, kName, parent, isUi: true);
        root.RectTransform!.Stretch();
        var screen = new UiBuilder(theme, root.RectTransform);
        screen.Image(null, theme.Palette.Overlay, ImageType.Simple, "Fade").RectTransform!.Stretch();
        var window = screen.Window(TextDefs.GetGeneralText(eTextGeneralId.BattleInfoTitle), WindowSize.Small, closeButton: true, name: "Window");
        window.Rect.Anchor = new Vector2(0.5f, 0.5f);
        window.Rect.Pivot = new Vector2(0.5f, 0.5f);
        window.Rect.AnchoredPosition = Vector2.Zero;
        window.Body.Label(TextDefs.GetGeneralText(eTextGeneralId.BattleInfoAffinityDescription), TextRole.Body, Alignment.MiddleCenter, "Text");
        var closed = false;
        window.Close?.OnClick(() =>
        {
            if (closed) return;
            closed = true;
            onClose();
        });
        return root;
    }
}
