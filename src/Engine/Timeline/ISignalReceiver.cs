namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Implemented by a component that reacts to the markers of a <see cref="SignalTrack"/>: every receiver on the
/// track's bound object (or the director's object when the track is unbound) is called when playback passes a marker.
/// </summary>
public interface ISignalReceiver
{
    void OnSignal(string name, object? payload);
}
