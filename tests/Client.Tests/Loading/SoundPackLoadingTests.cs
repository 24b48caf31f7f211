/*
 * Publishes a sound pack on a local server, starts the real client against it and checks through
 * the static app root that the pack's clip is the one loaded.
 */
using Tarnwick.App.Screens;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Core.Audio;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The loading sequence's sound-pack pass over the local server's catalogue.</summary>
[Collection(LoadingCollection.Name)]
public sealed class SoundPackLoadingTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_published_sound_pack_replaces_the_built_in_clip_and_the_others_stay_built_in()
    {
        // Declared before the client, the server is disposed after it, so it stays up for the
        // client's whole life.
        await using var server = await new LoadingServer().PublishSoundPack(nameof(eSFXType.GenericTap), 12_345).StartAsync();
        using var client = new LoadingHost(_data.Path, server);
        client.WaitFor<TitleState>();
        client.Tap("Play");
        // The collection is null until the pack has loaded, so the wait is for that rather than
        // for a screen.
        Assert.True(client.RunUntil(() => AppRoot.audio.sfxAssetsGlossaryCollection is not null, 10), $"no pack loaded; at {client.Stack}");
        var pack = AppRoot.audio.sfxAssetsGlossaryCollection!;
        Assert.True(pack.TryGetAudioClipFromType(eSFXType.GenericTap, out var tap));
        // The frame count acts as the clip's fingerprint: it matches the 12,345 silent frames
        // published above.
        Assert.Equal(12_345, tap!.FrameCount);
        // The published collection names only an effects pack, so no soundtrack pack may appear.
        Assert.Null(AppRoot.audio.soundtrackAssetsGlossaryCollection);
        Assert.Empty(client.ErrorsShown);
    }
}
