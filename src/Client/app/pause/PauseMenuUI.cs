using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.App.Pause;

/// <summary>
/// The pause menu's UI (template "States/PauseMenu/UI/PauseMenu"): a panel with the title, a close button that
/// resumes, and the settings, feedback and quit buttons. The quit button is hidden while a new player's first quest
/// cannot be left. Lifecycle: made by <see cref="PauseMenuState"/>, destroyed with the state's layer.
/// </summary>
public sealed class PauseMenuUI : UIBase
{
    public Text? _titleText;
    public GenericButton? _closeButton;
    public GenericTextButton? _settingsButton;
    public GenericTextButton? _feedbackButton;
    public GenericTextButton? _quitButton;
    public SceneObject? _mainContainer;

    public event Action? ResumeEvent;
    public event Action? QuitQuestEvent;
    public event Action? SettingsEvent;
    public event Action? FeedbackEvent;

    public void SetPanelVisibility(bool visible) => _mainContainer?.SetActive(visible);

    /// <summary>Whether the tutorial still keeps the player in the first quest.</summary>
    public static bool QuitAllowed(eTutorialPhase phase) => phase is not (eTutorialPhase.NewUser or eTutorialPhase.AdventurePrompt);

    protected override void Awake()
    {
        _closeButton?.SetUp(_ => ResumeEvent?.Invoke(), SFXAssetsGlossary.eSFXType.GenericTap);
        _quitButton?.SetUp(_ => QuitQuestEvent?.Invoke(), GenericButtonData.eButtonColour.Green, eTextGeneralId.PauseMenuButtonQuit, SFXAssetsGlossary.eSFXType.GenericTap);
        _settingsButton?.SetUp(_ => SettingsEvent?.Invoke(), GenericButtonData.eButtonColour.Green, eTextGeneralId.PauseMenuButtonSettings, SFXAssetsGlossary.eSFXType.GenericTap);
        _feedbackButton?.SetUp(_ => FeedbackEvent?.Invoke(), GenericButtonData.eButtonColour.Green, eTextGeneralId.PauseMenuButtonFeedback, SFXAssetsGlossary.eSFXType.GenericTap);
        if (_titleText is not null) _titleText.Value = TextDefs.GetGeneralText(eTextGeneralId.PauseMenuTitle);
    }

    protected override void OnEnable()
    {
        _quitButton?.SceneObject.SetActive(App.tutorial is not { } tutorial || QuitAllowed(tutorial.currentPhase));
    }
}
