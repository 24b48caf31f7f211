using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "App/UIController/UILayer": a state's layer stretched over the canvas with its input switch (a canvas
/// group), and its children bottom to top: "Content" (the state's UI), the long-load overlay, "Tutorial" (with the
/// tutorial guide's overlay, when the run has a guide) and "Transition" (fade covers).
/// </summary>
public static class UILayerTemplate
{
    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, UIController.kUILayerTemplateName, null, isUi: true);
        root.RectTransform!.Stretch();
        var layer = root.AddComponent<UILayer>();
        layer._rectTransform = root.RectTransform;
        layer._canvasGroup = root.AddComponent<CanvasGroup>();
        layer.contentParent = Child(root, "Content").Transform;
        BuildLoadingScreen(world, root);
        var tutorial = Child(root, "Tutorial");
        layer.tutorialParent = tutorial.Transform;
        layer.tutorialUIController = App.tutorial?.AddOverlay(tutorial);
        layer.transitionParent = Child(root, "Transition").Transform;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateUi(name, parent.Transform);
        child.RectTransform!.Stretch();
        return child;
    }

    /// <summary>The overlay that shows when a load lasts long: a dimmed screen, a card with the spinner and the loading title, and a touch blocker.</summary>
    private static void BuildLoadingScreen(World world, SceneObject layer)
    {
        var theme = ShellTheme.Of(world);
        var overlay = Child(layer, "LoadingScreen");
        var blocker = Child(overlay, "InputBlocker");
        blocker.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var dim = Child(overlay, "Dim");
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = theme.Palette.Overlay;
        dimImage.RaycastTarget = false;
        var card = new UiBuilder(theme, overlay.RectTransform!).Area(UiAnchor.Center, name: "Card");
        card.Rect.SizeDelta = new Vector2(520, 200);
        var panel = card.Panel(PanelKind.Card, name: "Panel");
        var row = panel.Row(spacing: Space.Large, alignment: Alignment.MiddleCenter);
        var text = row.Label("", TextRole.Heading, Alignment.MiddleLeft, "Title");
        SpinnerTemplate.AddSpinner(row, "Spinner");
        var screen = overlay.AddComponent<LoadingScreen>();
        screen._canvasGroup = overlay.AddComponent<CanvasGroup>();
        screen._inputBlocker = blocker;
        screen._text = text;
        overlay.SetActive(false);
    }
}
