using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

/// <summary>
/// Moves its object along a path of points, leg after leg without a pause, each leg timed by a curve from time to
/// how far along it is; at the last point it drops its trail particles and leaves a hit effect 3 above that point.
/// Starts after its start delay; values come from the scene.
/// </summary>
public sealed class FollowPath : Component
{
    public const float kHitEffectHeight = 3f;

    private float _timer;
    private int _targetIndex;
    private Vector3 _start;

    public List<Vector3> targetPath { get; set; } = [];
    public float speed { get; set; } = 1f;
    public float startDelay { get; set; }
    public SceneObject? particles { get; set; }
    public Template? hitEffect { get; set; }
    public AnimationCurve curve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public bool IsMoving { get; private set; }
    public SceneObject? HitEffectInstance { get; private set; }

    protected override void Start() => StartRoutine(BeginAfterDelay());

    private IEnumerator BeginAfterDelay()
    {
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        _targetIndex = 0;
        if (targetPath.Count > 0) BeginLeg();
    }

    private void BeginLeg()
    {
        _timer = 0f;
        _start = Transform.Position;
        IsMoving = true;
    }

    protected override void Update()
    {
        if (!IsMoving) return;
        _timer += Time.DeltaTime * speed;
        var target = targetPath[_targetIndex];
        if (Transform.Position != target)
        {
            Transform.Position = Vector3.Lerp(_start, target, Math.Clamp(curve.Evaluate(_timer), 0f, 1f));
            return;
        }
        if (_targetIndex + 1 < targetPath.Count)
        {
            _targetIndex++;
            BeginLeg();
            return;
        }
        IsMoving = false;
        particles?.Destroy();
        if (hitEffect is not null) HitEffectInstance = hitEffect.Instantiate(target + new Vector3(0f, kHitEffectHeight, 0f), Quaternion.Identity);
    }
}
