using Tarnwick.App.Ui;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// A consent popup's UI (template "States/Consent/ConsentPopup"): a window with the title, the message (in a scroll
/// list or plain) and a row of buttons made from the popup's data; a press raises <see cref="ButtonPressedEvent"/>
/// with the button's data. Set up once by its state; lives with the state's layer.
/// </summary>
public sealed class ConsentPopupUI : UIBase
{
    public Text _titleText = null!;
    public Text _messageText = null!;
    public ScrollRect _messageScroll = null!;
    public Text _plainMessageText = null!;
    public UiBuilder _buttonContainer = null!;
    public readonly List<ButtonHandle> _buttons = new();

    public event Action<ConsentPopupButton>? ButtonPressedEvent;

    public void SetUp(ConsentPopupData data)
    {
        _titleText.Value = ConsentText.Get(data.Title);
        var message = ConsentText.Get(data.Message);
        _messageText.Value = message;
        _plainMessageText.Value = message;
        _messageScroll.SceneObject.SetActive(data.HasScrollBar);
        _plainMessageText.SceneObject.SetActive(!data.HasScrollBar);
        foreach (var buttonData in data.Buttons)
        {
            var button = _buttonContainer.Button(ConsentText.Get(buttonData.TextId), buttonData.Colour, name: buttonData.TextId.ToString());
            button.OnTap(() => ButtonPressedEvent?.Invoke(buttonData));
            _buttons.Add(button);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var button in _buttons)
            button.Button.OnClick.RemoveAllListeners();
    }
}
