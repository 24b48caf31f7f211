using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Ui.Gallery;

/// <summary>
/// A scene that shows every widget of the UI toolkit in one screen, built with the <see cref="UiBuilder"/> and a
/// theme: images (simple, sliced, filled), a raw image, rich text with a clickable link, toggles and a toggle group,
/// a slider, a scrollbar, a drop-down, an input field, buttons in the four colours and a disabled one, a canvas
/// group fading in and out, a masked area with content moving through it, a scroll view of many rows, and a few
/// running tweens (a looping scale punch, a colour yoyo, a sequence). A status line reports what was last used.
/// <see cref="Register"/> makes it loadable by <see cref="SceneName"/>; the scene's objects die with the scene.
/// </summary>
public static class UiGallery
{
    public const string SceneName = "UiGallery";
    public const int ScrollRows = 40;

    public const string BackButtonName = "Back";

    /// <summary>Makes the gallery loadable; with <paramref name="back"/> its top bar starts with a back button that runs it.</summary>
    public static void Register(World world, UiTheme theme, Action? back = null) =>
        world.RegisterScene(SceneName, scene => Build(scene.World, theme, back));

    /// <summary>Builds the gallery's canvas in the world's active scene and returns its builder.</summary>
    public static UiBuilder Build(World world, UiTheme theme, Action? back = null)
    {
        var ui = UiBuilder.CreateCanvas(world, theme, "Gallery");
        ui.Area(UiAnchor.Fill, name: "Backdrop").Rect.SceneObject.AddComponent<Image>().Color = theme.Palette.Background;
        Text status = null!;
        ui.Area(UiAnchor.Top, top => top.Row(bar =>
        {
            if (back is not null)
            {
                bar.Button("Back", ButtonColor.Neutral, back, theme.Fonts.Icons is null ? '\0' : '\uF060', BackButtonName);
                bar.Spacer(Space.Large);
            }
            bar.Title("UI Gallery");
            bar.Spacer(Space.Large);
            status = bar.Label("Try the widgets: the status shows here.", TextRole.Muted, name: "Status").FlexibleWidth();
        }, padding: Space.Large), PanelKind.Bar, name: "Top Bar");

        var body = ui.Area(UiAnchor.Fill, name: "Body");
        body.Rect.Stretch(theme.Spacing.Large, theme.Spacing.Large, theme.Spacing.Large, theme.Metrics.BarHeight + theme.Spacing.Large);
        body.Row(columns =>
        {
            columns.Panel(PanelKind.Card, c => GalleryPictures.Build(c, s => status.Value = s), name: "Pictures").Share();
            columns.Panel(PanelKind.Card, c => GalleryControls.Build(c, s => status.Value = s), name: "Controls").Share();
            columns.Panel(PanelKind.Card, c => BuildList(c, s => status.Value = s), name: "Scrolling").Share();
        }, spacing: Space.Large, alignment: Alignment.UpperCenter).Rect.SceneObject.GetComponent<Layout.HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        return ui;
    }

    private static void BuildList(UiBuilder c, Action<string> report)
    {
        c.Header("Scroll view");
        var list = c.ScrollList(name: "Rows");
        var theme = c.Theme;
        for (var i = 1; i <= ScrollRows; i++)
        {
            var index = i;
            list.Content.Panel(PanelKind.Inset, row => row.Row(line =>
            {
                line.Image(theme.RoundedSprite(theme.Metrics.SmallRadius), RowColour(theme, i), ImageType.Sliced, "Icon");
                line.Label($"Row {i}", name: "Name").FlexibleWidth();
                line.Button("Go", ButtonColor.Blue, () => report($"Row {index} pressed"));
            }), Space.None, $"Row {i}");
        }
        c.Label("Drag the list or a row's button, or turn the wheel over it.", TextRole.Caption);
    }

    private static Color RowColour(UiTheme theme, int i) => (i % 4) switch
    {
        0 => theme.Palette.Green,
        1 => theme.Palette.Red,
        2 => theme.Palette.Blue,
        _ => theme.Palette.Yellow,
    };
}
