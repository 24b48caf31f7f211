using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The feedback of a chosen die at the tap: dots burst outwards in random directions and the label "Held" shows;
/// the object destroys itself after 1 s. Made by the dice panel for each hold or consume at the tap position.
/// </summary>
public sealed class ArenaTapAnimation : Component
{
    public const float kLifetime = 1f;

    public readonly List<RectTransform> _dots = [];
    public Text _label = null!;
    public float _dotDistanceMin = 200;
    public float _dotDistanceMax = 250;
    public float _dotMoveDuration = 0.3f;

    private readonly Random _random = new();

    protected override void Start()
    {
        foreach (var dot in _dots)
        {
            var direction = RandomDirection();
            dot.LocalEulerAngles = new Vector3(0, 0, SignedAngleFromUp(direction));
            var distance = _dotDistanceMin + (float)_random.NextDouble() * (_dotDistanceMax - _dotDistanceMin);
            dot.TweenAnchoredPosition(direction * distance, _dotMoveDuration).SetEase(Ease.OutQuint);
        }
        _label.Value = TextDefs.GetGeneralText(eTextGeneralId.DiceHeld);
        InvokeLater("destroy", kLifetime, () => SceneObject.Destroy());
    }

    public void HideText() => _label.SceneObject.SetActive(false);

    private Vector2 RandomDirection()
    {
        for (var tries = 0; tries < 32; tries++)
        {
            var point = new Vector2((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            var length = point.Length();
            if (length is > 0.0001f and <= 1) return point / length;
        }
        return Vector2.UnitY;
    }

    private static float SignedAngleFromUp(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
}
