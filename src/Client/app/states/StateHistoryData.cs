using Tarnwick.App.Transitions;

namespace Tarnwick.App.States;

/// <summary>
/// One entry of the back-navigation history: the type of a screen that was replaced, the data it had been opened
/// with, and the two transitions of the request that replaced it. Pushed by an activation, popped by
/// <see cref="StateController.GoBack"/>.
/// </summary>
public sealed record StateHistoryData(Type stateType, IStateInitializeData? InitializeData, TransitionBase? transitionOut, TransitionBase? transitionIn);
