using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.WorldMap;

/// <summary>
/// The root component of a loaded character model: where its cameras aim, its head, body animator, timeline
/// director, visible meshes and effect anchors, and its interaction and collider sizes. Values are set by the
/// model's template; the model lives as a child of its character node.
/// </summary>
public sealed class CharacterModel : Component
{
    public Transform? cameraFocalPoint;
    public Transform? headJoint;
    public Animator? bodyAnimator;
    public PlayableDirector? playableDirector;
    public SceneObject? meshParent;
    public SceneObject? turboParent;
    public SceneObject? shieldParent;
    public bool overrideInteractionDistance;
    public float interactionDistance = 3f;
    public Vector3 colliderCenter = new(0, 1.5f, 0);
    public float colliderRadius = 0.8f;
    public float colliderHeight = 3f;
}
