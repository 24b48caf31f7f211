using System.Collections;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.App.Screens;

/// <summary>
/// The title screen's UI (template "States/Title/UI/Title"): the game's name over its backdrop, an idling character
/// that fades in once the title is up, and a play button. A press hides the button (connecting mode, so it cannot be
/// pressed twice) and raises <see cref="PlayEvent"/>. Destroying the UI destroys the character's stage.
/// </summary>
public sealed class TitleUI : UIBase
{
    public Button _playBtn = null!;

    public const float kCharacterFadeSeconds = 0.4f;

    /// <summary>Where the idling character shows.</summary>
    public RawImage? character;

    /// <summary>The character's stage, made two frames after the title is set up so that the title takes input first; it goes with the title.</summary>
    public CharacterStage? stage;

    private bool wired;

    public event Action? PlayEvent;

    public void SetUp()
    {
        if (!wired) _playBtn.OnClick.AddListener(_ => OnPlayPressed());
        wired = true;
        SetDefaultMode();
        if (stage is null && character is not null) StartRoutine(ShowCharacter());
    }

    private IEnumerator ShowCharacter()
    {
        yield return null;
        yield return null;
        stage = CharacterStage.Create(World, CharacterStage.SampleDescription, background: ShellTheme.Of(World).Palette.Background.WithAlpha(0));
        character!.Texture = stage.Texture;
        character.TweenFloat(static c => ((RawImage)c).Alpha, static (c, v) => ((RawImage)c).Alpha = v, 1, kCharacterFadeSeconds);
    }

    public void SetDefaultMode() => _playBtn.SceneObject.SetActive(true);

    public void SetConnectingMode() => _playBtn.SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (stage is { SceneObject.IsAlive: true }) stage.SceneObject.Destroy();
    }

    private void OnPlayPressed()
    {
        SetConnectingMode();
        PlayEvent?.Invoke();
    }
}
