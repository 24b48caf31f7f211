using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The way out of a gallery opened by its flag: the back key runs <see cref="back"/> (unless a drop-down's list was
/// open, which the key closes first), and, when asked, a back button at the top left, on a canvas of its own.
/// Lifecycle: made by <see cref="Add"/> in the gallery's scene, after it is built; it dies with the scene.
/// </summary>
public sealed class GalleryExit : Component
{
    public const string kCanvasName = "GalleryExit";
    public const string kButtonName = "Back";

    public Action? back;

    private bool _listWasOpen;

    /// <summary>Adds the exit to the world's active scene; with <paramref name="withButton"/> also a back button.</summary>
    public static GalleryExit Add(World world, UiTheme theme, Action back, bool withButton)
    {
        var ui = UiBuilder.CreateCanvas(world, theme, kCanvasName);
        var exit = ui.Rect.SceneObject.AddComponent<GalleryExit>();
        exit.back = back;
        if (withButton)
            ui.Area(UiAnchor.Top, top => top.Row(bar =>
            {
                bar.Button(WidgetGalleryTexts.Bind(WidgetGalleryTexts.Back), ButtonColor.Neutral, exit.Back, '\uF060', kButtonName);
                bar.Spacer(flexible: true);
            }, padding: Space.Large), name: "TopBar");
        return exit;
    }

    public void Back() => back?.Invoke();

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape) && !_listWasOpen) Back();
    }

    protected override void LateUpdate() => _listWasOpen = AnyListOpen();

    private bool AnyListOpen() =>
        World.AllRoots().Any(root => root.GetComponentsInChildren<Dropdown>().Any(d => d.IsExpanded));
}
