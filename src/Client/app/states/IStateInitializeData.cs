namespace Tarnwick.App.States;

/// <summary>
/// Marker for the data a state is opened with (a popup's texts, a screen's target). Kept in the history with the
/// state it opened, so that back navigation reopens that screen with the same data.
/// </summary>
public interface IStateInitializeData;
