namespace Tarnwick.App.Errors;

/// <summary>
/// A loading screen that error reporting can stop: once halted, its sequence never advances again in that instance
/// (a restart makes a fresh one). Error reporting halts the current state when it is one.
/// </summary>
public interface IHaltableLoadingState
{
    void HaltPhaseProgress();
}
