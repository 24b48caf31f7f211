using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Localisation;
using Tarnwick.Store;

namespace Tarnwick.App.Language;

/// <summary>A text button that stands for one language. Lifecycle: made and set up by <see cref="LanguageSelectUI"/>.</summary>
public sealed class LanguageSelectButton : GenericTextButton
{
    public eLanguageType languageType { get; private set; }

    /// <summary>Sets the text button up (it shows no cost, whatever the caller has) and keeps the language.</summary>
    public void SetUp(Action<GenericButton>? onButtonClicked, GenericButtonData.eButtonColour colour, string localisedButtonText, SFXAssetsGlossary.eSFXType sfxType,
        eLanguageType buttonLanguageType, CurrencyDisplayData[]? currencyData = null)
    {
        SetUp(onButtonClicked, colour, localisedButtonText, sfxType, currencyData: null);
        languageType = buttonLanguageType;
    }
}
