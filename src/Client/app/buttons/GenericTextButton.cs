using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Buttons;

/// <summary>
/// A <see cref="GenericButton"/> with a label and a coloured background: green (also for red, which has no look of
/// its own here), blue, yellow, or the template's own colour, and a grey look while disabled. A button without label
/// text hides the label and centres what is left. Lifecycle: made by <see cref="ButtonTemplates.TextButton"/>, which
/// binds its parts; set up by its screen, any number of times.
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

    public Text? buttonText => _buttonText;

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
    public void SetUp(Action<GenericButton>? onButtonClicked, GenericButtonData.eButtonColour color, eTextGeneralId textGeneralId, SFXAssetsGlossary.eSFXType sfxType) =>
        SetUp(onButtonClicked, color, textGeneralId == eTextGeneralId.Null ? "" : TextDefs.GetGeneralText(textGeneralId), sfxType);

    public void SetUp(Action<GenericButton>? onButtonClicked, GenericButtonData.eButtonColour color, string localisedButtonText, SFXAssetsGlossary.eSFXType sfxType)
    {
        SetUp(onButtonClicked, sfxType);
        ApplyColour(color);
        SetButtonText(localisedButtonText ?? "");
        if (_buttonBackground is not null) LayoutRebuilder.ForceRebuild(_buttonBackground.RectTransform);
    }

    public override void SetDisabled(bool isDisabled)
    {
        button.BaseColor = isDisabled ? _disabledBackground : _enabledBackground;
        _isDisabled = isDisabled;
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
