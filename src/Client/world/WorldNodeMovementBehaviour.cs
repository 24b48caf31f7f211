using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The autonomous movement loop of a walking node: waits to arrive when its strategy says so, pauses the
/// strategy's delay, lets it choose a destination, sets the walking speed and sends the node's movement there
/// (stopping 0.5 short), then starts again. Runs from <see cref="StartMovement"/> until <see cref="StopMovement"/>,
/// until the component is disabled or until its object goes.
/// </summary>
/// <remarks>
/// The loop is stepped by the component's own update, one step a frame at most, so a chase that starts again and
/// again (a mob noticing the player each time it is back at its post) builds nothing new: no routine, no iterator.
/// A step is never taken in the frame the loop entered it, as a wait of one frame would.
/// </remarks>
public sealed class WorldNodeMovementBehaviour : Component
{
    public const float kStoppingDistance = 0.5f;
    private const double kDueTolerance = 1e-6;

    private enum eLoopStep { Stopped, Arriving, Pausing }

    private eLoopStep _step;
    private long _enteredOnFrame;
    private double _pauseEnds;
    private WorldNodeMovement? _movement;

    public MovementBehaviourData? Data { get; private set; }

    public bool IsRunning => _step != eLoopStep.Stopped;

    public void StartMovement(MovementBehaviourData data, WorldNodeMovement movement)
    {
        StopMovement();
        Data = data;
        _movement = movement;
        BeginRound();
    }

    public void StopMovement()
    {
        _step = eLoopStep.Stopped;
        _movement = null;
    }

    protected override void OnDisable() => StopMovement();

    protected override void Update()
    {
        if (_step == eLoopStep.Stopped || World.Time.FrameCount == _enteredOnFrame) return;
        if (_step == eLoopStep.Arriving)
        {
            if (!_movement!.IsMoving()) BeginPause();
            return;
        }
        if (World.Time.TotalTime < _pauseEnds - kDueTolerance) return;
        SendToNextDestination(Data!, _movement!);
        BeginRound();
    }

    private void BeginRound()
    {
        if (Data!.WaitUntilCurrentDestinationIsReached) Enter(eLoopStep.Arriving);
        else BeginPause();
    }

    private void BeginPause()
    {
        _pauseEnds = World.Time.TotalTime + Math.Max(0f, Data!.GetDelay());
        Enter(eLoopStep.Pausing);
    }

    private void Enter(eLoopStep step) => (_step, _enteredOnFrame) = (step, World.Time.FrameCount);

    private static void SendToNextDestination(MovementBehaviourData data, WorldNodeMovement movement)
    {
        data.SetNewDestination();
        movement.SetNavAgentSpeed(data.GetSpeed());
        if (data.GetCurrentDestination() is { } destination) movement.SetNavAgentDestination(destination, kStoppingDistance);
    }
}
