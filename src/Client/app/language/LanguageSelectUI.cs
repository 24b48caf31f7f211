using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.App.Settings;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Language;

/// <summary>
/// The language list's UI (template "States/LanguageSelect/UI/LanguageSelect"): one button per language (named in its
/// own language, or in English when the font lacks its letters), the current one first and bright, the others in
/// their order and darkened, a close button, and four lines of client details.
/// Lifecycle: made by <see cref="LanguageSelectState"/>, set up once, destroyed with the state's layer.
/// </summary>
public sealed class LanguageSelectUI : UIBase
{
    public static readonly Color darkenedColour = new(0.5f, 0.5f, 0.5f);
    public static readonly Color selectedColour = Color.White;

    private readonly List<LanguageSelectButton> _languageButtons = [];

    public Text? title;
    public GenericButton? closeButton;
    public RectTransform? buttonHolder;
    public Func<UiBuilder, LanguageSelectButton>? buttonTemplate;
    public Text? alias;
    public Text? userId;
    public Text? appVersion;
    public Text? assetBundle;

    public event Action<eLanguageType>? LanguageSelectedEvent;
    public event Action? CloseUIEvent;

    public IReadOnlyList<LanguageSelectButton> languageButtons => _languageButtons;

    public LanguageSelectButton? activeLanguageButton { get; private set; }

    /// <summary>The buttons in the order they are shown.</summary>
    public IEnumerable<LanguageSelectButton> ShownOrder() =>
        _languageButtons.OrderBy(b => b.Transform.SiblingIndex);

    public void SetUp(eLanguageType current)
    {
        if (title is not null) title.Value = TextDefs.GetGeneralText(eTextGeneralId.LanguageSelectMenuTitle);
        closeButton?.SetUp(_ => CloseUIEvent?.Invoke(), SFXAssetsGlossary.eSFXType.GenericTap);
        if (buttonHolder is not null && buttonTemplate is not null && _languageButtons.Count == 0) MakeButtons(current);
        var details = SettingsServices.Of(World).Details();
        SetText(alias, SettingsTexts.Line(eTextGeneralId.SettingsPopupAlias, details.clientAlias));
        SetText(userId, SettingsTexts.Line(eTextGeneralId.SettingsPopupUserId, details.userId));
        SetText(appVersion, SettingsTexts.Line(eTextGeneralId.SettingsPopupAppVersion, details.appVersion));
        SetText(assetBundle, SettingsTexts.Line(eTextGeneralId.SettingsPopupBundle, details.assetBundleAlias));
    }

    /// <summary>Darkens the previous active button and brightens the first one of the language.</summary>
    public void SetActiveLanguageButton(eLanguageType language)
    {
        activeLanguageButton?.SetBackgroundColour(darkenedColour);
        activeLanguageButton = _languageButtons.FirstOrDefault(b => b.languageType == language);
        activeLanguageButton?.SetBackgroundColour(selectedColour);
    }

    private void MakeButtons(eLanguageType current)
    {
        var holder = new UiBuilder(ShellTheme.Of(World), buttonHolder!);
        foreach (var language in Enum.GetValues<eLanguageType>())
        {
            if (language == eLanguageType.None) continue;
            var button = buttonTemplate!(holder);
            var chosen = language;
            button.SetUp(_ => LanguageSelectedEvent?.Invoke(chosen), GenericButtonData.eButtonColour.Green, Label(button, language),
                SFXAssetsGlossary.eSFXType.GenericTap, language);
            if (language == current)
            {
                activeLanguageButton = button;
                button.Transform.SetAsFirstSibling();
            }
            button.SetBackgroundColour(language == current ? selectedColour : darkenedColour);
            _languageButtons.Add(button);
        }
    }

    /// <summary>The language's own name, or its English name when the label's font cannot draw the own name.</summary>
    private static string Label(LanguageSelectButton button, eLanguageType language)
    {
        var name = TextDefs.GetLocalisedLanguageString(language);
        return button.buttonText is { } label && !label.Font.CoversAll(name) ? TextDefs.ConvertToEnglishName(language) : name;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
