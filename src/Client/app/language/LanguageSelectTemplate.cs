/*
 * Builds the language window as a scene tree and wires its parts into the public fields of
 * LanguageSelectUI. Register ties Build to the template path; Build creates the window, the empty
 * button grid and the footer, but no language buttons and no texts. Those come when
 * LanguageSelectUI.SetUp runs: it writes the title and details, and calls the stored
 * buttonTemplate once per language except None.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Language;

/// <summary>
/// The template "States/LanguageSelect/UI/LanguageSelect": a window with the title and a close button, the language
/// buttons in a grid of three columns, and the client's details in small grey lines at the bottom.
/// </summary>
public static class LanguageSelectTemplate
{
    public static readonly Vector2 kButtonCell = new(310, 76);
    public const float kLabelSize = 26;

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(LanguageSelectState.kTemplatePath, LanguageSelectState.kUIName), Build, replace: true);

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, LanguageSelectState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<LanguageSelectUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Medium, closeButton: true, name: "Window");
        ui.title = window.Title;
        // The null-forgiving access relies on closeButton: true in the Window call above. The
        // click action is attached later, in SetUp.
        ui.closeButton = window.Close!.Button.SceneObject.AddComponent<GenericButton>();
        var grid = window.Body.Grid(3, name: "Languages");
        // The grid sets the size of its children, so three columns need 3 × 310 = 930 units of
        // width plus any gaps.
        grid.Rect.SceneObject.GetComponent<GridLayoutGroup>()!.CellSize = kButtonCell;
        ui.buttonHolder = grid.Rect;
        // Captures nothing: MakeButtons passes in a builder over buttonHolder, which also supplies
        // the theme.
        ui.buttonTemplate = static holder => LanguageButton(holder);

        // Takes up the spare height, which pushes the footer to the bottom of the window.
        window.Body.Spacer(flexible: true);
        var footer = window.Body.Row(spacing: Space.Large, name: "Footer");
        var left = footer.Column(spacing: Space.XSmall, name: "Left").FlexibleWidth();
        var right = footer.Column(spacing: Space.XSmall, name: "Right").FlexibleWidth();
        // The four detail labels stay empty until SetUp fills them.
        ui.alias = left.Label("", TextRole.Caption, name: "Alias");
        ui.userId = left.Label("", TextRole.Caption, name: "UserId");
        ui.appVersion = right.Label("", TextRole.Caption, Alignment.MiddleRight, "AppVersion");
        ui.assetBundle = right.Label("", TextRole.Caption, Alignment.MiddleRight, "AssetBundle");
        return root;
    }

    private static LanguageSelectButton LanguageButton(UiBuilder holder)
    {
        var handle = holder.Button("", ButtonColor.Green, name: "Language");
        var button = handle.Button.SceneObject.AddComponent<LanguageSelectButton>();
        button.Bind(handle.Background, handle.Label, holder.Theme);
        // Long names ("Chinese (Traditional)") fit the cell with a slightly smaller label and tighter sides.
        if (handle.Label is { } label) label.FontSize = kLabelSize;
        if (handle.Button.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.Padding = new Padding(holder.Theme.Spacing[Space.Small], holder.Theme.Spacing[Space.Small]);
        return button;
    }
}
