namespace Tarnwick.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger overlaps on their object. The world's
/// <see cref="PhysicsWorld"/> calls it once per frame, after component updates, on every enabled component of
/// both objects of an overlap that involves a trigger collider; <paramref name="other"/> is the collider of the
/// other object. Exits are reported before entries and stays of the same frame. An overlap also ends when
/// either collider is disabled, deactivated or destroyed. Each call has an empty default, so a handler
/// implements only the ones it needs.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
