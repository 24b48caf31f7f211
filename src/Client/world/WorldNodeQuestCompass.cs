using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.WorldMap;

/// <summary>
/// The arrow over the player that turns toward the node serving the tracked objective. Set up by the player node
/// when its record asks for effects; shown or hidden and given a target every frame by the map controller. It swings
/// to a new target over 0.1 s and fades its sprites out within 2.5 units of the target (and in again beyond), a fade
/// starting only on a change. It steps its fades itself, from each sprite's alpha when the fade began, so walking up
/// to the target and away again builds nothing; they end with it.
/// </summary>
public sealed class WorldNodeQuestCompass : Component
{
    public const string kCompassTemplate = "CompassIndicator";
    public const float _kFadeDistance = 2.5f;
    public const float _kFadeAlphaMinValue = 0f;
    public const float _kFadeAlphaMaxValue = 1f;
    public const float _kFadeInTime = 0.1f;
    public const float _kFadeOutTime = 0.1f;
    public const float _kCompassLerpDelay = 0.1f;

    private readonly List<SpriteRenderer> _spriteRenderers = [];
    private readonly List<float> _fadeStartAlphas = [];
    private float _fadeTarget;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private bool _fading;
    private SceneObject? _worldCompass;
    private float _currentLerpTime;

    public Vector3 _compassOffset { get; set; } = new(0f, 0.5f, 0f);
    public WorldNode? lastNode { get; private set; }
    public float _percentage { get; private set; }
    public bool _compassIsVisible { get; private set; }
    public SceneObject? Arrow => _worldCompass;

    /// <summary>Builds the arrow under this object, lifted by the offset, and collects its sprites (inactive ones too).</summary>
    public void Setup()
    {
        var path = string.Format(ResourceDefs.WORLD_NODES, kCompassTemplate);
        var template = TGObjectFactory.Load<Template>(path) ?? throw new TemplateNotFoundException(path);
        _worldCompass = template.Instantiate(Transform);
        _worldCompass.Transform.Position += _compassOffset;
        _spriteRenderers.Clear();
        _spriteRenderers.AddRange(_worldCompass.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
    }

    public void SetVisibility(bool visible)
    {
        if (_worldCompass is null) return;
        _worldCompass.SetActive(visible);
        if (!visible) lastNode = null;
    }

    public void SetTarget(WorldNode? node)
    {
        if (node != lastNode)
        {
            _currentLerpTime = 0f;
            _percentage = 0f;
        }
        lastNode = node;
    }

    protected override void Update()
    {
        if (_worldCompass is null || lastNode is null || !lastNode.SceneObject.IsAlive) return;
        _currentLerpTime = MathF.Min(_currentLerpTime + World.Time.DeltaTime, _kCompassLerpDelay);
        _percentage = _currentLerpTime / _kCompassLerpDelay;
        Swing(lastNode.Transform.Position);
        var visible = Vector3.Distance(_worldCompass.Transform.Position, lastNode.Transform.Position) >= _kFadeDistance;
        if (visible != _compassIsVisible) Fade(visible);
        if (_fading) StepFade(World.Time.DeltaTime);
    }

    private void Swing(Vector3 target)
    {
        var arrow = _worldCompass!.Transform;
        var direction = target - arrow.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        var look = Transform.LookRotation(direction);
        var yaw = Quaternion.Normalize(new Quaternion(0f, look.Y, 0f, look.W));
        arrow.Rotation = Quaternion.Lerp(arrow.Rotation, yaw, _percentage);
    }

    private void Fade(bool visible)
    {
        _compassIsVisible = visible;
        (_fading, _fadeElapsed) = (true, 0f);
        _fadeTarget = visible ? _kFadeAlphaMaxValue : _kFadeAlphaMinValue;
        _fadeSeconds = visible ? _kFadeInTime : _kFadeOutTime;
        _fadeStartAlphas.Clear();
        for (var i = 0; i < _spriteRenderers.Count; i++) _fadeStartAlphas.Add(_spriteRenderers[i].Color.A);
    }

    /// <summary>One step of the fade under way, eased in and out; the last step lands on the target alpha.</summary>
    private void StepFade(float deltaTime)
    {
        _fadeElapsed += deltaTime;
        var t = _fadeSeconds > 0f ? MathF.Min(1f, _fadeElapsed / _fadeSeconds) : 1f;
        var eased = Easing.Evaluate(Ease.InOutQuad, t);
        for (var i = 0; i < _spriteRenderers.Count; i++)
        {
            var sprite = _spriteRenderers[i];
            if (sprite.IsDestroyed) continue;
            sprite.Color = sprite.Color.WithAlpha(_fadeStartAlphas[i] + (_fadeTarget - _fadeStartAlphas[i]) * eased);
        }
        if (t >= 1f) _fading = false;
    }
}
