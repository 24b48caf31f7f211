using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// The tutorial's arrow: placed at a target (a world position plus an offset, or an anchored position) and turned
/// by its direction from the template's downward arrow, whose glyph bobs along it. Made by the overlay for a
/// highlight or a battle bubble, destroyed when the overlay clears.
/// </summary>
public sealed partial class TutorialIndicator : Component
{
    public const float kBobDistance = 12;
    public const float kBobSpeed = 5;

    public RectTransform? _rectTransform;
    /// <summary>The glyph that bobs towards the target (its idle animation).</summary>
    public RectTransform? _indicatorAnimation;

    public eArrowDirection direction { get; private set; }

    public void Setup(Vector3 worldPosition, Vector2 offset, eArrowDirection arrowDirection)
    {
        if (_rectTransform is null) return;
        _rectTransform.Position = worldPosition;
        _rectTransform.AnchoredPosition += offset;
        SetDirection(arrowDirection);
    }

    public void Setup(Vector2 anchoredPosition, eArrowDirection arrowDirection)
    {
        if (_rectTransform is null) return;
        _rectTransform.AnchoredPosition = anchoredPosition;
        SetDirection(arrowDirection);
    }

    /// <summary>Down keeps the template's look; up flips it; left and right turn it a quarter about the screen axis.</summary>
    public void SetDirection(eArrowDirection arrowDirection)
    {
        direction = arrowDirection;
        if (_rectTransform is null) return;
        _rectTransform.LocalScale = arrowDirection == eArrowDirection.Up ? new Vector3(1, -1, 1) : Vector3.One;
        var degrees = arrowDirection switch { eArrowDirection.Left => -90f, eArrowDirection.Right => 90f, _ => 0f };
        _rectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    protected override void Update()
    {
        if (_indicatorAnimation is null) return;
        var phase = MathF.Sin((float)Time.UnscaledTotalTime * kBobSpeed);
        _indicatorAnimation.AnchoredPosition = new Vector2(0, kBobDistance * (1 + phase) / 2);
    }
}
