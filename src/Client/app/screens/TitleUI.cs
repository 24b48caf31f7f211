using Tarnwick.App.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.App.Screens;

/// <summary>
/// The title screen's UI (template "States/Title/UI/Title"): the game's name over its backdrop and a play button. A
/// press hides the button (connecting mode, so it cannot be pressed twice) and raises <see cref="PlayEvent"/>.
/// </summary>
public sealed class TitleUI : UIBase
{
    public Button _playBtn = null!;
    private bool wired;

    public event Action? PlayEvent;

    public void SetUp()
    {
        if (!wired) _playBtn.OnClick.AddListener(_ => OnPlayPressed());
        wired = true;
        SetDefaultMode();
    }

    public void SetDefaultMode() => _playBtn.SceneObject.SetActive(true);

    public void SetConnectingMode() => _playBtn.SceneObject.SetActive(false);

    private void OnPlayPressed()
    {
        SetConnectingMode();
        PlayEvent?.Invoke();
    }
}
