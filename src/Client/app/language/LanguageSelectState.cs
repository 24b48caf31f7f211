using Tarnwick.Core.Audio;
using System.Collections;
using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.App.Popups;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Language;

/// <summary>
/// The language list, opened from the settings popup (cached below it) with a 0.15 s pop. Choosing the current
/// language closes it; another asks for a confirmation, and a confirmed choice is saved to the user save before the
/// client restarts from the loading sequence in the new language, discarding every screen. While the confirmation
/// is open this screen is cached and its buttons do nothing.
/// Lifecycle: a state of the state machine; events from activation to closing.
/// </summary>
public sealed class LanguageSelectState : StateBase
{
    public const string kTemplatePath = "States/LanguageSelect/UI/{0}";
    public const string kUIName = "LanguageSelect";
    public const float kPopDuration = 0.15f;

    private LanguageSelectUI? _languageSelectUI;

    public LanguageSelectUI? languageSelectUI => _languageSelectUI;

    private SettingsServices Services => SettingsServices.Of(World);

    /// <summary>The player's language: the user save's, or the text store's when no save is wired.</summary>
    public eLanguageType CurrentLanguage => Services.store?.Language ?? TextDefs.sources.UserLanguage();

    protected override IEnumerator Loading()
    {
        _languageSelectUI = CreateUI<LanguageSelectUI>(string.Format(kTemplatePath, kUIName));
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        yield return null;
    }

    protected override IEnumerator Activating()
    {
        _languageSelectUI?.SetUp(CurrentLanguage);
        yield break;
    }

    protected override void AddEvents()
    {
        if (_languageSelectUI is null) return;
        _languageSelectUI.LanguageSelectedEvent += OnLanguageSelected;
        _languageSelectUI.CloseUIEvent += OnCloseButtonPressed;
    }

    protected override void RemoveEvents()
    {
        if (_languageSelectUI is null) return;
        _languageSelectUI.LanguageSelectedEvent -= OnLanguageSelected;
        _languageSelectUI.CloseUIEvent -= OnCloseButtonPressed;
    }

    public override void GoBackToLastState() => OnCloseButtonPressed();

    private void OnLanguageSelected(eLanguageType language)
    {
        if (language == CurrentLanguage)
        {
            OnCloseButtonPressed();
            return;
        }
        var name = TextDefs.GetLocalisedLanguageString(language);
        var body = TextDefs.GetGeneralText(eTextGeneralId.LanguageSelectConfirmBody);
        var message = body.Contains("{0}", StringComparison.Ordinal) ? string.Format(CultureInfo.CurrentCulture, body, name) : body;
        var popup = new GenericPopupData(TextDefs.GetGeneralText(eTextGeneralId.LanguageSelectConfirmTitle), message, false, false, false,
        [
            new GenericButtonData(eTextGeneralId.LanguageSelectConfirmButtonText, () => OnLanguageSelectedConfirmed(language), SFXAssetsGlossary.eSFXType.GenericTap),
            new GenericButtonData(eTextGeneralId.LanguageSelectCancelButtonText, OnLanguageSelectCancelled, SFXAssetsGlossary.eSFXType.GenericTap),
        ]);
        App.state.Activate<GenericTextPopupState>(null, null, eStateChangeType.CACHE_CURRENT, false, popup);
    }

    private void OnLanguageSelectedConfirmed(eLanguageType language)
    {
        _languageSelectUI?.SetActiveLanguageButton(language);
        if (Services.store is { } store)
        {
            store.Language = language;
            store.Save();
        }
        Services.restartClient();
    }

    private static void OnLanguageSelectCancelled()
    {
        if (App.state.CurrentState is { } popup) App.state.Deactivate(popup, new TransitionPop(kPopDuration, false));
    }

    private void OnCloseButtonPressed() => App.state.Deactivate(this, new TransitionPop(kPopDuration, false));
}
