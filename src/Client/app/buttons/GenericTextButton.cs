using Tarnwick.App.Seams;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Store;

namespace Tarnwick.App.Buttons;

/// <summary>
/// A <see cref="GenericButton"/> with a label, a coloured background and cost labels: green (also for red, which has no
/// look of its own here), blue, yellow, or the template's own colour, and a grey look while disabled. A button without
/// label text hides the label and centres what is left. Each set-up replaces the cost labels (one
/// <see cref="CurrencyDisplayUI"/> per cost, beside the label); they are removed when the button's object is disabled.
/// Lifecycle: made by <see cref="ButtonTemplates.TextButton"/>, which binds its parts; set up by its screen, any
/// number of times.
/// </summary>
public class GenericTextButton : GenericButton
{
    private UiTheme? _theme;
    protected Image? _buttonBackground;
    protected Text? _buttonText;
    protected Color _greenBackground;
    protected Color _blueBackground;
    protected Color _yellowBackground;
    protected Color _disabledBackground;
    protected Color _enabledBackground;
    protected readonly List<CurrencyDisplayUI> _currencyButtons = [];

    /// <summary>Makes one cost label under the background; templates may put their own.</summary>
    public Func<UiBuilder, CurrencyDisplayUI>? _currencyDataTemplate = StoreWidgets.BuildCurrencyDisplay;

    public Text? buttonText => _buttonText;

    /// <summary>The cost labels now shown, in the order of the last set-up's costs.</summary>
    public IReadOnlyList<CurrencyDisplayUI> currencyButtons => _currencyButtons;

    /// <summary>The background colour shown while enabled (the one chosen by the last set-up).</summary>
    public Color enabledBackground => _enabledBackground;

    /// <summary>Takes the template's parts and the theme's colours; the present colour is the template's own.</summary>
    public void Bind(Image background, Text? label, UiTheme theme)
    {
        _theme = theme;
        _buttonBackground = background;
        _buttonImage = background;
        _buttonText = label;
        _greenBackground = theme.Button(ButtonColor.Green).Fill;
        _blueBackground = theme.Button(ButtonColor.Blue).Fill;
        _yellowBackground = theme.Button(ButtonColor.Yellow).Fill;
        _disabledBackground = theme.Palette.Neutral * new Color(0.7f, 0.7f, 0.7f);
        _enabledBackground = button.BaseColor;
    }

    /// <summary>Sets the button up with the General text of <paramref name="textGeneralId"/> (none for <see cref="eTextGeneralId.Null"/>).</summary>
    public void SetUp(Action<GenericButton>? onButtonClicked, GenericButtonData.eButtonColour color, eTextGeneralId textGeneralId, SFXAssetsGlossary.eSFXType sfxType,
        CurrencyDisplayData[]? currencyData = null) =>
        SetUp(onButtonClicked, color, textGeneralId == eTextGeneralId.Null ? "" : TextDefs.GetGeneralText(textGeneralId), sfxType, currencyData);

    /// <summary>Sets the click action and sound, the colour, the label and the cost labels (none when null or empty).</summary>
    public void SetUp(Action<GenericButton>? onButtonClicked, GenericButtonData.eButtonColour color, string localisedButtonText, SFXAssetsGlossary.eSFXType sfxType,
        CurrencyDisplayData[]? currencyData = null)
    {
        SetUp(onButtonClicked, sfxType);
        ApplyColour(color);
        SetButtonText(localisedButtonText ?? "");
        SetUpCurrencyDataUI(currencyData);
        if (_buttonBackground is not null) LayoutRebuilder.ForceRebuild(_buttonBackground.RectTransform);
    }

    /// <summary>Replaces the cost labels by one per datum, in order, each set up and drawn.</summary>
    public void SetUpCurrencyDataUI(CurrencyDisplayData[]? currencyDatas)
    {
        RemoveCurrencies();
        if (currencyDatas is null || currencyDatas.Length == 0 || _currencyDataTemplate is null || _buttonBackground is null || _theme is null) return;
        var builder = new UiBuilder(_theme, _buttonBackground.RectTransform);
        foreach (var datum in currencyDatas)
        {
            var widget = _currencyDataTemplate(builder);
            widget.SetCurrencyData(datum);
            widget.SetupAssets();
            _currencyButtons.Add(widget);
        }
    }

    /// <summary>Removes every cost label: it stops listening and leaves the layout at once and is destroyed at the end of the frame.</summary>
    public void RemoveCurrencies()
    {
        foreach (var widget in _currencyButtons)
        {
            widget.RemoveEvents();
            var obj = widget.SceneObject;
            if (!obj.IsAlive) continue;
            // Inside this button's own deactivation the label is inactive already and is only destroyed.
            if (obj.ActiveInHierarchy) obj.SetActive(false);
            obj.Destroy();
        }
        _currencyButtons.Clear();
    }

    /// <summary>Every cost label stops following inventory refreshes.</summary>
    public void RemoveAllNetworkListeners()
    {
        foreach (var widget in _currencyButtons) widget.RemoveEvents();
    }

    /// <summary>Takes a style of the theme: its fill while enabled and its label colour.</summary>
    public void SetLook(ButtonStyle style)
    {
        _enabledBackground = style.Fill;
        button.BaseColor = _isDisabled ? _disabledBackground : _enabledBackground;
        if (_buttonText is not null) _buttonText.Color = style.Label;
    }

    public override void SetDisabled(bool isDisabled)
    {
        button.BaseColor = isDisabled ? _disabledBackground : _enabledBackground;
        _isDisabled = isDisabled;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RemoveCurrencies();
    }

    /// <summary>Shows the text on the label, or hides the label and centres the rest for an empty text.</summary>
    public void SetButtonText(string text)
    {
        if (_buttonText is null) return;
        _buttonText.Value = text;
        var hasText = text.Length > 0;
        _buttonText.SceneObject.SetActive(hasText);
        if (hasText || _buttonBackground?.GetComponent<HorizontalLayoutGroup>() is not { } row) return;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildWidth = false;
    }

    /// <summary>Tints the background's present look (white leaves it as it is, grey darkens it).</summary>
    public void SetBackgroundColour(Color colour) => button.BaseColor = (_isDisabled ? _disabledBackground : _enabledBackground) * colour;

    private void ApplyColour(GenericButtonData.eButtonColour color)
    {
        if (color != GenericButtonData.eButtonColour.None)
        {
            _enabledBackground = color switch
            {
                GenericButtonData.eButtonColour.Blue => _blueBackground,
                GenericButtonData.eButtonColour.Yellow => _yellowBackground,
                _ => _greenBackground,
            };
        }
        button.BaseColor = _isDisabled ? _disabledBackground : _enabledBackground;
        if (_buttonText is not null && _theme is not null && color != GenericButtonData.eButtonColour.None)
            _buttonText.Color = _theme.Button(color == GenericButtonData.eButtonColour.Yellow ? ButtonColor.Yellow : ButtonColor.Green).Label;
    }
}
