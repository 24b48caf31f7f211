using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// A projectile clip (default length 2 s) on a <see cref="FireProjectileAsset"/> track: each graph takes an instance
/// of the projectile template (one a finished graph gave back to the world's <see cref="ClipInstancePool"/>, or a new
/// one) under the resolved parent for the graph's life, flies it from the start point (or the anchor's place when the
/// clip starts) to the target over the projectile duration, in step with the timeline's clock, and plays the timeline directors found under the parent in step with the clip. Without a template the
/// clip does nothing and the timeline plays on.
/// </summary>
public sealed class FireProjectilePlayableAsset : ClipBehaviour
{
    public const double kDefaultClipLength = 2;

    public Func<Transform?, SceneObject>? projectileTemplate;
    public ExposedReference<SceneObject> templateTransformParent = ExposedReference<SceneObject>.Create();
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public Transform? startPositionAnchorPoint;
    public float projectileDuration = 1f;
    public ActivationPostPlayback postPlayback = ActivationPostPlayback.Revert;
    private TimelineAsset? _controlDirectorAsset;
    private SceneObject? _instance;
    private InstancePose _instancePose;
    private ProjectileControlPlayable? _flight;
    private List<PlayableDirector> _nestedDirectors = [];

    public ProjectileControlPlayable? Flight => _flight;

    public SceneObject? Instance => _instance;

    public override void OnGraphStart(in ClipFrame frame)
    {
        var parent = templateTransformParent.Resolve(frame.Director);
        _controlDirectorAsset = frame.Director.Asset;
        if (projectileTemplate is null) return;
        _instance = ClipInstancePool.Of(frame.Director.World).Rent(projectileTemplate, parent?.Transform, out _instancePose);
        // Built for the graph's life but shown only while its clip plays.
        _instance.SetActive(false);
        var root = _instance.GetComponent<Projectile>();
        if (root is null) return;
        CollectNestedDirectors(parent ?? _instance);
        _flight = ProjectileControlPlayable.Create(root, startPosition, targetPosition, startPositionAnchorPoint, projectileDuration, postPlayback);
        _flight?.OnGraphStart();
    }

    private void CollectNestedDirectors(SceneObject searchRoot)
    {
        foreach (var director in searchRoot.GetComponentsInChildren<PlayableDirector>(true))
        {
            if (director.Asset == _controlDirectorAsset) director.Enabled = false;
            else _nestedDirectors.Add(director);
        }
    }

    public override void OnPlay(in ClipFrame frame)
    {
        _flight?.OnBehaviourPlay();
        foreach (var director in _nestedDirectors) director.Play();
    }

    public override void ProcessFrame(in ClipFrame frame) => _flight?.ProcessFrame(frame.LocalTime);

    public override void OnPause(in ClipFrame frame, PauseCause cause)
    {
        _flight?.OnBehaviourPause(cause);
        foreach (var director in _nestedDirectors) director.Pause();
    }

    public override void OnGraphStop(in ClipFrame frame)
    {
        _flight?.OnPlayableDestroy();
        foreach (var director in _nestedDirectors) if (director.SceneObject.IsAlive) director.Stop();
        _nestedDirectors.Clear();
        if (_instance is not null && projectileTemplate is not null) ClipInstancePool.Of(frame.Director.World).Return(projectileTemplate, _instance, _instancePose);
        _instance = null;
        _flight = null;
    }

    protected override ClipBehaviour CreateCopy()
    {
        var copy = (FireProjectilePlayableAsset)base.CreateCopy();
        copy._nestedDirectors = [];
        return copy;
    }
}
