using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The dots of the talking indicator over a speaking character: they appear one after another and then vanish one
/// after another. With n dots and t seconds between dots, dot k (from 1) shows while the cycle's time lies in
/// [t·k, t·k + t·n), and the cycle restarts after 2·t·n. A component of the talking icon; runs while it is active.
/// </summary>
public sealed class TalkingIndicatorAnimation : Component
{
    public const float kDefaultTimeBetweenDots = 0.1f;

    public List<SceneObject> _dots = [];
    public float _timeBetweenDots = kDefaultTimeBetweenDots;
    private float _elapsed;
    private float _resetTime;
    private float _halfwayPoint;

    public float elapsed => _elapsed;

    protected override void Start()
    {
        _halfwayPoint = _timeBetweenDots * _dots.Count;
        _resetTime = 2 * _timeBetweenDots * _dots.Count;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Shows the dots of the current cycle time, then moves the time on by <paramref name="deltaTime"/>.</summary>
    public void Step(float deltaTime)
    {
        for (var k = 1; k <= _dots.Count; k++)
        {
            var from = _timeBetweenDots * k;
            _dots[k - 1].SetActive(_elapsed >= from && _elapsed < from + _halfwayPoint);
        }
        _elapsed += deltaTime;
        if (_elapsed >= _resetTime) _elapsed = 0;
    }
}
