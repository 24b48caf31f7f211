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
/// starting only on a change. Its fades die with it.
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
    private readonly List<Tween> _tweens = [];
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
    }

    protected override void OnDestroy() => KillFades();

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
        KillFades();
        var alpha = visible ? _kFadeAlphaMaxValue : _kFadeAlphaMinValue;
        var seconds = visible ? _kFadeInTime : _kFadeOutTime;
        foreach (var sprite in _spriteRenderers) _tweens.Add(sprite.FadeTo(alpha, seconds).SetEase(Ease.InOutQuad));
    }

    private void KillFades()
    {
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
    }
}
