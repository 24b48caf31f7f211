using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Settings;

/// <summary>
/// The template "States/Settings/UI/Settings": a window with the title and a close button; a sounds section with the
/// music and sound-effect toggles; the language and sign-in buttons in a grid of two columns that the menu fills
/// with its privacy and contact buttons; and the client's details in small grey lines at the bottom.
/// </summary>
public static class SettingsTemplate
{
    /// <summary>The size of the menu's buttons, two to a row.</summary>
    public static readonly Vector2 kButtonCell = new(400, 76);

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.SETTINGS_UI, SettingsState.kUIName), Build, replace: true);

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, SettingsState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<SettingsUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Medium, closeButton: true, name: "Window");
        ui._settingsTitle = window.Title;
        ui._closeButton = window.Close!.Button.SceneObject.AddComponent<GenericButton>();
        var body = window.Body;

        body.Header(UiText.Bind(static () => TextDefs.GetGeneralText(eTextGeneralId.SettingsMenuSoundsButton)), "SoundsHeader");
        var sounds = body.Row(spacing: Space.XLarge, name: "Sounds");
        ui._musicToggle = sounds.Toggle(UiText.Bind(static () => SettingsTexts.General(SettingsTexts.kMusicToggle)), true, name: "Music");
        ui._sfxToggle = sounds.Toggle(UiText.Bind(static () => SettingsTexts.General(SettingsTexts.kSfxToggle)), true, name: "Sfx");
        body.Divider();

        var buttons = body.Grid(2, spacing: Space.Large, name: "Buttons");
        buttons.Rect.SceneObject.GetComponent<GridLayoutGroup>()!.CellSize = kButtonCell;
        ui._languageSelectButton = ButtonTemplates.TextButton(buttons, "Language");
        ui._signInButton = ButtonTemplates.TextButton(buttons, "SignIn", ButtonColor.Neutral);
        ui._buttonHolder = buttons.Rect;
        ui._buttonTemplate = static holder => ButtonTemplates.TextButton(holder, "Button");

        body.Spacer(flexible: true);
        var footer = body.Row(spacing: Space.Large, name: "Footer");
        var left = footer.Column(spacing: Space.XSmall, name: "Left").FlexibleWidth();
        var right = footer.Column(spacing: Space.XSmall, name: "Right").FlexibleWidth();
        ui._alias = left.Label("", TextRole.Caption, name: "Alias");
        ui._userId = left.Label("", TextRole.Caption, name: "UserId");
        ui._appVersion = right.Label("", TextRole.Caption, Alignment.MiddleRight, "AppVersion");
        ui._assetBundle = right.Label("", TextRole.Caption, Alignment.MiddleRight, "AssetBundle");
        return root;
    }
}
