/*
 * Checks that device settings outlive a client launch, by preparing or inspecting the save on disk
 * around runs of the real client. The launches in a test are linked only by one temporary data
 * folder: a LoadingHost runs on it, while a separate SaveDataController opened on the same path
 * writes or reads the stored switches. The running client is observed through the static app root,
 * so one host is disposed before the next is created.
 */
using Tarnwick.App.Settings;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Save;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The device save's switches as the real client reads them at start-up, on a data folder the test owns.</summary>
[Collection(LoadingCollection.Name)]
public sealed class SavedDeviceSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private SaveDataController Saves()
    {
        var saves = new SaveDataController(_data.Path);
        saves.SetUp();
        return saves;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_saved_mute_switches_hold_from_the_first_frame(bool music, bool sfx)
    {
        var saves = Saves();
        // Music and ambience get the same value, which is why the tuple below expects it three
        // times: (true, false) must give (true, true, true, false).
        saves.Device.MusicMuted = saves.Device.AmbienceMuted = music;
        saves.Device.SfxMuted = sfx;
        // The save has to be on disk before the host starts, because the client builds its own
        // state from the folder and never sees this controller.
        Assert.True(saves.Save());
        using var client = new LoadingHost(_data.Path);
        client.Host.RunFrames(3);
        var audio = AppRoot.audio;
        Assert.Equal((music, music, music, sfx), (audio.musicSource.Mute, audio.ambienceSource.Mute, audio.IsMusicMuted(), audio.IsSfxMuted()));
        Assert.Equal((music, sfx), (AppRoot.saveData.Device.MusicMuted, AppRoot.saveData.Device.SfxMuted));
    }

    [Fact]
    public void Signing_out_is_remembered_at_the_next_start_until_the_player_signs_in_again()
    {
        using (var first = new LoadingHost(_data.Path))
        {
            first.Host.RunFrames(3);
            Assert.True(AppRoot.platform.isSignedIn);
            new PlatformSignInService(PlatformSignInService.OfRoot).SignOutUser();
            Assert.False(AppRoot.platform.isSignedIn);
        }
        // A new controller opened after the first client is gone proves that the flag was stored,
        // not just held in memory.
        Assert.True(Saves().Device.RejectedSocialLogin);
        using (var second = new LoadingHost(_data.Path))
        {
            second.Host.RunFrames(3);
            Assert.False(AppRoot.platform.isSignedIn);
            new PlatformSignInService(PlatformSignInService.OfRoot).SignInUser();
            second.Host.RunFrames(3);
            Assert.True(AppRoot.platform.isSignedIn);
        }
        Assert.False(Saves().Device.RejectedSocialLogin);
    }
}
