using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// Closes an effect that is left in place once it has played: it stays at full size for <see cref="OpenSeconds"/>,
/// shrinks to nothing over <see cref="CloseSeconds"/> and then hides its object (which stays in the scene). Added by
/// an effect's template; starts counting when the effect is placed.
/// </summary>
public sealed class ClosingEffect : Component
{
    private Vector3 fullScale = Vector3.One;
    private float elapsed;

    public float OpenSeconds { get; set; }
    public float CloseSeconds { get; set; } = 0.4f;

    protected override void Start() => fullScale = Transform.LocalScale;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var closing = CloseSeconds <= 0f ? 1f : Math.Clamp((elapsed - OpenSeconds) / CloseSeconds, 0f, 1f);
        Transform.LocalScale = fullScale * (1f - closing);
        if (closing >= 1f) SceneObject.SetActive(false);
    }
}
