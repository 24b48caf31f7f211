using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The autonomous movement loop of a walking node: waits to arrive when its strategy says so, pauses the
/// strategy's delay, lets it choose a destination, sets the walking speed and sends the node's movement there
/// (stopping 0.5 short), then starts again. Runs from <see cref="StartMovement"/> until <see cref="StopMovement"/>
/// or until its object goes.
/// </summary>
public sealed class WorldNodeMovementBehaviour : Component
{
    public const float kStoppingDistance = 0.5f;
    private const double kDueTolerance = 1e-6;

    private Routine? _currentMovementCo;

    public MovementBehaviourData? Data { get; private set; }

    public bool IsRunning => _currentMovementCo is { IsRunning: true };

    public void StartMovement(MovementBehaviourData data, WorldNodeMovement movement)
    {
        StopMovement();
        Data = data;
        _currentMovementCo = StartRoutine(Loop(data, movement));
    }

    public void StopMovement()
    {
        StopRoutine(_currentMovementCo);
        _currentMovementCo = null;
    }

    /// <summary>
    /// The loop yields only frames: it runs every frame of a chase and every step of a wander, so it makes its
    /// waits itself instead of a new wait object each time round.
    /// </summary>
    private IEnumerator Loop(MovementBehaviourData data, WorldNodeMovement movement)
    {
        while (true)
        {
            if (data.WaitUntilCurrentDestinationIsReached)
                do yield return null; while (movement.IsMoving());
            var until = World.Time.TotalTime + Math.Max(0f, data.GetDelay());
            do yield return null; while (World.Time.TotalTime < until - kDueTolerance);
            data.SetNewDestination();
            movement.SetNavAgentSpeed(data.GetSpeed());
            if (data.GetCurrentDestination() is { } destination) movement.SetNavAgentDestination(destination, kStoppingDistance);
        }
    }
}
