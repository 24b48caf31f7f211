using Tarnwick.App.Buttons;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Popups;

/// <summary>
/// A lighter popup button on the toolkit's plain button (no shared press rules): its label from a button record,
/// green, red or blue by the record's colour (other colours keep the template's look), and a callback on click.
/// Lifecycle: a component on a themed button; its click listeners go when it is destroyed.
/// </summary>
public sealed class GenericPopupButton : Component
{
    private Action? _popupCallback;
    private readonly Action<ButtonClick> _onClick;

    public Button? _button;
    public Image? _buttonImage;
    public Text? _buttonLabel;
    public Color _buttonGreen;
    public Color _buttonRed;
    public Color _buttonBlue;

    public GenericPopupButton() => _onClick = _ => _popupCallback?.Invoke();

    /// <summary>Takes a themed button's parts and the theme's colours.</summary>
    public void Bind(ButtonHandle handle, UiTheme theme)
    {
        _button = handle.Button;
        _buttonImage = handle.Background;
        _buttonLabel = handle.Label;
        _buttonGreen = theme.Button(ButtonColor.Green).Fill;
        _buttonRed = theme.Button(ButtonColor.Red).Fill;
        _buttonBlue = theme.Button(ButtonColor.Blue).Fill;
    }

    public void Setup(GenericButtonData genericButtonData, Action? popupCallback)
    {
        _popupCallback = popupCallback;
        if (_button is not null)
        {
            _button.OnClick.RemoveListener(_onClick);
            _button.OnClick.AddListener(_onClick);
            switch (genericButtonData.buttonColour)
            {
                case GenericButtonData.eButtonColour.Green: _button.BaseColor = _buttonGreen; break;
                case GenericButtonData.eButtonColour.Red: _button.BaseColor = _buttonRed; break;
                case GenericButtonData.eButtonColour.Blue: _button.BaseColor = _buttonBlue; break;
            }
        }
        if (_buttonLabel is null) return;
        var text = genericButtonData.localisedButtonText.Length > 0
            ? genericButtonData.localisedButtonText
            : genericButtonData.buttonId == eTextGeneralId.Null ? "" : TextDefs.GetGeneralText(genericButtonData.buttonId);
        _buttonLabel.Value = text;
        _buttonLabel.SceneObject.SetActive(text.Length > 0);
    }

    /// <summary>Half the height of the label's laid-out text.</summary>
    public float GetTextSize() => _buttonLabel is null ? 0 : _buttonLabel.PreferredHeight * 0.5f;

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveAllListeners();
        _popupCallback = null;
    }
}
