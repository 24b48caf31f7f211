using System.Collections;
using Tarnwick.App.Scenes;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Content;

namespace Tarnwick.App.Screens;

/// <summary>
/// The loading step of the boot: shows the loading screen, loads the content catalogue found in the content folder
/// (keeping only the newest), runs the network phases (<see cref="networkPhases"/>: directory, configuration,
/// registration, login), then opens the first screen, the hub, forgetting everything before it; without a login the
/// hub shows no player. The full start-up sequence (downloaded texts, consent, the player's own first screen) takes
/// this state's place with the loading-sequence work. The back key does nothing while loading. A restart activates a
/// fresh one over everything.
/// </summary>
public sealed class AppLoadingState : StateBase
{
    public const string kUIName = "AppLoading";

    /// <summary>The catalogue file the boot loads; none skips the load.</summary>
    public static Func<string?> localCatalogPath { get; set; } = static () => null;

    /// <summary>The network phases; none runs the boot offline.</summary>
    public static Func<Task<bool>>? networkPhases { get; set; }

    protected override IEnumerator Loading()
    {
        CreateUI<AppLoadingUI>(string.Format(ResourceDefs.APP_LOADING_UI, kUIName));
        Errors.ErrorHandling.Initialize();
        if (localCatalogPath() is { } path && File.Exists(path) && World.GetService<ContentSystem>() is { } content)
        {
            yield return content.LoadCatalogAsync(path);
            ContentCatalogDefs.RemoveTheOldCatalogs();
        }
        if (networkPhases is { } phases) yield return phases();
    }

    protected override IEnumerator Activating()
    {
        App.state.Activate<HubState>(new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        yield break;
    }

    public override void GoBackToLastState() { }
}
