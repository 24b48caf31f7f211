using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Turns the signal markers of timelines played on a fighter model into events: results to show (the flag is
/// true for a status-effect marker), a revive, and the unlock fanfare. Lives on the model; the move playback sets
/// the reported id to the receiving fighter before each move and subscribes before it plays.
/// </summary>
public sealed class FighterNodeSignals : Component, ISignalReceiver
{
    public const string kClientResultsSignal = nameof(OnClientResultsSignalTriggered);
    public const string kStatusVFXSignal = nameof(OnStatusVFXSignalTriggered);
    public const string kFighterRevivedSignal = nameof(OnFighterRevivedSignalTriggered);
    public const string kUnlockFanfareSignal = nameof(OnFighterUnlockFanfareSignalTriggered);

    private NetId? _netId;

    public event Action<NetId?, bool>? OnSignalClientResultsEvent;
    public event Action<NetId?>? OnFighterRevivedEvent;
    public event Action? OnFighterUnlockFanfareEvent;

    public NetId? NetId => _netId;

    public void SetUp(NetId? netId) => _netId = netId;

    public void OnClientResultsSignalTriggered() => OnSignalClientResultsEvent?.Invoke(_netId, false);

    public void OnStatusVFXSignalTriggered() => OnSignalClientResultsEvent?.Invoke(_netId, true);

    public void OnFighterRevivedSignalTriggered() => OnFighterRevivedEvent?.Invoke(_netId);

    public void OnFighterUnlockFanfareSignalTriggered() => OnFighterUnlockFanfareEvent?.Invoke();

    /// <summary>Markers call the four operations by name; other names are ignored.</summary>
    public void OnSignal(string name, object? payload)
    {
        switch (name)
        {
            case kClientResultsSignal: OnClientResultsSignalTriggered(); break;
            case kStatusVFXSignal: OnStatusVFXSignalTriggered(); break;
            case kFighterRevivedSignal: OnFighterRevivedSignalTriggered(); break;
            case kUnlockFanfareSignal: OnFighterUnlockFanfareSignalTriggered(); break;
        }
    }
}
