using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The flight of one projectile for one graph of a projectile clip: shows the projectile and sets its start (from
/// the anchor, read when the clip starts) on play, scrubs it by the clip's local time each frame, hides it when
/// playback pauses, and leaves it per its post-playback state when the graph ends. Made by
/// <see cref="FireProjectilePlayableAsset"/>.
/// </summary>
public sealed class ProjectileControlPlayable
{
    public enum InitialState
    {
        Unset = 0,
        Active = 1,
        Inactive = 2,
    }

    public Projectile? projectile;
    public SceneObject? projectileObject;
    public Transform? startPositionAnchorPoint;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public float duration;
    public ActivationPostPlayback postPlayback = ActivationPostPlayback.Revert;
    public InitialState m_InitialState = InitialState.Unset;

    /// <summary>A flight for the projectile, or null when there is none.</summary>
    public static ProjectileControlPlayable? Create(Projectile? projectile, Vector3 start, Vector3 target, Transform? anchor, float duration, ActivationPostPlayback postPlayback) =>
        projectile is null ? null : new ProjectileControlPlayable
        {
            projectile = projectile,
            projectileObject = projectile.SceneObject,
            startPosition = start,
            targetPosition = target,
            startPositionAnchorPoint = anchor,
            duration = duration,
            postPlayback = postPlayback,
        };

    public void OnGraphStart()
    {
        if (projectileObject is null || m_InitialState != InitialState.Unset) return;
        m_InitialState = projectileObject.ActiveSelf ? InitialState.Active : InitialState.Inactive;
    }

    public void OnBehaviourPlay()
    {
        projectileObject?.SetActive(true);
        if (startPositionAnchorPoint is { } anchor) startPosition = anchor.Position;
        projectile?.SetUp(startPosition, targetPosition, duration);
    }

    public void ProcessFrame(double localTime)
    {
        projectileObject?.SetActive(true);
        projectile?.ScrubProjectile(duration > 0 ? (float)(localTime / duration) : 1f);
    }

    public void OnBehaviourPause(PauseCause cause)
    {
        if (projectileObject is not null && cause != PauseCause.GraphStopped) projectileObject.SetActive(false);
    }

    public void OnPlayableDestroy()
    {
        if (projectileObject is not { IsAlive: true } || m_InitialState == InitialState.Unset) return;
        projectileObject.SetActive(postPlayback switch
        {
            ActivationPostPlayback.Active => true,
            ActivationPostPlayback.Inactive => false,
            _ => m_InitialState == InitialState.Active,
        });
    }
}
