/*
 * Builds the object tree of the save conflict screen and connects its parts to the components that
 * drive it. Register files Build in the template registry; Build creates the root and window, then
 * calls Card once for each save, and Card calls Icon for its glyphs. The title and help text start
 * empty, and SaveDataConflictResolverUI.SetUp writes them through the fields assigned here.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Net.Save.Ui;

/// <summary>
/// The template "States/SaveDataConflictResolver/UI/SaveDataConflictResolver": a medium centred window with the title
/// and the help text, and two save cards side by side, this device's (a desktop glyph) and the cloud's (a cloud
/// glyph), each with its date, the account's level and its button at the bottom. Registered once at start-up.
/// </summary>
public static class SaveDataConflictResolverTemplate
{
    /// <summary>
    /// The three glyphs are private-use code points, which have a picture only in a font that
    /// defines them; Icon therefore switches to the theme's icon font.
    /// </summary>
    public const char kDeviceIcon = '\uF108';
    public const char kCloudIcon = '\uF0C2';
    public const char kLevelIcon = '\uF005';
    public const float kCardButtonWidth = 380;

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.CONFLICT_RESOLVER, SaveDataConflictResolverState.kUIName), Build, replace: true);

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, SaveDataConflictResolverState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        // SetUp and OnDestroy use this component's texts and cards without null checks, so all
        // four fields must be assigned before Build returns.
        var ui = root.AddComponent<SaveDataConflictResolverUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Medium, name: "Window");
        ui._title = window.Title;
        var body = window.Body.Column(spacing: Space.Large, alignment: Alignment.UpperCenter, name: "Content");
        body.FlexibleHeight();
        ui._helpText = body.Label("", TextRole.Body, Alignment.MiddleCenter, "Help");
        var cards = body.Row(spacing: Space.Large, alignment: Alignment.MiddleCenter, name: "Cards");
        cards.FlexibleHeight();
        // SetUp pairs this field with the local save's token and the next with the cloud's, so
        // glyph and field must stay matched.
        ui._localProfileUi = Card(cards, kDeviceIcon, "LocalSave");
        ui._cloudProfileUi = Card(cards, kCloudIcon, "CloudSave");
        return root;
    }

    private static SaveProfileUI Card(UiBuilder cards, char glyph, string name)
    {
        var panel = cards.Panel(PanelKind.Card, spacing: Space.Medium, name: name);
        panel.Share();
        var card = panel.Rect.SceneObject.AddComponent<SaveProfileUI>();
        var column = panel.Column(spacing: Space.Medium, alignment: Alignment.MiddleCenter, name: "Details");
        column.FlexibleHeight();
        Icon(column, glyph, cards.Theme.Palette.Accent, 96, "Icon");
        card._localDate = column.Label("", TextRole.Heading, Alignment.MiddleCenter, "Date");
        var level = column.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Level");
        Icon(level, kLevelIcon, cards.Theme.Palette.Accent, 40, "LevelIcon");
        card._playerDetails = level.Label("", TextRole.Body, Alignment.MiddleLeft, "Value");
        // The flexible spacer takes the spare height, which keeps the button at the card's bottom.
        column.Spacer(Space.Small, flexible: true);
        var button = ButtonTemplates.TextButton(column.ButtonRow(name: "Buttons"), "Select");
        var element = button.SceneObject.LayoutElement();
        element.MinWidth = element.PreferredWidth = kCardButtonWidth;
        card._selectButton = button;
        return card;
    }

    private static void Icon(UiBuilder row, char glyph, Color colour, float size, string name)
    {
        var text = row.Label(glyph.ToString(), TextRole.Title, Alignment.MiddleCenter, name);
        // Without an icon font the label keeps its title font.
        if (row.Theme.Fonts.Icons is { } icons) text.Font = icons;
        text.Color = colour;
        text.FontSize = size;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        // The square box is 1.2 times the font size: 96 gives 115.2 and 40 gives 48.
        text.PreferredSize(size * 1.2f, size * 1.2f);
    }
}
