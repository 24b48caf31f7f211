using System.Diagnostics;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Loading;
using Tarnwick.App.Popups;
using Tarnwick.App.States;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading.Support;

/// <summary>
/// One launch of the real client in the headless host, set up exactly as the game sets itself up (the client runner),
/// with its data in a folder the test owns (so a second launch can reuse it) and its game server either the embedded
/// one or a <see cref="LoadingServer"/> given as --server. Frames run at the fixed step with a short real pause
/// between them, so answers of the server on loopback arrive; waits are bounded in real time. Records the phases
/// entered and the states that became the top.
/// </summary>
public sealed class LoadingHost : IDisposable
{
    public LoadingHost(string dataDirectory, LoadingServer? server = null, bool skipSplash = true, string? serverUrl = null, bool autoPlay = false)
    {
        BootNetwork.StopAsync().GetAwaiter().GetResult();
        ErrorHandling.ResetForTests();
        TextDefs.pageInfos.Clear();
        AppLoadingState.PhaseEnteredEvent += OnPhase;
        Host = new HeadlessHost();
        Options = new ClientOptions { DataDirectory = dataDirectory, SkipSplash = skipSplash, ServerUrl = serverUrl ?? server?.BaseUrl, AutoPlay = autoPlay };
        ClientRunner.SetUp(Host.World, Options, (world, options) =>
        {
            Tarnwick.Adventure.Tutorial.TutorialFeature.SetUp(world);
            Tarnwick.Adventure.AdventureFeature.SetUp(world, options);
            Tarnwick.Meta.Hub.HubFeature.SetUp(world);
        });
        AppRoot.state.OnCurrentStateChangeEvent += state => Tops.Add(state.GetType().Name);
        AppRoot.analytics.Tracked += (name, properties) =>
        {
            if (properties is AnalyticsErrorOccurredProperties error) ErrorsShown.Add(error.errorCode);
        };
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ClientOptions Options { get; }
    public List<eAppLoadingPhase> Phases { get; } = [];
    public List<string> Tops { get; } = [];
    public StateController State => AppRoot.state;
    public StateBase? Current => State.CurrentState;

    /// <summary>Runs frames until the condition holds; false after <paramref name="seconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20) => Host.RunUntilWithin(condition, seconds);

    /// <summary>Runs until a settled top of type <typeparamref name="T"/> takes input; fails the test otherwise.</summary>
    public T WaitFor<T>(double seconds = 20) where T : StateBase
    {
        var expectsError = typeof(ErrorTextPopupState).IsAssignableFrom(typeof(T));
        Assert.True(RunUntil(() => IsUp<T>() || (!expectsError && Current is ErrorTextPopupState), seconds) && IsUp<T>(),
            $"{typeof(T).Name} did not come up; stack: {Stack}; phases: {string.Join(",", Phases)}; error popup: {ErrorHandling.HasActivePopup}");
        return (T)Current!;
    }

    public bool IsUp<T>() where T : StateBase =>
        Current is T { status: eStateStatus.ACTIVATED, isInputActive: true } && !State.HasActiveStateChange && State.PendingRequestCount == 0;

    public string Stack => string.Join(",", State.states.Select(s => s.GetType().Name));

    /// <summary>Taps the centre of the active object of that name under the current state's layer.</summary>
    public void Tap(string name)
    {
        var found = Current?.uiLayer?.Transform.FindDeep(name);
        Assert.True(found is { SceneObject.ActiveInHierarchy: true }, $"no active '{name}' on {Current?.GetType().Name}");
        Tap(found!.SceneObject.RectTransform!);
    }

    /// <summary>Taps the centre of a rectangle on the screen.</summary>
    public void Tap(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Host.Input.Tap(AppRoot.ui.canvas.WorldToScreenPoint((corners[0] + corners[2]) / 2));
        Host.RunFrames(3);
    }

    /// <summary>Taps one of the current generic popup's buttons, counted in display order.</summary>
    public void TapPopupButton(int index)
    {
        var popup = Assert.IsAssignableFrom<GenericTextPopupUI>(Current?.ui);
        Tap(popup.buttons[index].RectTransform!);
    }

    /// <summary>The data the current popup was opened with.</summary>
    public GenericPopupData PopupData => Assert.IsType<GenericPopupData>(Current?.stateInitializeData);

    /// <summary>Error codes of the errors shown in this launch, in order.</summary>
    public List<string> ErrorsShown { get; } = [];

    /// <summary>The back key, as the player presses it.</summary>
    public void PressBack()
    {
        Host.Input.PressKey(Key.Escape);
        Host.RunFrames(3);
    }

    public void Dispose()
    {
        AppLoadingState.PhaseEnteredEvent -= OnPhase;
        World.RequestQuit();
        BootNetwork.StopAsync().GetAwaiter().GetResult();
        Host.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private void OnPhase(AppLoadingState state, eAppLoadingPhase phase) => Phases.Add(phase);
}
