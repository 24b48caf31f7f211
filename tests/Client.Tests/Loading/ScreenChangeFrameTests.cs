/*
 * Drives the client to an error popup and through two retries, failing if any examined frame on
 * the way was black. BlackFramesUntil does the waiting and the checking together and returns a
 * description of each black frame, so an empty list means a clean change and a failure message
 * shows where it broke.
 */
using Tarnwick.App.Errors;
using Tarnwick.App.Screens;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Loading.Support;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>Screen changes of the real client, frame by frame: no frame between two screens is fully black.</summary>
[Collection(LoadingCollection.Name)]
public sealed class ScreenChangeFrameTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>Runs frames until the condition holds, noting every fully black one.</summary>
    private static List<string> BlackFramesUntil(LoadingHost client, Func<bool> condition)
    {
        var black = new List<string>();
        var frame = 0;
        // The check runs inside the polled condition and before the real one, so the frame that
        // ends the wait is examined too; a timeout fails the test instead of returning a partial
        // list.
        Assert.True(client.RunUntil(() =>
        {
            if (BlackFrames.IsBlack(client.World, client.Host.Backend, out var why)) black.Add($"frame {frame}: {why} ({client.Stack})");
            frame++;
            return condition();
        }), $"the screens did not settle; stack: {client.Stack}");
        return black;
    }

    [Fact]
    public void Retrying_an_unreachable_server_from_its_error_popup_shows_no_black_frame()
    {
        using var client = new LoadingHost(_data.Path, serverUrl: "http://127.0.0.1:9/");
        client.WaitFor<TitleState>();
        client.Tap("Play");
        Assert.Empty(BlackFramesUntil(client, () => client.IsUp<ErrorTextPopupState>()));

        // The first attempt plus two retries make the three NetworkError entries expected at the
        // end.
        for (var retry = 0; retry < 2; retry++)
        {
            client.TapPopupButton(0);
            Assert.Empty(BlackFramesUntil(client, () => client.Phases.Count > 0 && client.IsUp<ErrorTextPopupState>()));
        }
        Assert.Equal(["NetworkError", "NetworkError", "NetworkError"], client.ErrorsShown);
    }
}
