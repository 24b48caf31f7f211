using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Store;

namespace Tarnwick.App.Buttons;

/// <summary>
/// One button of a data-driven popup: its label (a General text id, or a ready text when the id is
/// <see cref="eTextGeneralId.Null"/>), the action it runs, its colour, its click sound and the cost labels shown on it
/// (none by default). A value, copied when passed.
/// </summary>
public readonly record struct GenericButtonData
{
    /// <summary>The colours a popup button comes in; <see cref="None"/> keeps the template's own look.</summary>
    public enum eButtonColour
    {
        Green = 0,
        Red = 1,
        Blue = 2,
        Yellow = 3,
        None = 4,
    }

    private readonly CurrencyDisplayData[]? _currencyDisplayDatas;

    public GenericButtonData(eTextGeneralId buttonName, Action? buttonPressed, SFXAssetsGlossary.eSFXType buttonSfx)
        : this(buttonName, buttonPressed, buttonSfx, eButtonColour.Green)
    {
    }

    public GenericButtonData(eTextGeneralId buttonName, Action? buttonPressed, SFXAssetsGlossary.eSFXType buttonSfx, eButtonColour buttonColour,
        CurrencyDisplayData[]? currencyDisplayDatas = null)
    {
        buttonId = buttonName;
        localisedButtonText = "";
        this.buttonPressed = buttonPressed;
        this.buttonSfx = buttonSfx;
        this.buttonColour = buttonColour;
        _currencyDisplayDatas = currencyDisplayDatas;
    }

    public GenericButtonData(string localisedButtonText, Action? buttonPressed, SFXAssetsGlossary.eSFXType buttonSfx, eButtonColour buttonColour,
        CurrencyDisplayData[]? currencyDisplayDatas = null)
    {
        buttonId = eTextGeneralId.Null;
        this.localisedButtonText = localisedButtonText ?? "";
        this.buttonPressed = buttonPressed;
        this.buttonSfx = buttonSfx;
        this.buttonColour = buttonColour;
        _currencyDisplayDatas = currencyDisplayDatas;
    }

    public eTextGeneralId buttonId { get; init; }
    public string localisedButtonText { get; init; }
    public Action? buttonPressed { get; init; }
    public eButtonColour buttonColour { get; init; }
    public SFXAssetsGlossary.eSFXType buttonSfx { get; init; }

    /// <summary>The cost labels shown on the button, in order; empty for a button without a price.</summary>
    public CurrencyDisplayData[] currencyDisplayDatas
    {
        get => _currencyDisplayDatas ?? [];
        init => _currencyDisplayDatas = value;
    }

    /// <summary>For diagnostics: the localised label and the object the action is bound to.</summary>
    public override string ToString() => $"Name: {TextDefs.GetGeneralText(buttonId)} Target: {buttonPressed?.Target}";
}
