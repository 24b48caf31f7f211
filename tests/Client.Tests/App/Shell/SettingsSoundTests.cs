/*
 * Checks that switching sound effects off in the settings popup silences the popup's own buttons
 * while they go on working. The constructor boots a popup host on a recording audio device and
 * swaps in a link opener that only collects addresses. A tap on the contact button can therefore
 * leave two traces, a clip name if a voice was started and a link if the button acted, and the
 * test compares both before and after the toggle.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Settings;
using Tarnwick.Engine.Audio;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>The settings popup's own buttons through the real audio service, on a silent device that records what it is asked to play.</summary>
[Collection(PopupCollection.Name)]
public sealed class SettingsSoundTests : IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly PopupHost host;
    private readonly List<string> links = [];

    public SettingsSoundTests()
    {
        host = new PopupHost(beforeBoot: world => AudioSystem.Install(world, device));
        // The player gets a lambda, so it asks for AppRoot.audio when it needs it and not while
        // this constructor runs.
        host.World.SetService<IUiSoundPlayer>(new AudioUiSoundPlayer(static () => AppRoot.audio));
        host.Services.links = new DesktopLinkOpener(url => { links.Add(url); return true; });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Turning_sound_effects_off_makes_the_popups_own_buttons_silent_from_then_on()
    {
        var ui = host.Open<SettingsState>().settingsUI!;
        host.Tap(ui.contactButton!);
        Assert.Equal(["GenericTap"], device.Clips);
        Assert.Single(links);

        host.Host.Input.Tap(host.CenterOf(ui._sfxToggle!));
        host.Frames(3);
        Assert.True(AppRoot.audio.IsSfxMuted());
        host.Tap(ui.contactButton!);
        host.Tap(ui._languageSelectButton!);

        // The second link proves that the muted tap reached the button, so the unchanged clip list
        // means silence and not a missed tap.
        Assert.Equal(2, links.Count);
        Assert.Equal(["GenericTap"], device.Clips);
    }

    /// <summary>Nothing is heard; every start of a voice is counted.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice silent = new();

        public List<string> Clips { get; } = [];

        public bool IsSilent => true;
        public string Name => "recording";

        public IAudioVoice Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
        {
            Clips.Add(clip.Name);
            return silent.Play(clip, volume, pitch, pan, loop);
        }

        public void Forget(AudioClip clip) => silent.Forget(clip);

        public void Update(float deltaSeconds) => silent.Update(deltaSeconds);

        public void Dispose() => silent.Dispose();
    }
}
