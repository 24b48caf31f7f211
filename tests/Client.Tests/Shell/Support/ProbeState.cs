/*
 * Supplies screens that report their own lifecycle, so tests can compare the order of steps made
 * by the state machine. Each override notes its step under the concrete type's name, and the
 * public wrappers open protected StateBase calls to the tests. The concrete screens add nothing
 * but their names.
 */
using System.Collections;
using Tarnwick.App.Seams;
using Tarnwick.App.States;

namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>A state that writes each lifecycle step it goes through to the world's <see cref="Recorder"/> ("ScreenA.Loading").</summary>
public abstract class ProbeState : StateBase
{
    /// <summary>Runs inside <see cref="Loading"/> when set (before the default frame wait).</summary>
    public static Func<ProbeState, IEnumerator>? loadingBody;

    /// <summary>
    /// Looked up at each use; in a world without a recorder the steps are simply not noted.
    /// </summary>
    private Recorder? Recorder => World.GetService<Recorder>();

    /// <summary>
    /// Uses the runtime type, so a ScreenASub reports as "ScreenASub" and not as its base.
    /// </summary>
    private string Id => GetType().Name;

    private void Note(string step) => Recorder?.Add($"{Id}.{step}");

    public int backPresses;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        Note("SetUp");
    }

    protected override void AddEvents() => Note("AddEvents");

    protected override void RemoveEvents() => Note("RemoveEvents");

    protected override IEnumerator Loading()
    {
        Note("Loading");
        // The body's enumerator is yielded as a nested coroutine, so it finishes before the frame
        // wait below. If it throws, that wait is never reached.
        if (loadingBody is { } body) yield return body(this);
        yield return null;
    }

    protected override IEnumerator Activating() { Note("Activating"); yield break; }

    protected override IEnumerator Deactivating() { Note("Deactivating"); yield break; }

    protected override IEnumerator Caching() { Note("Caching"); yield break; }

    protected override IEnumerator Uncaching() { Note("Uncaching"); yield break; }

    public override void GoBackToLastState()
    {
        backPresses++;
        Note("Back");
        base.GoBackToLastState();
    }

    /// <summary>
    /// Counts calls instead of noting them, which keeps per-frame entries out of the recorded
    /// order.
    /// </summary>
    public override void ActiveUpdate() => activeUpdates++;

    public int activeUpdates;

    public void MakeBackgroundFade(float spinnerDelay = 0.4f) => CreateBackgroundFadeUI(loadingSpinnerDelay: spinnerDelay);

    public void ChangeSpinnerDelay(float delay) => ChangeBackgroundFadeLoadingSpinnerDelay(delay);

    public void ShowPlayerHud(ePlayerHudMainButtonType mainButtonType, ePlayerHudSectionType sectionType, bool tweenIn = false) =>
        ShowHud(mainButtonType, sectionType, tweenIn);

    public static IStateInitializeData? ReadData(string? json) => GetInitData<ProbeData>(json);
}

public class ScreenA : ProbeState;

/// <summary>
/// Exists to tell queries that accept subclasses from those that match the exact type.
/// </summary>
public sealed class ScreenASub : ScreenA;

public sealed class ScreenB : ProbeState;

public sealed class ScreenC : ProbeState;

public sealed class PopupP : ProbeState;

/// <summary>Data a probe state can be opened with.</summary>
public sealed record ProbeData(string Name) : IStateInitializeData;
