using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Popups;

/// <summary>
/// The base of data-driven popup UIs: one text button per button record under the button container, a close button
/// shown only when the popup may be left by going back, each button with the cost labels of its record, and one <see cref="CloseEvent"/> for every way of closing, so
/// the popup's state decides whether it closes. An action button raises the event first and runs its action after.
/// Two buttons of one colour are a choice: the first (the confirming one) takes the theme's primary style and the
/// second its secondary style; buttons given different colours keep them.
/// Lifecycle: made from its template by its state, set up once on activation, destroyed with the state's layer.
/// </summary>
public class GenericPopupUI : UIBase
{
    /// <summary>Raised for every close: the close button and every action button.</summary>
    public delegate void ClosePopupEvent();

    private readonly List<GenericTextButton> _buttons = [];
    protected GenericPopupData? _genericPopupData;

    public Engine.Ui.Text? _titleText;
    public GenericButton? _closeButton;
    public RectTransform? _buttonContainer;
    public SceneObject? _background;

    /// <summary>Makes a button under the container; the template's stand-in for copying its template button.</summary>
    public Func<UiBuilder, GenericTextButton>? _templateButton;

    public event ClosePopupEvent? CloseEvent;

    public IReadOnlyList<GenericTextButton> buttons => _buttons;

    public GenericButton? closeButton => _closeButton;

    public virtual void SetUp(GenericPopupData genericPopupData)
    {
        _genericPopupData = genericPopupData;
        if (_buttonContainer is not null && _templateButton is not null)
        {
            var builder = new UiBuilder(ShellTheme.Of(World), _buttonContainer);
            foreach (var record in genericPopupData.buttonDatas)
            {
                var copy = record;
                var button = _templateButton(builder);
                if (copy.localisedButtonText.Length > 0)
                    button.SetUp(_ => OnActionButtonClicked(copy), copy.buttonColour, copy.localisedButtonText, copy.buttonSfx, copy.currencyDisplayDatas);
                else
                    button.SetUp(_ => OnActionButtonClicked(copy), copy.buttonColour, copy.buttonId, copy.buttonSfx, copy.currencyDisplayDatas);
                button.SceneObject.SetActive(true);
                _buttons.Add(button);
            }
            StyleAsChoice(genericPopupData.buttonDatas);
        }
        if (_closeButton is not null)
        {
            _closeButton.SceneObject.SetActive(genericPopupData.hasBackFunctionality);
            _closeButton.SetUp(OnCloseButtonClicked, SFXAssetsGlossary.eSFXType.GenericTap);
        }
        _background?.SetActive(true);
    }

    private void StyleAsChoice(GenericButtonData[] records)
    {
        if (_buttons.Count != 2 || records[0].buttonColour != records[1].buttonColour) return;
        var theme = ShellTheme.Of(World);
        _buttons[0].SetLook(theme.PrimaryButton);
        _buttons[1].SetLook(theme.SecondaryButton);
    }

    public virtual void OnCloseButtonClicked(GenericButton button) => RaiseClose();

    public virtual void OnActionButtonClicked(GenericButtonData buttonData)
    {
        RaiseClose();
        buttonData.buttonPressed?.Invoke();
    }

    protected void RaiseClose() => CloseEvent?.Invoke();
}
